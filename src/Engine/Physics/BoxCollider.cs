/*
 * Describes a box to the physics code: each setter stores its value and calls Changed, which marks
 * a registered collider for rebuilding, and the base class then reads the scaled size and centre
 * through the two overrides.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>A box around <see cref="center"/> with edge lengths <see cref="size"/> (in local units).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public Vector3 size { get => _size; set { _size = value; Changed(); } }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        // Abs accepts negative sizes: (2, -4, 1) at scale 1 gives (1, 2, 0.5).
        halfExtents = Vector3.Abs(_size * scale) * 0.5f;
        radius = 0f;
        halfLength = 0f;
        return PrimitiveKind.Box;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
    }
}
