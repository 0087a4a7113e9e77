namespace Skillet.Engine;

/// <summary>Told when a particle system whose stop action is Callback has stopped and all its particles are gone.</summary>
public interface IParticleSystemStopped
{
    void OnParticleSystemStopped(ParticleSystem system);
}
