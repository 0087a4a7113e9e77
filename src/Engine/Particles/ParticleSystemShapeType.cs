namespace Skillet.Engine;

public enum ParticleSystemShapeType
{
    /// <summary>Every particle starts at the emitter and flies off in a random direction.</summary>
    Point,
    Sphere,
    Hemisphere,

    /// <summary>Particles start on a disc and fly along +Z, fanned out by the cone's angle.</summary>
    Cone,

    /// <summary>Particles start anywhere in a box and fly along +Z.</summary>
    Box,
}
