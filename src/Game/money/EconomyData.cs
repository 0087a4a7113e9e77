namespace Skillet.Game;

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

/// <summary>The idle income rate of a menu dish (per second of play; not rounded).</summary>
public sealed class IdleEconomyObject
{
    public float Multiplier { get; set; }

    public float Normalizer { get; set; } = 1f;

    public double GetIncome() => Economy.Current is { } e ? Economy.Idle(e, Multiplier, Normalizer) : 0d;

    public double DebugGetIncome(float initialIncome, AnimationCurve curve) =>
        Math.Round((double)Normalizer * initialIncome * curve.Evaluate(Multiplier) * 100d, MidpointRounding.ToEven);
}

/// <summary>A balancing sheet row for the editor: one station, one dish income and one idle rate.</summary>
public sealed class SimulationObjectData
{
    public ExpenceObjectData ExpanceObjectData { get; set; } = new();

    public IncomeObjectData IncomeObjectData { get; set; } = new();

    public IdleEconomyObject IdleEconomyObject { get; set; } = new();

    public Vector2 SuccesPercentage { get; set; }
}

/// <summary>The price and income formulas, against an explicit economy or the current level's.</summary>
public static class Economy
{
    /// <summary>The economy of the level being played, or null before the level list is loaded.</summary>
    public static EconomyData? Current
    {
        get
        {
            var levels = LevelManager.Instance;
            if (levels is null || levels.LevelData.Levels.Count == 0) return null;
            return levels.CurrentLevel.EconomyData;
        }
    }

    /// <summary>5 × (x / 5 rounded to the nearest integer, halves to the even neighbour).</summary>
    public static double round5(double x) => 5d * Math.Round(x / 5d, MidpointRounding.ToEven);

    /// <summary>The station price: the exponential is taken in single precision, the rest in double.</summary>
    public static double Cost(EconomyData e, float multiplier) =>
        round5(MathF.Exp(e.InitialCost * e.CostCurve.Evaluate(multiplier)) * (double)e.Amplifier);

    public static double Income(EconomyData e, float multiplier, float successPercentage) =>
        round5((double)e.InitialIncome * successPercentage * e.IncomeCurve.Evaluate(multiplier) * e.Amplifier);

    public static double Idle(EconomyData e, float multiplier, float normalizer) =>
        (double)e.InitialIncome * normalizer * e.IncomeCurve.Evaluate(multiplier);

    /// <summary>True when the curve never falls between its first and last key (sampled along every segment).</summary>
    public static bool IsRising(AnimationCurve? curve)
    {
        if (curve is null || curve.length == 0) return false;
        var previous = curve.Evaluate(curve[0].time);
        for (var i = 1; i < curve.length; i++)
        {
            float a = curve[i - 1].time, b = curve[i].time;
            for (var s = 1; s <= 32; s++)
            {
                var value = curve.Evaluate(a + (b - a) * s / 32f);
                if (value < previous - 1e-5f) return false;
                previous = value;
            }
        }
        return true;
    }
}

/// <summary>The economy manager: a scene marker with no behaviour of its own.</summary>
public sealed class EconomyManager : Singleton<EconomyManager>
{
}

/// <summary>A marker for scene objects that cost money.</summary>
public interface IExpance
{
}

/// <summary>A marker for scene objects that earn money.</summary>
public interface IIncome
{
}

/// <summary>A marker component for scene objects that cost money.</summary>
public sealed class ExpanceObject : MonoBehaviour, IExpance
{
}

/// <summary>A marker component for scene objects that earn money.</summary>
public sealed class IncomeObject : MonoBehaviour, IIncome
{
}
