using Skillet.Game.Core;

namespace Skillet.Game.Money;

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
