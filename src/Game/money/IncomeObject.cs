namespace Skillet.Game.Money;

/// <summary>A marker component for scene objects that earn money.</summary>
public sealed class IncomeObject : MonoBehaviour, IIncome
{
}
