namespace Skillet.Game.Money;

/// <summary>
/// A restaurant's economy (content/economy): the curves and base values every price and income of the
/// level is computed from. Read-only at run time.
/// </summary>
public sealed class EconomyData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public AnimationCurve IncomeCurve { get; set; } = AnimationCurve.Constant(0, 1, 1);

    public AnimationCurve CostCurve { get; set; } = AnimationCurve.Constant(0, 1, 1);

    /// <summary>Kept with the other curves for balancing; no formula reads it.</summary>
    public AnimationCurve IdleCurve { get; set; } = AnimationCurve.Constant(0, 1, 1);

    public float InitialCost { get; set; }

    public float InitialIncome { get; set; }

    public float Amplifier { get; set; } = 1f;

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.Check(Economy.IsRising(IncomeCurve), nameof(IncomeCurve), "must rise from key to key");
        v.Check(Economy.IsRising(CostCurve), nameof(CostCurve), "must rise from key to key");
        v.Check(Economy.IsRising(IdleCurve), nameof(IdleCurve), "must rise from key to key");
        v.AtLeast(InitialIncome, 0f, nameof(InitialIncome));
        v.Check(Amplifier > 0f && float.IsFinite(Amplifier), nameof(Amplifier), $"must be above 0 (is {Amplifier})");
        v.Check(float.IsFinite(InitialCost), nameof(InitialCost), "must be a number");
    }
}
