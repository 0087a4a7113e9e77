namespace Skillet.Game.Run;

/// <summary>How fast runners ride their track.</summary>
public sealed class SplineMovementData
{
    /// <summary>World units per second along the track.</summary>
    public float DefaultMoveSpeed = 6f;
}
