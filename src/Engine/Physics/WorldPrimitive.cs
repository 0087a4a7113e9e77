/*
 * Holds one posed convex piece and works out the world-axis box around it, with Kind deciding
 * which size fields count.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>A collider's shape in world space: kind, size and pose.</summary>
internal struct WorldPrimitive
{
    public PrimitiveKind Kind;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfLength;
    public Vector3 Position;
    public Quaternion Rotation;

    public readonly Bounds Bounds()
    {
        Vector3 e;
        switch (Kind)
        {
            case PrimitiveKind.Sphere:
                e = new Vector3(Radius);
                break;
            case PrimitiveKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var h = HalfExtents;
                // Each row of m is a turned box axis, so absolute values add up its reach: half
                // extents (2, 1, 1) turned 90 degrees about Z give (1, 2, 1).
                e = new Vector3(
                    MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                    MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                    MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                break;
            case PrimitiveKind.Capsule:
                // HalfLength excludes the round cap, so Radius is added afterwards: upright, 1 and
                // 0.5 give (0.5, 1.5, 0.5).
                var axis = Vector3.Transform(Vector3.UnitY, Rotation) * HalfLength;
                e = Vector3.Abs(axis) + new Vector3(Radius);
                break;
            default:
                // None collapses to a point at Position.
                e = Vector3.Zero;
                break;
        }
        return new Bounds { center = Position, extents = e };
    }
}
