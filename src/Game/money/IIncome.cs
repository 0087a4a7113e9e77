namespace Skillet.Game.Money;

/// <summary>A marker for scene objects that earn money.</summary>
public interface IIncome
{
}
