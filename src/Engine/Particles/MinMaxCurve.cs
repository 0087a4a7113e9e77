namespace Skillet.Engine;

/// <summary>
/// A value a particle system picks per particle: a constant, a random value between two constants, or a
/// curve over the system's cycle scaled by <see cref="curveMultiplier"/>. A plain float converts to a constant.
/// </summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curve;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        constantMin = constantMax = 0f;
        this.curve = curve;
        curveMultiplier = multiplier;
    }

    public float constant
    {
        readonly get => constantMax;
        set => constantMin = constantMax = value;
    }

    /// <summary>The value's scale: the constant, the upper constant, or the curve's multiplier.</summary>
    public float Multiplier
    {
        readonly get => mode switch
        {
            ParticleSystemCurveMode.Curve => curveMultiplier,
            _ => constantMax,
        };
        set
        {
            switch (mode)
            {
                case ParticleSystemCurveMode.Curve:
                    curveMultiplier = value;
                    break;
                case ParticleSystemCurveMode.TwoConstants:
                    // Keeps the ratio between the two ends, so a range scales as a whole.
                    constantMin = constantMax != 0f ? constantMin * (value / constantMax) : value;
                    constantMax = value;
                    break;
                default:
                    constantMin = constantMax = value;
                    break;
            }
        }
    }

    /// <summary>The value at <paramref name="time"/> (0..1 of the cycle) for a random pick <paramref name="random"/> (0..1).</summary>
    public readonly float Evaluate(float time, float random) => mode switch
    {
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * random,
        ParticleSystemCurveMode.Curve => (curve?.Evaluate(time) ?? 1f) * curveMultiplier,
        _ => constantMax,
    };

    /// <summary>The largest value it can give: the constant, the upper of the two, or the curve's highest point (sampled).</summary>
    public readonly float Peak
    {
        get
        {
            switch (mode)
            {
                case ParticleSystemCurveMode.TwoConstants:
                    return Math.Max(constantMin, constantMax);
                case ParticleSystemCurveMode.Curve:
                    if (curve is null) return curveMultiplier;
                    var high = float.MinValue;
                    for (var i = 0; i <= 32; i++) high = Math.Max(high, curve.Evaluate(i / 32f) * curveMultiplier);
                    return high;
                default:
                    return constantMax;
            }
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
