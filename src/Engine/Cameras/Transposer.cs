/*
 * Picks a frame from the binding mode, turns the offset into a world position with it, then closes
 * part of the gap to that point. Only the position is written; the rotation is left alone.
 */
namespace Skillet.Engine;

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
        // Measured in the frame's axes so each damping time acts on its own axis; at 0.5 s, a 0.1
        // s step closes about 60%.
        var gap = Vector3.Transform(desired - t.position, inv);
        t.position += Vector3.Transform(CameraDamping.Damp(gap, damping, deltaTime), frame);
    }

    internal static Quaternion Heading(Vector3 forward)
    {
        // Dropping Y keeps the heading level; a target facing straight up or down has none, so
        // world axes are used.
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Quat.LookRotation(flat, Vector3.UnitY);
    }
}
