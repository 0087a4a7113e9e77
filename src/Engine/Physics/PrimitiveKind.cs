using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>The convex pieces a collider is made of, as the trigger and query code sees them.</summary>
internal enum PrimitiveKind
{
    None,
    Sphere,
    Box,
    Capsule,
}
