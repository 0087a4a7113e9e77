/*
 * Turns linear tween progress into eased progress with stateless formulas, so calls can come in
 * any order. The enum overload of Evaluate switches to one formula per ease; the elastic and
 * bounce cases go through private helpers, and in-bounce is built by mirroring the out-bounce
 * helper. The curve overload instead samples an AnimationCurve, and callers must choose it
 * themselves because the switch has no curve to read.
 */
namespace Skillet.Engine;

/// <summary>The ease functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back and elastic overshoot between).</summary>
public static class Easing
{
    /// <summary>The overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The period of the elastic eases when none is given (in-out uses 1.5 times it).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/>. NaN parameters pick the defaults.</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // Progress is not clamped on entry; only cases with their own end checks pin values
        // outside 0..1.
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Both halves meet at 0.5; at t = 0.75 the second gives -1 + 2.5 * 0.75 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            // An even power loses the sign of u, so it is subtracted from 1, where the odd cubic
            // and quintic are added.
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; var u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; var u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            // The power is still 2^-10, about 0.001, at t = 0, so the start is pinned to reach
            // exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Max keeps the root's argument from going negative, which would give NaN when t
            // strays outside 0..1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.InOutCirc:
                {
                    var u = t * 2f;
                    if (u < 1f) return -0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) - 1f);
                    // Moves the second half from 1..2 to -1..0, so the same circle formula runs
                    // mirrored towards 1.
                    u -= 2f;
                    return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f);
                }
            case Ease.InBack:
                {
                    var s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
                    // Negative until t passes s / (s + 1), about 0.63 by default; at t = 0.5 it
                    // gives about -0.088.
                    return t * t * ((s + 1f) * t - s);
                }
            case Ease.OutBack:
                {
                    var s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
                    var u = t - 1f;
                    return u * u * ((s + 1f) * u + s) + 1f;
                }
            case Ease.InOutBack:
                {
                    // The 1.525 factor also scales an overshoot passed by the caller, so the
                    // default becomes about 2.595.
                    var s = (float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude) * 1.525f;
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, float.IsNaN(period) ? DefaultPeriod : period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, float.IsNaN(period) ? DefaultPeriod : period);
            case Ease.InOutElastic:
                {
                    // Only the default period is widened, to 0.45; a period passed in is used
                    // unchanged.
                    var p = float.IsNaN(period) ? DefaultPeriod * 1.5f : period;
                    if (t <= 0f) return 0f;
                    if (t >= 1f) return 1f;
                    var (a, s) = ElasticShape(overshootOrAmplitude, p);
                    var u = t * 2f - 1f;
                    // At u = 0 the shift makes a * sin equal -1, so both halves meet at 0.5.
                    if (u < 0f) return -0.5f * (a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
                    return a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // Ease.Curve also lands here and comes out linear.
            default: return t;
        }
    }

    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period)
    {
        // An amplitude below 1 would push Asin outside its domain and yield NaN, so it becomes 1,
        // whose shift is a quarter period.
        if (float.IsNaN(amplitude) || amplitude < 1f) return (1f, period / 4f);
        // The shift makes amplitude * sin(shift * TwoPi / period) equal 1, which joins the wave to
        // its end value; amplitude 2 with period 0.3 gives 0.025.
        return (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        // Without this pin the default wave would start near -0.0005 instead of 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, s) = ElasticShape(amplitude, period);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, s) = ElasticShape(amplitude, period);
        // The wave decays around 1; with the defaults, t = 0.15 gives 2^-1.5 + 1, about 1.35.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    /// <summary>
    /// Four parabolas with one steepness, each shifted to its own lowest point. As n is d squared,
    /// the first reaches 1 at t = 1 / d, and the later ones dip to 0.75, 0.9375 and 0.984375 before
    /// returning to 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Evaluates a curve ease: the curve's keys span its own time range, mapped onto 0..1.</summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        // An empty curve has no first or last key to index, so progress stays linear.
        if (curve.length == 0) return t;
        var t0 = curve[0].time;
        var t1 = curve[curve.length - 1].time;
        // Keys from time 2 to 6 put t = 0.25 at time 3. Key values are returned unscaled, so the
        // result ends at 1 only if the last key does.
        return curve.Evaluate(t0 + (t1 - t0) * t);
    }
}
