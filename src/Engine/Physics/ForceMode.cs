using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> treats its argument.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons), applied over the step and scaled by the mass.</summary>
    Force,
    /// <summary>An acceleration over the step, independent of the mass.</summary>
    Acceleration,
    /// <summary>An instant kick (newton-seconds), scaled by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, independent of the mass.</summary>
    VelocityChange,
}
