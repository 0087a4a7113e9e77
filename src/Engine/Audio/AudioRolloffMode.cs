namespace Skillet.Engine;

public enum AudioRolloffMode
{
    /// <summary>Full volume up to minDistance, then falling as minDistance / distance (silent past maxDistance).</summary>
    Logarithmic,

    /// <summary>Falling in a straight line from minDistance to silence at maxDistance.</summary>
    Linear,
}
