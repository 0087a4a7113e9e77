/*
 * Sets the rotation outright from the camera's current position, so the delta time plays no part.
 */
namespace Skillet.Engine;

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
        // A camera sitting on the aim point has no direction to look in.
        if (to.LengthSquared() < 1e-8f) return;
        t.rotation = Quat.LookRotation(to, Vector3.UnitY);
    }
}
