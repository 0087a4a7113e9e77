namespace Skillet.Engine;

/// <summary>A point on a spline in world space: where, which way it runs, its up and right, and its percent.</summary>
public struct SplineSample
{
    public Vector3 position;

    /// <summary>The unit direction of travel (the tangent).</summary>
    public Vector3 forward;

    /// <summary>The unit up direction (the normal), square to <see cref="forward"/>.</summary>
    public Vector3 up;

    /// <summary>0 at the first point, 1 at the last (or back at the first on a closed spline).</summary>
    public float percent;

    public readonly Vector3 right => Vector3.Cross(up, forward);

    public readonly Quaternion rotation => Quat.LookRotation(forward, up);

    public override readonly string ToString() => $"{percent:0.####} @ {position}";
}
