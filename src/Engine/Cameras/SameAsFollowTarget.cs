namespace Skillet.Engine;

/// <summary>Takes the follow target's rotation.</summary>
public sealed class SameAsFollowTarget : CameraAim
{
    /// <summary>Seconds to turn most of the way; 0 copies the rotation exactly.</summary>
    public float damping { get; set; }

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.Follow;
        if (!EngineObject.IsAlive(target)) return;
        var t = vcam.transform;
        t.rotation = deltaTime < 0f ? target!.rotation : Quaternion.Slerp(t.rotation, target!.rotation, CameraDamping.Fraction(damping, deltaTime));
    }
}
