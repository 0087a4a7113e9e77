namespace Skillet.Game.Money;

/// <summary>A balancing sheet row for the editor: one station, one dish income and one idle rate.</summary>
public sealed class SimulationObjectData
{
    public ExpenceObjectData ExpanceObjectData { get; set; } = new();

    public IncomeObjectData IncomeObjectData { get; set; } = new();

    public IdleEconomyObject IdleEconomyObject { get; set; } = new();

    public Vector2 SuccesPercentage { get; set; }
}
