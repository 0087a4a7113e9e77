/*
 * Describes a capsule to the physics code, always as one standing along Y; LocalFrame supplies the
 * turn onto the chosen axis. Setters call Changed so that a registered collider is rebuilt from
 * the new values.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>
/// A capsule: <see cref="height"/> is the full length including both caps, along the local axis
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public float radius { get => _radius; set { _radius = value; Changed(); } }

    public float height { get => _height; set { _height = value; Changed(); } }

    public int direction
    {
        get => _direction;
        set
        {
            // Out-of-range values are pulled in, so 5 becomes 2 (Z).
            _direction = Math.Clamp(value, 0, 2);
            Changed();
        }
    }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        float along, across;
        switch (_direction)
        {
            case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        // The larger cross-axis scale sets the radius, which keeps the capsule round under uneven
        // scale.
        radius = MathF.Abs(_radius) * across;
        var half = MathF.Abs(_height) * along * 0.5f;
        // The height includes the caps, so the defaults at scale 1 give 1 - 0.5 = 0.5; a height
        // below the diameter gives 0, a ball.
        halfLength = MathF.Max(0f, half - radius);
        halfExtents = new Vector3(radius, halfLength + radius, radius);
        return PrimitiveKind.Capsule;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        // Turns the Y axis onto +X or +Z; LocalPrimitive's extents rely on this.
        rotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }
}
