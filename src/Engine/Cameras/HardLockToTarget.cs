namespace Skillet.Engine;

/// <summary>Sits exactly on the follow target and turns with it (a first-person view).</summary>
public sealed class HardLockToTarget : CameraBody
{
    /// <summary>Seconds to catch up with the target's position; 0 locks it exactly.</summary>
    public float damping { get; set; }

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.Follow;
        if (!EngineObject.IsAlive(target)) return;
        var t = vcam.transform;
        var pos = deltaTime < 0f ? target!.position : Vector3.Lerp(t.position, target!.position, CameraDamping.Fraction(damping, deltaTime));
        t.SetPositionAndRotation(pos, target.rotation);
    }
}
