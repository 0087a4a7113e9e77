namespace Skillet.Engine;

/// <summary>What a virtual camera (or a blend of two) shows: a world pose and a vertical field of view.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    /// <summary>The point the camera keeps in frame, when it has a look-at target.</summary>
    public Vector3 lookAtPoint;

    public bool hasLookAt;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>
    /// Position and field of view blend linearly, rotation spherically. When both views frame a look-at
    /// point, the blend keeps aiming at the blended point (with the framing blended too), so a target both
    /// cameras watch stays on screen all the way through.
    /// </summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        var result = new CameraState(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
        if (!a.hasLookAt || !b.hasLookAt) return result;
        var point = Vector3.Lerp(a.lookAtPoint, b.lookAtPoint, t);
        var toA = a.lookAtPoint - a.position;
        var toB = b.lookAtPoint - b.position;
        var to = point - result.position;
        if (toA.LengthSquared() < 1e-6f || toB.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return result;
        var framingA = Quaternion.Inverse(Quat.LookRotation(toA, Vector3.UnitY)) * a.rotation;
        var framingB = Quaternion.Inverse(Quat.LookRotation(toB, Vector3.UnitY)) * b.rotation;
        result.rotation = Quaternion.Normalize(Quat.LookRotation(to, Vector3.UnitY) * Quaternion.Slerp(framingA, framingB, t));
        result.lookAtPoint = point;
        result.hasLookAt = true;
        return result;
    }
}
