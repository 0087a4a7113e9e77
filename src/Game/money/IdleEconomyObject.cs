namespace Skillet.Game.Money;

/// <summary>The idle income rate of a menu dish (per second of play; not rounded).</summary>
public sealed class IdleEconomyObject
{
    public float Multiplier { get; set; }

    public float Normalizer { get; set; } = 1f;

    public double GetIncome() => Economy.Current is { } e ? Economy.Idle(e, Multiplier, Normalizer) : 0d;

    public double DebugGetIncome(float initialIncome, AnimationCurve curve) =>
        Math.Round((double)Normalizer * initialIncome * curve.Evaluate(Multiplier) * 100d, MidpointRounding.ToEven);
}
