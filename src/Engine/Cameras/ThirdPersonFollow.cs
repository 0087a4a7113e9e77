namespace Skillet.Engine;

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
