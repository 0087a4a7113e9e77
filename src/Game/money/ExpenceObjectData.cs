namespace Skillet.Game.Money;

/// <summary>The price of a food station: embedded in the food's data, scaled by the level's economy.</summary>
public sealed class ExpenceObjectData
{
    public float Multiplier { get; set; }

    /// <summary>The price in the current level: a multiple of 5.</summary>
    public double GetCost() => Economy.Current is { } e ? Economy.Cost(e, Multiplier) : 0d;

    /// <summary>An editor preview with an explicit base value and curve (100 stands in for the amplifier).</summary>
    public double DebugGetCost(float initialCost, AnimationCurve curve) =>
        Economy.round5(MathF.Exp(curve.Evaluate(Multiplier) * initialCost) * 100d);
}
