using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>A convex collider piece placed in its body's frame.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector offset, JMatrix rotation)
    : TransformedShape(shape, offset, rotation), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}
