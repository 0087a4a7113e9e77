namespace Skillet.Engine;

/// <summary>Whether positions are given in the spline object's local space or in the world.</summary>
public enum SplineSpace
{
    Local,
    World,
}
