namespace Skillet.Engine;

public enum ParticleSystemRenderMode
{
    Billboard,

    /// <summary>Stretched along the particle's motion (sparks, streaks, rain).</summary>
    Stretch,
}
