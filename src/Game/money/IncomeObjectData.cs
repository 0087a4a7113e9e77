namespace Skillet.Game.Money;

/// <summary>The income of a delivered dish: embedded in the recipe, scaled by the level's economy.</summary>
public sealed class IncomeObjectData
{
    public float Multiplier { get; set; }

    /// <summary>The income in the current level for a delivery that earned this fraction; a multiple of 5.</summary>
    public double GetIncome(float successPercentage) =>
        Economy.Current is { } e ? Economy.Income(e, Multiplier, successPercentage) : 0d;

    public double DebugGetIncome(float initialIncome, float successPercentage, AnimationCurve curve) =>
        Economy.round5((double)initialIncome * successPercentage * curve.Evaluate(Multiplier) * 100d);
}
