namespace Skillet.Engine;

/// <summary>Which axes a path spans. The mover's position follows every axis in each mode; orientation along the path is not driven.</summary>
public enum PathMode
{
    Ignore,
    Full3D,
    TopDown2D,
    Sidescroller2D,
}
