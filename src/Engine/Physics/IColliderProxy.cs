using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>Links a broad-phase proxy back to the collider it belongs to.</summary>
internal interface IColliderProxy
{
    Collider Owner { get; }

    /// <summary>Triangle index for mesh pieces, otherwise -1.</summary>
    int Triangle { get; }
}
