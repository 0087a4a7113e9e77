namespace Skillet.Engine;

/// <summary>One live particle as the simulation keeps it (positions in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public float angularVelocity;
    public uint randomSeed;

    /// <summary>Size and colour after the over-lifetime modules, refreshed every step.</summary>
    public float size;
    public Color color;

    /// <summary>How far through its life the particle is (0..1).</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
