namespace Skillet.Engine;

/// <summary>How a fixed offset follows the target's turning.</summary>
public enum CameraBindingMode
{
    /// <summary>The offset is in world axes.</summary>
    WorldSpace,

    /// <summary>The offset turns with the target's heading only (it stays level).</summary>
    LockToTargetWithWorldUp,

    /// <summary>The offset turns with the target's full rotation.</summary>
    LockToTarget,
}
