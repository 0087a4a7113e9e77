namespace Skillet.Engine;

/// <summary>
/// Walks its scene object over the walkable area: plans a path to a destination, follows its corners with a top
/// speed and an acceleration, brakes to stop within <see cref="stoppingDistance"/>, turns toward where it walks
/// and keeps a little apart from other agents. Its simulated position never leaves the area, so it never enters
/// an obstacle's footprint. Moving and turning the object can be switched off to drive it some other way.
/// </summary>
public sealed class NavMeshAgent : MonoBehaviour
{
    private readonly NavMeshPath _path = new();
    private float[] _suffix = new float[16];
    private int _corner;
    private bool _hasPath;
    private bool _hasDestination;
    private Vector3 _destination;
    private Vector3 _pathEnd;
    private Vector3 _sim;
    private bool _simValid;
    private float _speedNow;
    private Vector3 _velocity;
    private Vector3 _desired;
    private int _writtenVersion = -1;
    private NavMeshData? _data;

    /// <summary>Top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>How fast the agent speeds up and brakes, in units per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>How fast it turns the object toward its walking direction, in degrees per second.</summary>
    public float angularSpeed = 360f;

    /// <summary>It stops once the rest of its path is this short (0 walks all the way).</summary>
    public float stoppingDistance;

    /// <summary>Brakes ahead of the destination so as not to overshoot it.</summary>
    public bool autoBraking = true;

    /// <summary>Its body radius for keeping apart from other agents.</summary>
    public float radius = 0.3f;

    /// <summary>Whether it pushes and is pushed by other agents.</summary>
    public bool separation = true;

    /// <summary>Height of the object above the floor.</summary>
    public float baseOffset;

    /// <summary>Whether the agent moves its scene object (off: it only simulates; read <see cref="nextPosition"/>).</summary>
    public bool updatePosition = true;

    /// <summary>Whether the agent turns its scene object toward where it walks.</summary>
    public bool updateRotation = true;

    /// <summary>While true it brakes to a halt and keeps its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>Paths are planned at once, never in the background.</summary>
    public bool pathPending => false;

    public bool hasPath => _hasPath;

    public NavMeshPathStatus pathStatus => _path.status;

    /// <summary>The current path (shared; read it, do not keep it).</summary>
    public NavMeshPath path => _path;

    public bool isOnNavMesh => Data is not null;

    /// <summary>The point it is walking to (on the area); setting it plans a path.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>The simulated position (the object's position while <see cref="updatePosition"/> is on).</summary>
    public Vector3 nextPosition
    {
        get
        {
            EnsureSim();
            return _sim;
        }
        set
        {
            var d = Data;
            _sim = d is null ? value : d.Constrain(value) + new Vector3(0, baseOffset, 0);
            _simValid = true;
        }
    }

    /// <summary>The walking velocity of the last step.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _speedNow = new Vector2(value.X, value.Z).Length();
        }
    }

    /// <summary>The velocity it would like to have (along its path at top speed, braking near the end).</summary>
    public Vector3 desiredVelocity => _desired;

    /// <summary>The corner it is currently heading for.</summary>
    public Vector3 steeringTarget => _hasPath ? _path.GetCorner(_corner) : nextPosition;

    /// <summary>The length of the rest of the path, or the distance to the end of the last path once arrived.</summary>
    public float remainingDistance
    {
        get
        {
            var p = nextPosition;
            if (_hasPath) return DistanceXZ(p, _path.GetCorner(_corner)) + _suffix[_corner];
            return _hasDestination ? DistanceXZ(p, _pathEnd) : 0f;
        }
    }

    private NavMeshData? Data
    {
        get
        {
            if (_data is not null && World.Service<NavMeshService>().Data.Contains(_data)) return _data;
            var pos = _simValid ? _sim : transform.position;
            _data = World.Service<NavMeshService>().Nearest(pos, out _, out _);
            return _data;
        }
    }

    /// <summary>Plans a path to the point (put onto the area first). False when no area is built.</summary>
    public bool SetDestination(Vector3 target)
    {
        EnsureSim();
        var d = Data;
        if (d is null) return false;
        _destination = d.ClosestPoint(target);
        _hasDestination = true;
        d.CalculatePath(_sim, target, _path);
        if (_path.status == NavMeshPathStatus.PathInvalid || _path.cornerCount < 2)
        {
            _hasPath = false;
            return false;
        }
        var n = _path.cornerCount;
        if (_suffix.Length < n) _suffix = new float[Math.Max(n, _suffix.Length * 2)];
        _suffix[n - 1] = 0f;
        for (var i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + DistanceXZ(_path.GetCorner(i), _path.GetCorner(i + 1));
        _pathEnd = _path.GetCorner(n - 1);
        _corner = 1;
        _hasPath = true;
        if (remainingDistance <= stoppingDistance) Arrive();
        return true;
    }

    /// <summary>Forgets the path; the agent brakes where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.ClearCorners();
    }

    /// <summary>Jumps to a point of the area at once, dropping its path. False when no area is built.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _hasDestination = false;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
        _simValid = true;
        var d = World.Service<NavMeshService>().Nearest(position, out _, out _);
        _data = d;
        _sim = d is null ? position : d.Constrain(position) + new Vector3(0, baseOffset, 0);
        if (updatePosition) WriteTransform();
        return d is not null;
    }

    protected override void OnEnable()
    {
        _simValid = false;
        World.Service<NavMeshAgentSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        _speedNow = 0f;
        _velocity = Vector3.Zero;
        World.Service<NavMeshAgentSystem>().Remove(this);
    }

    private void EnsureSim()
    {
        if (_simValid && (!updatePosition || transform.Version == _writtenVersion)) return;
        // First use, or someone moved the object: carry on from where it is now.
        var d = World.Service<NavMeshService>().Nearest(transform.position, out _, out _);
        _data = d;
        _sim = d is null ? transform.position : d.Constrain(transform.position) + new Vector3(0, baseOffset, 0);
        _simValid = true;
        _writtenVersion = transform.Version;
    }

    private void Arrive()
    {
        _hasPath = false;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
    }

    /// <summary>One walking step along the path.</summary>
    internal void Step(float dt)
    {
        EnsureSim();
        if (!_hasPath)
        {
            _desired = Vector3.Zero;
            _speedNow = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        var remaining = remainingDistance;
        if (remaining <= stoppingDistance)
        {
            Arrive();
            return;
        }
        var target = isStopped ? 0f : speed;
        if (autoBraking && !isStopped)
            target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(0f, remaining - stoppingDistance)));
        _desired = DirectionTo(_path.GetCorner(_corner)) * target;
        _speedNow = Mathf.MoveTowards(_speedNow, target, MathF.Max(acceleration, 0f) * dt);
        if (autoBraking && !isStopped) _speedNow = MathF.Min(_speedNow, MathF.Max(target, acceleration * dt));

        // Walk the step along the corners so that nothing is overshot.
        var left = _speedNow * dt;
        var moved = Vector3.Zero;
        var last = _path.cornerCount - 1;
        while (left > 0f)
        {
            var c = _path.GetCorner(_corner);
            var dist = DistanceXZ(_sim, c);
            if (dist <= left)
            {
                moved += new Vector3(c.X - _sim.X, 0, c.Z - _sim.Z);
                _sim = new Vector3(c.X, _sim.Y, c.Z);
                left -= dist;
                if (_corner == last) break;
                _corner++;
            }
            else
            {
                var step = DirectionTo(c) * left;
                moved += step;
                _sim += step;
                left = 0f;
            }
            if (remainingDistance <= stoppingDistance) break;
        }
        _velocity = dt > 0f ? moved / dt : Vector3.Zero;
        if (remainingDistance <= stoppingDistance || (_corner == last && DistanceXZ(_sim, _path.GetCorner(last)) < 1e-5f))
        {
            var v = _velocity;
            Arrive();
            _velocity = v;
        }
    }

    /// <summary>Keeps the simulated point on the area and moves and turns the object.</summary>
    internal void Finish(float dt)
    {
        var d = Data;
        if (d is not null) _sim = d.Constrain(_sim) + new Vector3(0, baseOffset, 0);
        if (updatePosition) WriteTransform();
        if (updateRotation && _velocity.X * _velocity.X + _velocity.Z * _velocity.Z > 0.01f)
        {
            var look = Quat.LookRotation(new Vector3(_velocity.X, 0, _velocity.Z));
            transform.rotation = Quat.RotateTowards(transform.rotation, look, angularSpeed * dt);
            if (updatePosition) _writtenVersion = transform.Version;
        }
    }

    internal Vector3 SimPosition
    {
        get => _sim;
        set => _sim = value;
    }

    private void WriteTransform()
    {
        transform.position = _sim;
        _writtenVersion = transform.Version;
    }

    private Vector3 DirectionTo(Vector3 p)
    {
        var v = new Vector2(p.X - _sim.X, p.Z - _sim.Z);
        var l = v.Length();
        return l < 1e-6f ? Vector3.Zero : new Vector3(v.X / l, 0, v.Y / l);
    }

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
