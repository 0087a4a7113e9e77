namespace Skillet.Engine;

/// <summary>The picture each particle is drawn with (all made in code by the host).</summary>
public enum ParticleSprite
{
    /// <summary>A soft round puff, for smoke, steam, water and dust.</summary>
    Soft,

    /// <summary>A bright core with a glow, for sparks and magic.</summary>
    Glow,

    /// <summary>A crisp round dot.</summary>
    Disc,

    /// <summary>A small rectangle, for confetti.</summary>
    Square,
}
