/*
 * Keeps keyframes sorted by time and blends between the two around the requested time. Evaluate
 * depends on that order, so the constructor and the keys setter both copy and sort their input.
 * The keys getter copies too; changing a returned array has no effect until it is assigned back.
 */
namespace Skillet.Engine;

/// <summary>
/// A curve through keyframes with tangents, evaluated as a cubic Hermite between neighbouring keys and
/// held flat before the first and after the last key.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = (Keyframe[])value.Clone();
            Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Both inner tangents get the chord's slope, which makes the Hermite a straight line;
        // equal times would divide by zero, so they use 0.
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        // Finds the first key at or after t, so that t lies between keys i - 1 and i.
        var i = 1;
        while (i < k.Length - 1 && k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        var s = (t - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time, so dt rescales them to s. Linear(0, 0, 2, 4) at
        // 0.5 has s = 0.25 and gives 0.5625 + 0.625 - 0.1875 = 1.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>True when the curve never decreases over its keys (sampled finely).</summary>
    public bool IsMonotoneIncreasing(int samples = 200)
    {
        if (_keys.Length < 2) return true;
        var t0 = _keys[0].time;
        var t1 = _keys[^1].time;
        var prev = Evaluate(t0);
        for (var i = 1; i <= samples; i++)
        {
            var v = Evaluate(t0 + (t1 - t0) * i / samples);
            // A drop of up to 1e-4 between neighbouring samples is accepted.
            if (v < prev - 1e-4f) return false;
            prev = v;
        }
        return true;
    }
}
