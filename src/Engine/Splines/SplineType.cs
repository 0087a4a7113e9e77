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
