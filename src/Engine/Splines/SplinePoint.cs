namespace Skillet.Engine;

/// <summary>How a spline's segments are drawn through its control points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every point (centripetal, so it never loops or overshoots at tight corners).</summary>
    CatmullRom,

    /// <summary>Cubic segments shaped by each point's handles (<see cref="SplinePoint.tangent"/> and <see cref="SplinePoint.tangent2"/>).</summary>
    Bezier,

    /// <summary>Straight lines between the points.</summary>
    Linear,
}

/// <summary>Whether positions are given in the spline object's local space or in the world.</summary>
public enum SplineSpace
{
    Local,
    World,
}

/// <summary>Which way a follower travels, or which crossings a trigger reacts to.</summary>
public enum SplineDirection
{
    Forward,
    Backward,
}

/// <summary>
/// A control point. The handles are absolute positions in the same space as <see cref="position"/>; a Bezier
/// point whose handles both sit on the point gets smooth automatic handles. A zero normal means straight up.
/// </summary>
public struct SplinePoint
{
    public Vector3 position;

    /// <summary>The handle before the point (Bezier only).</summary>
    public Vector3 tangent;

    /// <summary>The handle after the point (Bezier only).</summary>
    public Vector3 tangent2;

    /// <summary>The up direction of the track at this point (banking); zero means +Y.</summary>
    public Vector3 normal;

    public SplinePoint(Vector3 position)
    {
        this.position = position;
        tangent = position;
        tangent2 = position;
        normal = Vector3.UnitY;
    }

    public SplinePoint(Vector3 position, Vector3 tangent, Vector3 tangent2)
    {
        this.position = position;
        this.tangent = tangent;
        this.tangent2 = tangent2;
        normal = Vector3.UnitY;
    }

    internal readonly bool HasHandles => tangent != position || tangent2 != position;
}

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
