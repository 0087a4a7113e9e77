namespace Skillet.Engine;

/// <summary>How the brain moves from one camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,

    /// <summary>Slow start, slow end.</summary>
    EaseInOut,

    /// <summary>Even speed.</summary>
    Linear,
}
