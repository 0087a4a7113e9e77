namespace Skillet.Engine;

/// <summary>How a rotation tween turns toward Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round: each angle turns at most 180 degrees.</summary>
    Fast,

    /// <summary>Angles are interpolated as given, so a target of 360 makes a full turn.</summary>
    FastBeyond360,

    /// <summary>The angles are added about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The angles are added about the object's own axes.</summary>
    LocalAxisAdd,
}
