/*
 * Produces repeatable pseudo-random numbers from 128 bits of state. InitState spreads a seed over
 * four words through SplitMix, NextUInt advances them, and the other draws are built from its
 * output. The order and number of draws are part of the result: one extra draw changes what
 * follows until InitState runs again.
 */
namespace Skillet.Engine;

/// <summary>
/// The world's seeded random source (xoshiro128**): int ranges exclude the maximum, float ranges include it.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        // An all-zero state would stay zero forever, because NextUInt only shifts, xors and
        // rotates it.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A float in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 5) * (1.0 / 134217728.0);

    /// <summary>An int in [min, max); returns min when max is not above it.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        // The cast recovers the true width even when the int subtraction wraps: -2000000000 to
        // 2000000000 gives 4000000000.
        var span = (uint)(maxExclusive - minInclusive);
        // The high half of the 64-bit product lies in 0 to span - 1: a draw of 0x80000000 with
        // span 6 gives 3.
        return minInclusive + (int)(((ulong)NextUInt() * span) >> 32);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public Vector2 InsideUnitCircle()
    {
        var angle = (float)(NextDouble() * Math.PI * 2);
        // Area grows with the square of the radius, so without the root points would crowd the
        // centre.
        var r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = (float)(NextDouble() * Math.PI * 2);
        // Max keeps rounding from handing Sqrt a negative number near the poles.
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>
    /// The cube root plays the same part for volume.
    /// </summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A uniformly distributed rotation.</summary>
    public Quaternion RotationUniform()
    {
        var u1 = Value;
        var u2 = (float)(NextDouble() * Math.PI * 2);
        var u3 = (float)(NextDouble() * Math.PI * 2);
        var a = MathF.Sqrt(1 - u1);
        var b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
