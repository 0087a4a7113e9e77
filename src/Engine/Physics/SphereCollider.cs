/*
 * Describes a ball as a scaled radius plus a scaled, unrotated offset; both property setters store
 * the value and then call Changed().
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public float radius { get => _radius; set { _radius = value; Changed(); } }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        // The sign of the stored radius is dropped here, not in the setter: -0.5 at scale (1, 3,
        // 2) gives 1.5.
        radius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        halfExtents = new Vector3(radius);
        halfLength = 0f;
        return PrimitiveKind.Sphere;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        // Scaled per axis, unlike the radius.
        offset = _center * scale;
        rotation = Quaternion.Identity;
    }
}
