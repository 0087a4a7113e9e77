namespace Skillet.Engine;

public enum ParticleSystemStopAction
{
    None,

    /// <summary>Deactivates the object once every particle is gone.</summary>
    Disable,

    /// <summary>Destroys the object once every particle is gone.</summary>
    Destroy,

    /// <summary>Tells the object's components that implement <see cref="IParticleSystemStopped"/>.</summary>
    Callback,
}
