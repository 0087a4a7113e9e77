namespace Skillet.Engine;

/// <summary>A data record that checks its own values after loading.</summary>
public interface IValidatable
{
    void Validate(AssetValidator v);
}
