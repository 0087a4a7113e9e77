namespace Skillet.Engine;

/// <summary>How the host draws the particles.</summary>
public sealed class ParticleRenderModule
{
    public ParticleBlendMode blendMode { get; set; } = ParticleBlendMode.Alpha;
    public ParticleSprite sprite { get; set; } = ParticleSprite.Soft;
    public ParticleSystemRenderMode renderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>Stretch: length as a multiple of the size.</summary>
    public float lengthScale { get; set; } = 2f;

    /// <summary>Stretch: extra length per unit of speed.</summary>
    public float velocityScale { get; set; }

    /// <summary>Draw order among particle systems (higher draws later); distance decides within one order.</summary>
    public int sortingOrder { get; set; }
}
