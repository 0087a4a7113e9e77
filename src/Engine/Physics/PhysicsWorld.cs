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
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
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
    public int Order => SystemOrder.Physics;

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
