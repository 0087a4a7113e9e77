using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skillet.Engine;

/// <summary>
/// The world's physics: rigid bodies and solid colliders simulated on the fixed step, trigger volumes
/// tested for overlaps after every step, contact and trigger messages, and the ray, shape and overlap
/// queries behind <see cref="Physics"/>. Made on first use (any rigid body, collider or query).
/// <para>
/// Once it exists, <see cref="GameObject.CreatePrimitive"/> gives each new shape a matching collider
/// (cube: box, sphere: sphere, capsule and cylinder: capsule, the rest: static mesh). Primitives made
/// before physics was first used keep no collider; call <see cref="Physics.Start"/> early to cover them.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem, IDisposable
{
    private readonly World _world;
    internal readonly JWorld Jitter;

    private readonly List<Rigidbody> _bodies = new(256);
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<Collider> _dirtyColliders = new(64);
    private readonly List<Rigidbody> _dirtyBodies = new(64);
    private readonly List<GroundMover> _movers = new(4);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(512);

    private readonly int[] _layerMasks = new int[32];
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    // trigger bookkeeping
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(256);
    private readonly List<long> _removeKeys = new(64);
    private int _generation;

    // contact bookkeeping
    private readonly Dictionary<Arbiter, ContactPair> _contactPairs = new(1024);
    private readonly List<Arbiter> _began = new(256);
    private readonly List<Arbiter> _ended = new(256);
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;

    // messages
    private readonly List<Message> _messages = new(256);
    private readonly List<Collision> _collisionPool = new(64);
    private int _collisionsUsed;
    private bool _dispatching;

    // query state (queries run on the main thread only)
    private readonly List<IDynamicTreeProxy> _proxies = new(256);
    private readonly List<Collider> _found = new(64);
    internal readonly Collider[] One = new Collider[1];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _qMask;
    private bool _qTriggers;
    private Rigidbody? _qExclude;
    private bool _qSolidOnlyStatic;
    private JVector _qSweepDir;

    /// <summary>Contact points of the last step, gathered only while <see cref="CollectDebugContacts"/> is on.</summary>
    internal readonly List<(Vector3 point, Vector3 normal)> DebugContacts = new(256);

    public PhysicsWorld()
    {
        _world = World.Require();
        Jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = J(_gravity),
            AllowDeactivation = true,
            SolverIterations = (4, 2),
            BroadPhaseFilter = new LayerFilter(this),
        };
        SolverReserve.Reserve(Jitter, _world.Log);
        Array.Fill(_layerMasks, -1);
        SizeSolverThreads();
        _onBegin = a => _began.Add(a);
        _onEnd = a => _ended.Add(a);
        _rayPre = p => p is IColliderProxy cp && Accept(cp.Owner);
        _sweepPre = p => p is IColliderProxy cp && Accept(cp.Owner);
        _sweepPost = r => JVector.Dot(r.Normal, _qSweepDir) > 1e-4f;
        _world.PrimitiveCreated = OnPrimitiveCreated;
    }

    private static readonly object SolverThreadsGate = new();

    /// <summary>
    /// A few hundred bodies gain nothing from a worker per core, and idle workers only add hand-over latency
    /// (and lose most when other programs keep cores busy). The solver's workers are shared by every world
    /// in the process, so they are sized under a lock, and made outside the current flow: a worker must not
    /// take the world that happened to be current when it started for its own.
    /// </summary>
    private static void SizeSolverThreads()
    {
        lock (SolverThreadsGate)
        {
            AsyncFlowControl? apart = ExecutionContext.IsFlowSuppressed() ? null : ExecutionContext.SuppressFlow();
            try
            {
                var pool = Jitter2.Parallelization.ThreadPool.Instance;
                var threads = Math.Clamp(Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion, 1, MaxSolverThreads);
                if (pool.ThreadCount != threads) pool.ChangeThreadCount(threads);
            }
            finally
            {
                apart?.Undo();
            }
        }
    }

    /// <summary>The physics of a world (made on first use).</summary>
    public static PhysicsWorld Of(World world) => world.Service<PhysicsWorld>();

    public FramePhase Phase => FramePhase.FixedStep;

    /// <summary>Runs first among the fixed-step systems, right after the components' FixedUpdate.</summary>
    public int Order => -1000;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            Jitter.Gravity = J(value);
            foreach (var rb in _bodies) rb.WakeUp();
        }
    }

    /// <summary>Whether queries report triggers when they do not say (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Let the solver use worker threads (off by default). Once bodies fall asleep and wake each other,
    /// threaded steps can differ from run to run by a rounding step, while one thread always gives the
    /// same result; for a few hundred mostly resting bodies it is as fast. Trigger tests and messages
    /// always run on the main thread.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Time spent inside the solver, in stopwatch ticks (for the benchmark).</summary>
    public long SolverTicks { get; set; }
    /// <summary>Time spent after the solver (write-back, trigger tests, contacts, messages), in stopwatch ticks.</summary>
    public long MessageTicks { get; set; }

    /// <summary>Upper bound for the solver's worker threads (the calling thread included).</summary>
    public const int MaxSolverThreads = 4;

    /// <summary>Gather contact points for debug drawing.</summary>
    public bool CollectDebugContacts { get; set; }

    internal float FixedDelta => _world.Clock.fixedDeltaTime;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public int TriggerPairCount => _triggerPairs.Count;

    public int ContactPairCount => _contactPairs.Count;

    // ---- layers -------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        foreach (var rb in _bodies) rb.WakeUp();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerMasks[layer1] & (1 << layer2)) == 0;

    /// <summary>The layers a collider on <paramref name="layer"/> interacts with.</summary>
    public int GetLayerCollisionMask(int layer) => _layerMasks[layer];

    internal bool LayersInteract(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderProxy a || proxyB is not IColliderProxy b) return true;
            return owner.LayersInteract(a.Owner.gameObject.layer, b.Owner.gameObject.layer);
        }
    }

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        RaiseExitsFor(c, null);
        Detach(c);
        c.Registered = false;
        _colliders.Remove(c);
        _triggers.Remove(c);
        _dirtyColliders.Remove(c);
        c.Dirty = false;
        DispatchIfIdle();
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        var body = TakeBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        rb.DampedStep = 0f;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.Body = body;
        _bodies.Add(rb);
        MarkDirty(rb);
        // Colliders below it may now belong to it.
        foreach (var c in _colliders)
            if (c.transform.IsChildOf(rb.transform)) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.SaveVelocities();
        RaiseExitsFor(null, rb);
        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            RemoveShapes(c);
            c.Attached = null;
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            body.BeginCollide -= _onBegin;
            body.EndCollide -= _onEnd;
            ParkBody(body);
        }
        rb.Body = null;
        rb.Registered = false;
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        rb.Dirty = false;
        DispatchIfIdle();
    }

    // Bodies of switched-off rigid bodies and colliders wait here for the next one: pooled pieces come and go
    // many times a second, and a fresh solver body each time would allocate.
    private readonly Stack<JBody> _parkedBodies = new(64);

    private JBody TakeBody()
    {
        if (_parkedBodies.Count == 0)
        {
            var made = Jitter.CreateRigidBody();
            SolverReserve.Reserve(made, _world.Log);
            return made;
        }
        // Back to the state of a new body: dynamic and awake.
        var body = _parkedBodies.Pop();
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>Takes a body out of the simulation without removing it: no shapes, no contacts, static and still.</summary>
    private void ParkBody(JBody body)
    {
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            _shapeOwners.Remove(shapes[i].ShapeId);
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        body.ClearContactCache();
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        _parkedBodies.Push(body);
    }

    internal void Register(GroundMover m)
    {
        if (!_movers.Contains(m)) _movers.Add(m);
    }

    internal void Unregister(GroundMover m) => _movers.Remove(m);

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || !c.Registered) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty || !rb.Registered) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    /// <summary>Applies pending structural changes (new, moved between bodies or resized colliders).</summary>
    internal void Flush()
    {
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (!c.Registered) continue;
            Rebuild(c);
        }
        _dirtyColliders.Clear();
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Dirty = false;
            if (rb.Registered) RebuildBody(rb);
        }
        _dirtyBodies.Clear();
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        var t = c.transform;
        c.BuiltScale = Vector3.Abs(t.lossyScale);
        c.SyncedVersion = t.Version;
        if (c.isTrigger)
        {
            if (c is MeshCollider)
            {
                _world.Log.Warning($"Mesh collider '{c.name}' cannot be a trigger; it is ignored.");
                return;
            }
            c.Attached = c.FindBody();
            _triggers.Add(c);
            return;
        }
        var rb = c is MeshCollider ? null : c.FindBody();
        if (rb is not null)
        {
            c.Attached = rb;
            rb.Colliders.Add(c);
            MarkDirty(rb);
            return;
        }
        c.Attached = null;
        c.BuildShapes(c.BuiltScale, Vector3.Zero, Quaternion.Identity);
        if (c.Shapes.Count == 0) return;
        var body = TakeBody();
        body.Tag = c;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        foreach (var s in c.Shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        body.MotionType = MotionType.Static;
        ApplyMaterial(body, c);
        body.Position = J(t.position);
        body.Orientation = J(t.rotation);
        c.OwnBody = body;
    }

    /// <summary>Takes a collider out of whatever body holds it.</summary>
    private void Detach(Collider c)
    {
        _triggers.Remove(c);
        if (c.OwnBody is { } own)
        {
            own.BeginCollide -= _onBegin;
            own.EndCollide -= _onEnd;
            RaiseExitsForBody(own);
            ParkBody(own);
            c.OwnBody = null;
            foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
            c.Shapes.Clear();
        }
        if (c.Attached is { } rb)
        {
            if (rb.Colliders.Remove(c))
            {
                RemoveShapes(c);
                MarkDirty(rb);
            }
            c.Attached = null;
        }
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Attached?.Body is { } body)
        {
            foreach (var s in c.Shapes)
            {
                _shapeOwners.Remove(s.ShapeId);
                if (s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        c.KeepSpare();
        c.Shapes.Clear();
    }

    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var rbPos = t.position;
        var rbRot = t.rotation;
        var inv = Quaternion.Inverse(rbRot);

        // Centre of mass: the one set by the game, else the volume-weighted centre of the colliders.
        var com = Vector3.Zero;
        if (rb.CenterOfMassOverride is { } set) com = set * t.lossyScale;
        else
        {
            var total = 0f;
            foreach (var c in rb.Colliders)
            {
                var cs = Vector3.Abs(c.transform.lossyScale);
                c.LocalFrame(cs, out var off, out _);
                var rel = RelativePose(c, rbPos, inv, out var relRot);
                var v = c.Volume(cs);
                com += (rel + Vector3.Transform(off, relRot)) * v;
                total += v;
            }
            if (total > 0f) com /= total;
        }
        rb.ComOffset = com;

        // One shape at a time: clearing them all at once allocates, and this runs every step while a tween scales a body.
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            _shapeOwners.Remove(shapes[i].ShapeId);
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        foreach (var c in rb.Colliders) c.KeepSpare();
        foreach (var c in rb.Colliders)
        {
            var cs = Vector3.Abs(c.transform.lossyScale);
            c.BuiltScale = cs;
            c.SyncedVersion = c.transform.Version;
            var rel = RelativePose(c, rbPos, inv, out var relRot);
            c.BuildShapes(cs, rel - com, relRot);
            foreach (var s in c.Shapes)
            {
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                _shapeOwners[s.ShapeId] = c;
            }
        }
        if (rb.Colliders.Count > 0) ApplyMaterial(body, rb.Colliders[0]);

        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.isKinematic)
        {
            if (body.Shapes.Count > 0) body.SetMassInertia(rb.mass);
            else body.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, false);
        }
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = Motion(rb.constraints);
        body.Position = J(rbPos + Vector3.Transform(com, rbRot));
        body.Orientation = J(rbRot);
        if (!rb.isKinematic)
        {
            body.Velocity = J(rb.StoredVelocity);
            body.AngularVelocity = J(rb.StoredAngularVelocity);
        }
        rb.SyncedVersion = t.Version;
    }

    private static Vector3 RelativePose(Collider c, Vector3 rbPos, Quaternion invRbRot, out Quaternion relRot)
    {
        if (c.Attached is { } rb && ReferenceEquals(c.gameObject, rb.gameObject))
        {
            relRot = Quaternion.Identity;
            return Vector3.Zero;
        }
        var ct = c.transform;
        relRot = Quaternion.Normalize(invRbRot * ct.rotation);
        return Vector3.Transform(ct.position - rbPos, invRbRot);
    }

    private static void ApplyMaterial(JBody body, Collider c)
    {
        var m = c.sharedMaterial;
        body.Friction = Math.Clamp((m.dynamicFriction + m.staticFriction) * 0.5f, 0f, 10f);
        body.Restitution = Math.Clamp(m.bounciness, 0f, 1f);
    }

    internal static MotionAxes Motion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private void OnPrimitiveCreated(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cylinder:
                var cap = go.AddComponent<CapsuleCollider>();
                cap.height = 2f;
                break;
            default:
                go.AddComponent<MeshCollider>();
                break;
        }
    }

    // ---- the step -----------------------------------------------------------------------------

    public void Run(World world)
    {
        var dt = world.Clock.fixedDeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>One physics step: movers, transforms to bodies, forces, the solver, bodies to transforms, triggers, contacts.</summary>
    public void Simulate(float dt)
    {
        Flush();
        for (var i = 0; i < _movers.Count; i++)
        {
            var m = _movers[i];
            if (m.isActiveAndEnabled) m.Simulate(dt);
        }
        SyncTransforms(dt);
        ApplyForces(dt);

        _began.Clear();
        _ended.Clear();
        var sw = System.Diagnostics.Stopwatch.GetTimestamp();
        Jitter.Step(dt, MultiThreaded);
        var solved = System.Diagnostics.Stopwatch.GetTimestamp();
        SolverTicks += solved - sw;

        WriteBack();
        UpdateTriggers();
        UpdateContacts();
        Dispatch();
        MessageTicks += System.Diagnostics.Stopwatch.GetTimestamp() - solved;
    }

    /// <summary>Moves bodies and static colliders to their transforms where those changed since the last step.</summary>
    public void SyncTransforms() => SyncTransforms(0f);

    private void SyncTransforms(float dt)
    {
        Flush();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            var scale = Vector3.Abs(t.lossyScale);
            if (!ApproxEqual(scale, c.BuiltScale) || !ReferenceEquals(c.FindBody(), c.Attached) && !(c is MeshCollider && c.Attached is null))
            {
                MarkDirty(c);
                continue;
            }
            if (c.Attached is { } rb && !ReferenceEquals(rb.gameObject, c.gameObject) && !c.isTrigger) MarkDirty(rb);
            if (c.OwnBody is { } own)
            {
                own.Position = J(t.position);
                own.Orientation = J(t.rotation);
            }
        }
        Flush();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.transform;
            var moved = t.Version != rb.SyncedVersion;
            if (rb.isKinematic)
            {
                var targetPos = rb.TargetPosition ?? t.position;
                var targetRot = rb.TargetRotation ?? t.rotation;
                if (!moved && rb.TargetPosition is null && rb.TargetRotation is null)
                {
                    if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                    if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
                    continue;
                }
                var bodyTarget = targetPos + Vector3.Transform(rb.ComOffset, targetRot);
                if (dt > 0f)
                {
                    // Sweep there over the step so that touching bodies get pushed.
                    body.Velocity = J((bodyTarget - V(body.Position)) / dt);
                    var dq = targetRot * Quaternion.Inverse(Q(body.Orientation));
                    if (dq.W < 0f) dq = -dq;
                    var angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
                    var axis = new Vector3(dq.X, dq.Y, dq.Z);
                    body.AngularVelocity = axis.LengthSquared() > 1e-12f ? J(Vector3.Normalize(axis) * (angle / dt)) : JVector.Zero;
                    _kinematicTargets.Add((rb, bodyTarget, targetRot));
                }
                else
                {
                    body.Position = J(bodyTarget);
                    body.Orientation = J(targetRot);
                }
                rb.TargetPosition = null;
                rb.TargetRotation = null;
                if (rb.transform.position != targetPos || rb.transform.rotation != targetRot) t.SetPositionAndRotation(targetPos, targetRot);
                rb.SyncedVersion = t.Version;
                continue;
            }
            if (!moved) continue;
            // Teleported, or carried by a moving parent: the body keeps its velocity.
            var rot = t.rotation;
            body.Position = J(t.position + Vector3.Transform(rb.ComOffset, rot));
            body.Orientation = J(rot);
            rb.SyncedVersion = t.Version;
        }
    }

    private readonly List<(Rigidbody rb, Vector3 pos, Quaternion rot)> _kinematicTargets = new(32);

    private static bool ApproxEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void ApplyForces(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.isKinematic) continue;
            var body = rb.Body!;
            // Drag is the solver's own per-step damping: writing the velocities back every step would
            // restart the body's rest timer, and nothing damped (every body by default) could sleep.
            if (rb.DampedStep != dt)
            {
                rb.DampedStep = dt;
                body.Damping = (StepDamping(rb.drag, dt), StepDamping(rb.angularDrag, dt));
            }
            var hasPending = rb.PendingLinear != Vector3.Zero || rb.PendingAngular != Vector3.Zero || rb.PendingForce != Vector3.Zero
                             || rb.PendingAcceleration != Vector3.Zero || rb.PendingTorque != Vector3.Zero;
            if (!hasPending) continue;
            var v = V(body.Velocity) + rb.PendingLinear + (rb.PendingForce / rb.mass + rb.PendingAcceleration) * dt;
            var w = V(body.AngularVelocity) + rb.PendingAngular;
            if (rb.PendingTorque != Vector3.Zero)
            {
                var tq = J(rb.PendingTorque * dt);
                var invI = body.Data.InverseInertiaWorld;
                w += V(JVector.Transform(tq, invI));
            }
            body.Velocity = J(v);
            body.AngularVelocity = J(w);
            rb.PendingLinear = rb.PendingAngular = rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = Vector3.Zero;
            if (!body.IsActive) body.SetActivationState(true);
        }
    }

    /// <summary>The share of velocity a drag (per second) takes away in one step: v' = v / (1 + drag dt).</summary>
    internal static float StepDamping(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private void WriteBack()
    {
        for (var i = 0; i < _kinematicTargets.Count; i++)
        {
            var (rb, pos, rot) = _kinematicTargets[i];
            if (rb.Body is not { } kb) continue;
            kb.Position = J(pos);
            kb.Orientation = J(rot);
            kb.Velocity = JVector.Zero;
            kb.AngularVelocity = JVector.Zero;
        }
        _kinematicTargets.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.isKinematic) continue;
            var body = rb.Body!;
            if (!body.IsActive) continue;
            var t = rb.transform;
            var rot = Q(body.Orientation);
            var pos = V(body.Position) - Vector3.Transform(rb.ComOffset, rot);
            t.SetPositionAndRotation(pos, rot);
            rb.SyncedVersion = t.Version;
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                c.SyncedVersion = c.transform.Version;
            }
            if (rb.WantSleep)
            {
                rb.WantSleep = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    // ---- triggers -----------------------------------------------------------------------------

    private struct TriggerPair
    {
        public Collider A;
        public Collider B;
        public int Generation;
    }

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;

        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    private static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private bool TriggerCanSee(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other) || !other.Registered) return false;
        if (ReferenceEquals(trigger.gameObject, other.gameObject)) return false;
        if (trigger.Attached is not null && ReferenceEquals(trigger.Attached, other.Attached)) return false;
        return LayersInteract(trigger.gameObject.layer, other.gameObject.layer);
    }

    private void UpdateTriggers()
    {
        Flush();
        _generation++;
        var gen = _generation;
        var count = _triggers.Count;
        if (_triggerShapes.Length < count)
        {
            var size = Math.Max(count, _triggerShapes.Length * 2);
            _triggerShapes = new WorldPrimitive[size];
            _triggerBoxes = new JBoundingBox[size];
        }
        // Every trigger's world shape once per step; the pair tests below only read them.
        for (var i = 0; i < count; i++)
        {
            _triggers[i].GetWorldPrimitive(out _triggerShapes[i]);
            _triggerBoxes[i] = ToJ(_triggerShapes[i].Bounds());
        }
        for (var i = 0; i < count; i++)
        {
            var trig = _triggers[i];
            ref readonly var p = ref _triggerShapes[i];
            ref readonly var box = ref _triggerBoxes[i];
            _proxies.Clear();
            var sink = new ProxySink { List = _proxies };
            Jitter.DynamicTree.Query(ref sink, in box);
            for (var k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not IColliderProxy cp || _proxies[k] is not RigidBodyShape shape) continue;
                // The tree's boxes are padded: test the shape's own box before the exact overlap.
                if (!Intersects(in box, shape.WorldBoundingBox)) continue;
                var other = cp.Owner;
                if (!TriggerCanSee(trig, other)) continue;
                var key = PairKey(trig, other);
                if (_triggerPairs.TryGetValue(key, out var existing) && existing.Generation == gen) continue;
                var body = shape.RigidBody;
                if (!OverlapWith(in p, ref shape, body.Orientation, body.Position)) continue;
                Touch(key, trig, other, gen);
            }
            for (var k = i + 1; k < count; k++)
            {
                if (!Intersects(in box, in _triggerBoxes[k])) continue;
                var other = _triggers[k];
                if (!TriggerCanSee(trig, other)) continue;
                if (!PrimitivesOverlap(in p, in _triggerShapes[k])) continue;
                Touch(PairKey(trig, other), trig, other, gen);
            }
        }
        _removeKeys.Clear();
        foreach (var kv in _triggerPairs)
        {
            if (kv.Value.Generation == gen) continue;
            _removeKeys.Add(kv.Key);
            Queue(MessageKind.TriggerExit, kv.Value.A, kv.Value.B, null);
        }
        for (var i = 0; i < _removeKeys.Count; i++) _triggerPairs.Remove(_removeKeys[i]);
    }

    private WorldPrimitive[] _triggerShapes = new WorldPrimitive[64];
    private JBoundingBox[] _triggerBoxes = new JBoundingBox[64];

    private static bool Intersects(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private void Touch(long key, Collider trigger, Collider other, int gen)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
        var kind = exists ? MessageKind.TriggerStay : MessageKind.TriggerEnter;
        if (!exists)
        {
            pair.A = trigger;
            pair.B = other;
        }
        pair.Generation = gen;
        Queue(kind, pair.A, pair.B, null);
    }

    // ---- contacts -----------------------------------------------------------------------------

    private struct ContactPair
    {
        public Collider A;
        public Collider B;
    }

    private void UpdateContacts()
    {
        for (var i = 0; i < _ended.Count; i++)
        {
            var a = _ended[i];
            if (!_contactPairs.Remove(a, out var pair)) continue;
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
        for (var i = 0; i < _began.Count; i++)
        {
            var a = _began[i];
            // A contact that began and broke within the step is already gone: no pair, no messages.
            if (a.Handle.IsZero || _contactPairs.ContainsKey(a)) continue;
            if (!ResolvePair(a, out var ca, out var cb)) continue;
            _contactPairs[a] = new ContactPair { A = ca, B = cb };
            QueueCollision(MessageKind.CollisionEnter, ca, cb, a, true);
        }
        if (CollectDebugContacts) DebugContacts.Clear();
        foreach (var kv in _contactPairs)
        {
            if (CollectDebugContacts) GatherDebug(kv.Key);
            if (!_began.Contains(kv.Key)) QueueCollision(MessageKind.CollisionStay, kv.Value.A, kv.Value.B, kv.Key, true);
        }
    }

    private bool ResolvePair(Arbiter a, out Collider ca, out Collider cb)
    {
        ref var cd = ref a.Handle.Data;
        _shapeOwners.TryGetValue(cd.Key.Key1, out ca!);
        _shapeOwners.TryGetValue(cd.Key.Key2, out cb!);
        ca ??= OwnerOf(a.Body1)!;
        cb ??= OwnerOf(a.Body2)!;
        if (ca is null || cb is null) return false;
        // Keep A on body 1 so that contact normals can be oriented.
        if (ca.Attached?.Body != a.Body1 && ca.OwnBody != a.Body1) (ca, cb) = (cb, ca);
        return true;
    }

    private static Collider? OwnerOf(JBody body) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb when rb.Colliders.Count > 0 => rb.Colliders[0],
        _ => null,
    };

    private void GatherDebug(Arbiter a)
    {
        // The solver may drop a contact without telling its bodies (a body parked mid-step): nothing to draw.
        if (a.Handle.IsZero || a.Body1 is null) return;
        ref var cd = ref a.Handle.Data;
        var p1 = V(a.Body1.Position);
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            ref var c = ref Contact(ref cd, k);
            DebugContacts.Add((p1 + V(c.RelativePosition1), V(c.Normal)));
        }
    }

    private static ref ContactData.Contact Contact(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void QueueCollision(MessageKind kind, Collider a, Collider b, Arbiter? arbiter, bool readContacts)
    {
        if (!Listens(a, kind) && !Listens(b, kind)) return;
        var forA = RentCollision();
        var forB = RentCollision();
        Fill(forA, forB, a, b, arbiter, readContacts);
        _messages.Add(new Message(kind, a, b, forA));
        _messages.Add(new Message(kind, b, a, forB));
    }

    private void Fill(Collision forA, Collision forB, Collider a, Collider b, Arbiter? arbiter, bool readContacts)
    {
        forA.collider = b;
        forA.rigidbody = b.Attached;
        forB.collider = a;
        forB.rigidbody = a.Attached;
        var va = a.Attached?.Body is { } ba ? V(ba.Velocity) : Vector3.Zero;
        var vb = b.Attached?.Body is { } bb ? V(bb.Velocity) : Vector3.Zero;
        forA.relativeVelocity = va - vb;
        forB.relativeVelocity = vb - va;
        forA.contactCount = 0;
        forB.contactCount = 0;
        if (arbiter is null || !readContacts || arbiter.Handle.IsZero) return;
        ref var cd = ref arbiter.Handle.Data;
        var p1 = V(arbiter.Body1.Position);
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            ref var c = ref Contact(ref cd, k);
            var point = p1 + V(c.RelativePosition1);
            var normal = V(c.Normal);
            // The solver pushes body 2 along the normal, so body 1's side faces the other way.
            forA.SetContact(n, new ContactPoint(point, -normal, 0f, a, b));
            forB.SetContact(n, new ContactPoint(point, normal, 0f, b, a));
            n++;
        }
        forA.contactCount = n;
        forB.contactCount = n;
    }

    private Collision RentCollision()
    {
        if (_collisionsUsed == _collisionPool.Count) _collisionPool.Add(new Collision());
        return _collisionPool[_collisionsUsed++];
    }

    /// <summary>Raises exit for every pair a collider (or every collider of a body) takes part in.</summary>
    private void RaiseExitsFor(Collider? c, Rigidbody? rb)
    {
        _removeKeys.Clear();
        foreach (var kv in _triggerPairs)
        {
            var p = kv.Value;
            if (Involves(p.A, c, rb) || Involves(p.B, c, rb))
            {
                _removeKeys.Add(kv.Key);
                Queue(MessageKind.TriggerExit, p.A, p.B, null);
            }
        }
        for (var i = 0; i < _removeKeys.Count; i++) _triggerPairs.Remove(_removeKeys[i]);
        _arbiterScratch.Clear();
        foreach (var kv in _contactPairs)
            if (Involves(kv.Value.A, c, rb) || Involves(kv.Value.B, c, rb)) _arbiterScratch.Add(kv.Key);
        foreach (var a in _arbiterScratch)
        {
            _contactPairs.Remove(a, out var pair);
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
    }

    private void RaiseExitsForBody(JBody body)
    {
        _arbiterScratch.Clear();
        foreach (var kv in _contactPairs)
            if (kv.Key.Body1 == body || kv.Key.Body2 == body) _arbiterScratch.Add(kv.Key);
        foreach (var a in _arbiterScratch)
        {
            _contactPairs.Remove(a, out var pair);
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
    }

    private readonly List<Arbiter> _arbiterScratch = new(16);

    private static bool Involves(Collider x, Collider? c, Rigidbody? rb) =>
        ReferenceEquals(x, c) || rb is not null && ReferenceEquals(x.Attached, rb);

    // ---- messages -----------------------------------------------------------------------------

    private enum MessageKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    private readonly record struct Message(MessageKind Kind, Collider A, Collider B, Collision? Collision);

    private void Queue(MessageKind kind, Collider a, Collider b, Collision? collision)
    {
        if (!Listens(a, kind) && !Listens(b, kind)) return;
        _messages.Add(new Message(kind, a, b, collision));
    }

    private static bool Listens(Collider c, MessageKind kind)
    {
        if (HasHandler(c.gameObject, kind)) return true;
        var rb = c.Attached;
        return rb is not null && !ReferenceEquals(rb.gameObject, c.gameObject) && HasHandler(rb.gameObject, kind);
    }

    private static bool HasHandler(GameObject go, MessageKind kind)
    {
        var list = go.ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
            if (Handles(list[i], kind)) return true;
        return false;
    }

    private static bool Handles(Component c, MessageKind kind) => kind switch
    {
        MessageKind.TriggerEnter => c is ITriggerEnterHandler,
        MessageKind.TriggerStay => c is ITriggerStayHandler,
        MessageKind.TriggerExit => c is ITriggerExitHandler,
        MessageKind.CollisionEnter => c is ICollisionEnterHandler,
        MessageKind.CollisionStay => c is ICollisionStayHandler,
        _ => c is ICollisionExitHandler,
    };

    private void DispatchIfIdle()
    {
        if (!_dispatching) Dispatch();
    }

    private void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (var i = 0; i < _messages.Count; i++)
            {
                var m = _messages[i];
                if (m.Collision is not null)
                {
                    Deliver(m.Kind, m.A, m.B, m.Collision);
                }
                else
                {
                    // Trigger messages go to both sides, each told about the other.
                    Deliver(m.Kind, m.A, m.B, null);
                    Deliver(m.Kind, m.B, m.A, null);
                }
            }
        }
        finally
        {
            _messages.Clear();
            _collisionsUsed = 0;
            _dispatching = false;
        }
    }

    private void Deliver(MessageKind kind, Collider self, Collider other, Collision? collision)
    {
        var go = self.gameObject;
        DeliverTo(go, kind, other, collision);
        var rb = self.Attached;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go)) DeliverTo(rb.gameObject, kind, other, collision);
    }

    private void DeliverTo(GameObject go, MessageKind kind, Collider other, Collision? collision)
    {
        if (go.IsDestroyed) return;
        var list = go.ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Handles(c, kind)) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case MessageKind.TriggerEnter: ((ITriggerEnterHandler)c).OnTriggerEnter(other); break;
                    case MessageKind.TriggerStay: ((ITriggerStayHandler)c).OnTriggerStay(other); break;
                    case MessageKind.TriggerExit: ((ITriggerExitHandler)c).OnTriggerExit(other); break;
                    case MessageKind.CollisionEnter: ((ICollisionEnterHandler)c).OnCollisionEnter(collision!); break;
                    case MessageKind.CollisionStay: ((ICollisionStayHandler)c).OnCollisionStay(collision!); break;
                    case MessageKind.CollisionExit: ((ICollisionExitHandler)c).OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c as MonoBehaviour);
            }
        }
    }

    // ---- queries ------------------------------------------------------------------------------

    private bool Accept(Collider c)
    {
        if (!c.Registered || (_qMask & (1 << c.gameObject.layer)) == 0) return false;
        if (_qExclude is not null && ReferenceEquals(c.Attached, _qExclude)) return false;
        if (_qSolidOnlyStatic && c.Attached is { isKinematic: false }) return false;
        return true;
    }

    private void BeginQuery(int mask, QueryTriggerInteraction qti)
    {
        SyncTransforms(0f);
        _qMask = mask;
        _qTriggers = qti == QueryTriggerInteraction.Collide || qti == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
        _qExclude = null;
        _qSolidOnlyStatic = false;
    }

    /// <summary>Narrows the next queries for a character: skips its own body and moving (dynamic) bodies.</summary>
    internal void BeginMoverQuery(int mask, Rigidbody? self)
    {
        BeginQuery(mask, QueryTriggerInteraction.Ignore);
        _qExclude = self;
        _qSolidOnlyStatic = true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        return RaycastCore(origin, direction, out hit, maxDistance);
    }

    internal bool RaycastCore(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        var dir = direction / len;
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        var found = false;
        if (Jitter.DynamicTree.RayCast(J(origin), J(dir), max, _rayPre, null, out var proxy, out var n, out var lambda)
            && proxy is IColliderProxy cp)
        {
            found = true;
            hit = new RaycastHit { point = origin + dir * lambda, normal = V(n), distance = lambda, collider = cp.Owner, triangleIndex = cp.Triangle };
            max = lambda;
        }
        if (_qTriggers)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                var c = _triggers[i];
                if (!Accept(c)) continue;
                c.GetWorldPrimitive(out var p);
                if (RayPrimitive(in p, origin, dir, out var l, out var nn) && l <= max)
                {
                    found = true;
                    max = l;
                    hit = new RaycastHit { point = origin + dir * l, normal = nn, distance = l, collider = c, triangleIndex = -1 };
                }
            }
        }
        return found;
    }

    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        SyncTransforms(0f);
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f) return false;
        var dir = direction / len;
        var best = maxDistance;
        var found = false;
        if (c.isTrigger)
        {
            c.GetWorldPrimitive(out var p);
            if (RayPrimitive(in p, origin, dir, out var l, out var n) && l <= best)
            {
                hit = new RaycastHit { point = origin + dir * l, normal = n, distance = l, collider = c, triangleIndex = -1 };
                return true;
            }
            return false;
        }
        var o = J(origin);
        var d = J(dir);
        foreach (var s in c.Shapes)
        {
            if (s.RigidBody is null) continue;
            if (s.RayCast(o, d, out var n, out var l) && l <= best)
            {
                best = l;
                found = true;
                hit = new RaycastHit { point = origin + dir * l, normal = V(n), distance = l, collider = c, triangleIndex = (s as IColliderProxy)?.Triangle ?? -1 };
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first, written into <paramref name="results"/>.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        var len = direction.Length();
        if (len < 1e-9f || results.Length == 0) return 0;
        var dir = direction / len;
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        var o = J(origin);
        var d = J(dir);
        _proxies.Clear();
        var sink = new ProxySink { List = _proxies };
        Jitter.DynamicTree.Query(ref sink, in o, in d);
        var count = 0;
        _found.Clear();
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not IColliderProxy cp || _proxies[i] is not RigidBodyShape s || !Accept(cp.Owner)) continue;
            if (!s.RayCast(o, d, out var n, out var l) || l > max) continue;
            // One hit per collider (the nearest triangle of a mesh).
            var at = _found.IndexOf(cp.Owner);
            var h = new RaycastHit { point = origin + dir * l, normal = V(n), distance = l, collider = cp.Owner, triangleIndex = cp.Triangle };
            if (at >= 0)
            {
                if (l < results[at].distance) results[at] = h;
                continue;
            }
            if (count == results.Length) continue;
            _found.Add(cp.Owner);
            results[count++] = h;
        }
        if (_qTriggers)
        {
            for (var i = 0; i < _triggers.Count && count < results.Length; i++)
            {
                var c = _triggers[i];
                if (!Accept(c)) continue;
                c.GetWorldPrimitive(out var p);
                if (RayPrimitive(in p, origin, dir, out var l, out var nn) && l <= max)
                    results[count++] = new RaycastHit { point = origin + dir * l, normal = nn, distance = l, collider = c, triangleIndex = -1 };
            }
        }
        // Insertion sort by distance (small counts, no allocation).
        for (var i = 1; i < count; i++)
        {
            var x = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].distance > x.distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = x;
        }
        return count;
    }

    /// <summary>Sweeps a shape (solid colliders only; triggers are never swept).</summary>
    internal bool Sweep(in WorldPrimitive shape, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f) return false;
        var dir = direction / len;
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        var pos = J(shape.Position);
        var d = J(dir);
        var ori = J(shape.Rotation);
        _qSweepDir = d;
        bool ok;
        IDynamicTreeProxy? proxy;
        JVector pb, n;
        float lambda;
        switch (shape.Kind)
        {
            case PrimitiveKind.Sphere:
                ok = Jitter.DynamicTree.SweepCastSphere(shape.Radius, in pos, in d, max, _sweepPre, _sweepPost, out proxy, out _, out pb, out n, out lambda);
                break;
            case PrimitiveKind.Box:
                var he = J(shape.HalfExtents);
                ok = Jitter.DynamicTree.SweepCastBox(in he, in ori, in pos, in d, max, _sweepPre, _sweepPost, out proxy, out _, out pb, out n, out lambda);
                break;
            case PrimitiveKind.Capsule:
                ok = Jitter.DynamicTree.SweepCastCapsule(shape.Radius, shape.HalfLength, in ori, in pos, in d, max, _sweepPre, _sweepPost, out proxy, out _, out pb, out n, out lambda);
                break;
            default:
                return false;
        }
        if (!ok || proxy is not IColliderProxy cp) return false;
        var nn = V(n);
        nn = nn.LengthSquared() > 1e-12f ? -Vector3.Normalize(nn) : -dir;
        hit = new RaycastHit { point = V(pb), normal = nn, distance = lambda, collider = cp.Owner, triangleIndex = cp.Triangle };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        var p = new WorldPrimitive { Kind = PrimitiveKind.Sphere, Radius = radius, Position = origin, Rotation = Quaternion.Identity };
        return Sweep(in p, direction, maxDistance, out hit);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        var p = new WorldPrimitive { Kind = PrimitiveKind.Box, HalfExtents = Vector3.Abs(halfExtents), Position = center, Rotation = Quaternion.Normalize(orientation) };
        return Sweep(in p, direction, maxDistance, out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        var p = Capsule(point1, point2, radius);
        return Sweep(in p, direction, maxDistance, out hit);
    }

    internal static WorldPrimitive Capsule(Vector3 point1, Vector3 point2, float radius)
    {
        var axis = point2 - point1;
        var l = axis.Length();
        var rot = l > 1e-6f ? Quat.FromToRotation(Vector3.UnitY, axis / l) : Quaternion.Identity;
        return new WorldPrimitive { Kind = PrimitiveKind.Capsule, Radius = radius, HalfLength = l * 0.5f, Position = (point1 + point2) * 0.5f, Rotation = rot };
    }

    /// <summary>Colliders overlapping a shape, written into <paramref name="results"/>.</summary>
    internal int Overlap(in WorldPrimitive p, Collider[] results, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        return OverlapCore(in p, results);
    }

    internal int OverlapCore(in WorldPrimitive p, Collider[]? results)
    {
        _found.Clear();
        var box = ToJ(p.Bounds());
        _proxies.Clear();
        var sink = new ProxySink { List = _proxies };
        Jitter.DynamicTree.Query(ref sink, in box);
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not IColliderProxy cp || _proxies[i] is not RigidBodyShape shape) continue;
            var c = cp.Owner;
            if (!Accept(c) || _found.Contains(c)) continue;
            var body = shape.RigidBody;
            if (!OverlapWith(in p, ref shape, body.Orientation, body.Position)) continue;
            _found.Add(c);
        }
        if (_qTriggers)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                var c = _triggers[i];
                if (!Accept(c)) continue;
                c.GetWorldPrimitive(out var q);
                if (p.Bounds().Intersects(q.Bounds()) && PrimitivesOverlap(in p, in q)) _found.Add(c);
            }
        }
        if (results is null) return _found.Count;
        var n = Math.Min(results.Length, _found.Count);
        for (var i = 0; i < n; i++) results[i] = _found[i];
        return n;
    }

    internal Collider[] OverlapAll(in WorldPrimitive p, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        OverlapCore(in p, null);
        return _found.ToArray();
    }

    // ---- narrow-phase helpers -----------------------------------------------------------------

    private static bool OverlapWith<T>(in WorldPrimitive p, ref T other, JQuaternion oOri, JVector oPos) where T : ISupportMappable
    {
        var pq = J(p.Rotation);
        var pp = J(p.Position);
        switch (p.Kind)
        {
            case PrimitiveKind.Sphere:
                var s = SupportPrimitives.CreateSphere(p.Radius);
                return NarrowPhase.Overlap(in s, in other, in pq, in oOri, in pp, in oPos);
            case PrimitiveKind.Box:
                var b = SupportPrimitives.CreateBox(J(p.HalfExtents));
                return NarrowPhase.Overlap(in b, in other, in pq, in oOri, in pp, in oPos);
            case PrimitiveKind.Capsule:
                var c = SupportPrimitives.CreateCapsule(p.Radius, p.HalfLength);
                return NarrowPhase.Overlap(in c, in other, in pq, in oOri, in pp, in oPos);
            default:
                return false;
        }
    }

    internal static bool PrimitivesOverlap(in WorldPrimitive a, in WorldPrimitive b)
    {
        var bq = J(b.Rotation);
        var bp = J(b.Position);
        switch (b.Kind)
        {
            case PrimitiveKind.Sphere:
                var s = SupportPrimitives.CreateSphere(b.Radius);
                return OverlapWith(in a, ref s, bq, bp);
            case PrimitiveKind.Box:
                var x = SupportPrimitives.CreateBox(J(b.HalfExtents));
                return OverlapWith(in a, ref x, bq, bp);
            case PrimitiveKind.Capsule:
                var c = SupportPrimitives.CreateCapsule(b.Radius, b.HalfLength);
                return OverlapWith(in a, ref c, bq, bp);
            default:
                return false;
        }
    }

    private static bool RayPrimitive(in WorldPrimitive p, Vector3 origin, Vector3 dir, out float lambda, out Vector3 normal)
    {
        var q = J(p.Rotation);
        var pos = J(p.Position);
        var o = J(origin);
        var d = J(dir);
        bool hit;
        JVector n;
        switch (p.Kind)
        {
            case PrimitiveKind.Sphere:
                var s = SupportPrimitives.CreateSphere(p.Radius);
                hit = NarrowPhase.RayCast(in s, in q, in pos, in o, in d, out lambda, out n);
                break;
            case PrimitiveKind.Box:
                var b = SupportPrimitives.CreateBox(J(p.HalfExtents));
                hit = NarrowPhase.RayCast(in b, in q, in pos, in o, in d, out lambda, out n);
                break;
            case PrimitiveKind.Capsule:
                var c = SupportPrimitives.CreateCapsule(p.Radius, p.HalfLength);
                hit = NarrowPhase.RayCast(in c, in q, in pos, in o, in d, out lambda, out n);
                break;
            default:
                lambda = 0f;
                normal = default;
                return false;
        }
        normal = V(n);
        if (normal.LengthSquared() > 1e-12f) normal = Vector3.Normalize(normal);
        return hit;
    }

    internal static Vector3 ClosestPoint(in WorldPrimitive p, Vector3 point)
    {
        var inv = Quaternion.Inverse(p.Rotation);
        var local = Vector3.Transform(point - p.Position, inv);
        Vector3 c;
        switch (p.Kind)
        {
            case PrimitiveKind.Box:
                c = Vector3.Clamp(local, -p.HalfExtents, p.HalfExtents);
                break;
            case PrimitiveKind.Sphere:
                c = local.LengthSquared() <= p.Radius * p.Radius ? local : Vector3.Normalize(local) * p.Radius;
                break;
            case PrimitiveKind.Capsule:
                var axis = new Vector3(0f, Math.Clamp(local.Y, -p.HalfLength, p.HalfLength), 0f);
                var off = local - axis;
                c = off.LengthSquared() <= p.Radius * p.Radius ? local : axis + Vector3.Normalize(off) * p.Radius;
                break;
            default:
                c = local;
                break;
        }
        return p.Position + Vector3.Transform(c, p.Rotation);
    }

    // ---- conversions --------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Quaternion Q(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static JBoundingBox ToJ(Bounds b) => new(J(b.min), J(b.max));

    public void Dispose()
    {
        if (ReferenceEquals(_world.PrimitiveCreated, (Action<GameObject, PrimitiveType>)OnPrimitiveCreated)) _world.PrimitiveCreated = null;
        Jitter.Dispose();
    }
}
