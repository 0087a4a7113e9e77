namespace Skillet.Engine;

/// <summary>A data record that has an id other records refer to.</summary>
public interface IAsset
{
    string Id { get; }
}
