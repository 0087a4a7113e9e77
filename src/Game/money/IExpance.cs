namespace Skillet.Game.Money;

/// <summary>A marker for scene objects that cost money.</summary>
public interface IExpance
{
}
