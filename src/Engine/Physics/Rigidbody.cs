using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skillet.Engine;

/// <summary>
/// Makes an object a physical body. Dynamic bodies are moved by the simulation (gravity, forces, contacts)
/// and write their pose back to the transform after each physics step; kinematic bodies follow their
/// transform (or <see cref="MovePosition"/>) and push dynamic bodies out of the way. Colliders on this
/// object and its children become one compound body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal JBody? Body;
    internal readonly List<Collider> Colliders = new(2);
    internal Vector3 ComOffset;          // centre of mass in the body's (scaled, unrotated) local frame
    internal int SyncedVersion = -1;
    internal bool Dirty;
    internal bool Registered;
    internal Vector3 PendingLinear;      // velocity changes gathered since the last step
    internal Vector3 PendingAngular;
    internal Vector3 PendingForce;       // forces and accelerations, turned into velocity on the next step
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    internal bool WantSleep;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            MarkDirty();
        }
    }

    private float _drag;
    private float _angularDrag = 0.05f;
    internal float DampedStep;           // the step length the solver's damping was worked out for (0 = stale)

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(value, 0f);
            DampedStep = 0f;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(value, 0f);
            DampedStep = 0f;
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            MarkDirty();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = PhysicsWorld.Motion(value);
        }
    }

    /// <summary>The centre of mass in local coordinates; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            Flush();
            var s = transform.lossyScale;
            return new Vector3(Div(ComOffset.X, s.X), Div(ComOffset.Y, s.Y), Div(ComOffset.Z, s.Z));
        }
        set
        {
            _centerOfMass = value;
            MarkDirty();
        }
    }

    /// <summary>Back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        MarkDirty();
    }

    internal Vector3? CenterOfMassOverride => _centerOfMass;

    public Vector3 worldCenterOfMass
    {
        get
        {
            Flush();
            return Body is not null ? PhysicsWorld.V(Body.Position) : transform.TransformPoint(centerOfMass);
        }
    }

    public Vector3 velocity
    {
        get => Body is not null ? PhysicsWorld.V(Body.Velocity) + PendingLinear : _velocity;
        set
        {
            _velocity = value;
            PendingLinear = Vector3.Zero;
            if (Body is not null)
            {
                Body.Velocity = PhysicsWorld.J(value);
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body is not null ? PhysicsWorld.V(Body.AngularVelocity) + PendingAngular : _angularVelocity;
        set
        {
            _angularVelocity = value;
            PendingAngular = Vector3.Zero;
            if (Body is not null)
            {
                Body.AngularVelocity = PhysicsWorld.J(value);
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position (its transform's position).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingLinear += force / _mass; break;
            case ForceMode.VelocityChange: PendingLinear += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A force applied at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, force), mode);
    }

    /// <summary>A torque about the centre of mass (world axes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        // Torques go through the inverse inertia at step time; velocity-change modes are stored pre-scaled.
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Impulse:
                PendingTorque += mode == ForceMode.Impulse ? torque / Math.Max(PhysicsWorld.Of(World).FixedDelta, 1e-6f) : torque;
                break;
            default:
                PendingAngular += mode == ForceMode.VelocityChange ? torque : torque * PhysicsWorld.Of(World).FixedDelta;
                break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>Moves the body to <paramref name="target"/> during the next step (kinematic bodies sweep there and push others).</summary>
    public void MovePosition(Vector3 target)
    {
        if (_isKinematic) TargetPosition = target;
        else transform.position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (_isKinematic) TargetRotation = Quaternion.Normalize(target);
        else transform.rotation = target;
    }

    public bool IsSleeping() => Body is not null && !Body.IsActive;

    public void Sleep()
    {
        WantSleep = true;
        _velocity = Vector3.Zero;
        if (Body is not null)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
        }
    }

    public void WakeUp()
    {
        WantSleep = false;
        if (Body is not null && !Body.IsActive && Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    /// <summary>The velocity of the body at a world point (including its spin).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void Flush()
    {
        if (Registered) PhysicsWorld.Of(World).Flush();
    }

    private void MarkDirty()
    {
        if (Registered) PhysicsWorld.Of(World).MarkDirty(this);
    }

    internal override void InternalEnable()
    {
        if (gameObject.IsPrototype) return;
        PhysicsWorld.Of(World).Register(this);
    }

    internal override void InternalDisable()
    {
        if (World.TryGetService<PhysicsWorld>(out var pw)) pw.Unregister(this);
    }

    internal void SaveVelocities()
    {
        if (Body is null) return;
        _velocity = PhysicsWorld.V(Body.Velocity);
        _angularVelocity = PhysicsWorld.V(Body.AngularVelocity);
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;
}
