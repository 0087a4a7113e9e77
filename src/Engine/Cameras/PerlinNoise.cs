namespace Skillet.Engine;

/// <summary>
/// Hand-held shake: smooth, repeatable noise added to the camera's position and rotation on top of what the
/// body and aim stages decided. <see cref="amplitudeGain"/> scales it (0 switches it off) and
/// <see cref="frequencyGain"/> speeds it up.
/// </summary>
public sealed class PerlinNoise
{
    private float _time;

    public float amplitudeGain { get; set; } = 1f;

    public float frequencyGain { get; set; } = 1f;

    /// <summary>Largest shift along the camera's own x, y and z, in world units.</summary>
    public Vector3 positionAmplitude { get; set; } = new(0.02f, 0.02f, 0f);

    /// <summary>Largest turn about the camera's x, y and z, in degrees.</summary>
    public Vector3 rotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.3f);

    /// <summary>Base speed of the wobble, in cycles per second.</summary>
    public float frequency { get; set; } = 0.6f;

    /// <summary>Picks a different (still repeatable) wobble.</summary>
    public int seed { get; set; }

    internal void Advance(float deltaTime) => _time += MathF.Max(0f, deltaTime) * frequencyGain * frequency;

    internal void Apply(ref CameraState state)
    {
        if (amplitudeGain == 0f) return;
        var x = _time;
        var pos = new Vector3(
            Noise(x, seed * 7 + 1) * positionAmplitude.X,
            Noise(x, seed * 7 + 2) * positionAmplitude.Y,
            Noise(x, seed * 7 + 3) * positionAmplitude.Z) * amplitudeGain;
        var rot = new Vector3(
            Noise(x, seed * 7 + 4) * rotationAmplitude.X,
            Noise(x, seed * 7 + 5) * rotationAmplitude.Y,
            Noise(x, seed * 7 + 6) * rotationAmplitude.Z) * amplitudeGain;
        state.position += Vector3.Transform(pos, state.rotation);
        state.rotation = Quaternion.Normalize(state.rotation * Quat.Euler(rot));
    }

    /// <summary>One-dimensional gradient noise in about -1..1, smooth in <paramref name="x"/>.</summary>
    internal static float Noise(float x, int channel)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var g0 = Gradient(i, channel);
        var g1 = Gradient(i + 1, channel);
        var fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        return 2f * Mathf.LerpUnclamped(g0 * f, g1 * (f - 1f), fade);
    }

    private static float Gradient(int i, int channel)
    {
        unchecked
        {
            var h = (uint)i * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
