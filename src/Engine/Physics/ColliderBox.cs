using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>A box collider piece at its body's centre, aligned with it.</summary>
internal sealed class ColliderBox(Collider owner, Vector3 size) : BoxShape(size.X, size.Y, size.Z), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}
