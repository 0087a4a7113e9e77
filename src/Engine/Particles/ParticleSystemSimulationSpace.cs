namespace Skillet.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,

    /// <summary>Particles stay where they were born while the emitter moves on.</summary>
    World,
}
