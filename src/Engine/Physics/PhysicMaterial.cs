/*
 * Stores a surface's friction and bounce numbers exactly as they are given.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>Surface response of a collider: friction and bounce.</summary>
public sealed class PhysicMaterial
{
    /// <summary>
    /// Leaves both frictions at 0.6 and bounciness at 0.
    /// </summary>
    public PhysicMaterial() { }

    /// <summary>
    /// One friction value fills both the dynamic and static settings; name stays "Default".
    /// </summary>
    public PhysicMaterial(float friction, float bounciness)
    {
        dynamicFriction = friction;
        staticFriction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; set; } = "Default";
    public float dynamicFriction { get; set; } = 0.6f;
    public float staticFriction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float bounciness { get; set; }
}
