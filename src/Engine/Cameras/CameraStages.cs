namespace Skillet.Engine;

/// <summary>
/// One stage of a virtual camera's pipeline. Stages move and turn the virtual camera's own transform; a stage
/// whose target is missing or destroyed leaves it where it is, so the camera holds its last pose.
/// A delta time below 0 means "snap": no damping (the camera just went live).
/// </summary>
public abstract class CameraStage
{
    internal abstract void Apply(VirtualCamera vcam, float deltaTime);
}

/// <summary>Positions the camera (the "body").</summary>
public abstract class CameraBody : CameraStage
{
}

/// <summary>Turns the camera (the "aim").</summary>
public abstract class CameraAim : CameraStage
{
}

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

/// <summary>Keeps a fixed offset from the follow target, closing the gap with per-axis damping.</summary>
public sealed class Transposer : CameraBody
{
    public Vector3 followOffset { get; set; } = new(0f, 2f, -6f);

    /// <summary>Seconds to close the gap along the binding frame's x, y and z.</summary>
    public Vector3 damping { get; set; } = new(0.5f, 0.5f, 0.5f);

    public CameraBindingMode bindingMode { get; set; } = CameraBindingMode.LockToTargetWithWorldUp;

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.Follow;
        if (!EngineObject.IsAlive(target)) return;
        var frame = bindingMode switch
        {
            CameraBindingMode.WorldSpace => Quaternion.Identity,
            CameraBindingMode.LockToTarget => target!.rotation,
            _ => Heading(target!.forward),
        };
        var desired = target!.position + Vector3.Transform(followOffset, frame);
        var t = vcam.transform;
        if (deltaTime < 0f)
        {
            t.position = desired;
            return;
        }
        var inv = Quaternion.Inverse(frame);
        var gap = Vector3.Transform(desired - t.position, inv);
        t.position += Vector3.Transform(CameraDamping.Damp(gap, damping, deltaTime), frame);
    }

    internal static Quaternion Heading(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Quat.LookRotation(flat, Vector3.UnitY);
    }
}

/// <summary>
/// A camera on an arm over the target's shoulder: up the arm, out to the shoulder, then back by the distance,
/// all in the target's frame; it looks the way the target looks.
/// </summary>
public sealed class ThirdPersonFollow : CameraBody
{
    public float cameraDistance { get; set; } = 4f;

    /// <summary>From the target to the shoulder, in the target's frame (x to the right).</summary>
    public Vector3 shoulderOffset { get; set; } = new(0.5f, 0.4f, 0f);

    public float verticalArmLength { get; set; } = 0.6f;

    /// <summary>-1 puts the camera over the left shoulder, +1 over the right.</summary>
    public float cameraSide { get; set; } = 1f;

    /// <summary>Seconds for the rig to catch up with the target along its x, y and z.</summary>
    public Vector3 damping { get; set; } = new(0.1f, 0.4f, 0.2f);

    private Vector3 _anchor;
    private bool _hasAnchor;

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.Follow;
        if (!EngineObject.IsAlive(target)) return;
        var rot = target!.rotation;
        if (deltaTime < 0f || !_hasAnchor)
        {
            _anchor = target.position;
            _hasAnchor = true;
        }
        else
        {
            var inv = Quaternion.Inverse(rot);
            var gap = Vector3.Transform(target.position - _anchor, inv);
            _anchor += Vector3.Transform(CameraDamping.Damp(gap, damping, deltaTime), rot);
        }
        var shoulder = new Vector3(shoulderOffset.X * cameraSide, shoulderOffset.Y, shoulderOffset.Z);
        var local = shoulder + new Vector3(0f, verticalArmLength, -cameraDistance);
        vcam.transform.SetPositionAndRotation(_anchor + Vector3.Transform(local, rot), rot);
    }
}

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

/// <summary>Always looks straight at the look-at target.</summary>
public sealed class HardLookAt : CameraAim
{
    public Vector3 trackedObjectOffset { get; set; }

    internal override void Apply(VirtualCamera vcam, float deltaTime)
    {
        var target = vcam.LookAt;
        if (!EngineObject.IsAlive(target)) return;
        var t = vcam.transform;
        var to = target!.TransformPoint(trackedObjectOffset) - t.position;
        if (to.LengthSquared() < 1e-8f) return;
        t.rotation = Quat.LookRotation(to, Vector3.UnitY);
    }
}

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
