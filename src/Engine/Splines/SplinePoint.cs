namespace Skillet.Engine;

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
