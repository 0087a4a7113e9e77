/*
 * Keeps the direction at unit length by normalizing in both constructor and setter, so GetPoint
 * measures real distance; a near-zero direction is stored as zero, and GetPoint then returns the
 * origin.
 */
namespace Skillet.Engine;

/// <summary>A half-line with a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = direction.Normalized();
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized();
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";
}
