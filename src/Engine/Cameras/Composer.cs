namespace Skillet.Engine;

/// <summary>Turns smoothly towards the look-at target, letting it drift inside a dead zone first.</summary>
public sealed class Composer : CameraAim
{
    /// <summary>Aim at this offset from the target, in the target's frame.</summary>
    public Vector3 trackedObjectOffset { get; set; }

    /// <summary>Seconds to turn most of the way, sideways and up-down.</summary>
    public float horizontalDamping { get; set; } = 0.5f;

    public float verticalDamping { get; set; } = 0.5f;

    /// <summary>Half-angle in degrees that the target may stray from the centre before the camera turns.</summary>
    public float deadZoneAngle { get; set; }

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.LookAt;
        if (!EngineObject.IsAlive(target)) return;
        var t = vcam.transform;
        var aimPoint = target!.TransformPoint(trackedObjectOffset);
        var to = aimPoint - t.position;
        if (to.LengthSquared() < 1e-8f) return;
        var desired = Quat.LookRotation(to, Vector3.UnitY);
        if (deltaTime < 0f)
        {
            t.rotation = desired;
            return;
        }
        var current = Quat.ToEuler(t.rotation);
        var goal = Quat.ToEuler(desired);
        var dYaw = Mathf.DeltaAngle(current.Y, goal.Y);
        var dPitch = Mathf.DeltaAngle(current.X, goal.X);
        dYaw = ShrinkByDeadZone(dYaw);
        dPitch = ShrinkByDeadZone(dPitch);
        var yaw = current.Y + dYaw * CameraDamping.Fraction(horizontalDamping, deltaTime);
        var pitch = current.X + dPitch * CameraDamping.Fraction(verticalDamping, deltaTime);
        t.rotation = Quat.Euler(pitch, yaw, 0f);
    }

    private float ShrinkByDeadZone(float delta)
    {
        if (deadZoneAngle <= 0f) return delta;
        if (MathF.Abs(delta) <= deadZoneAngle) return 0f;
        return delta - MathF.CopySign(deadZoneAngle, delta);
    }
}
