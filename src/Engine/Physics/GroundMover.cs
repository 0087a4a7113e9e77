namespace Skillet.Engine;

/// <summary>
/// A kinematic capsule for walking characters. Each physics step it moves by the velocity it was given,
/// sliding along walls and static geometry, and a downward ground sensor holds the capsule
/// <see cref="stepHeight"/> above the ground: low steps are climbed, higher ones block, and with the
/// extended sensor range the character stays on the ground walking down steps and slopes.
/// The character's origin is at its feet.
/// </summary>
public sealed class GroundMover : MonoBehaviour
{
    private const float Skin = 0.01f;
    private const int SlideIterations = 4;

    private Rigidbody? _rb;
    private CapsuleCollider? _col;
    private Vector3 _velocity;
    private bool _extended;
    private bool _grounded;
    private Vector3 _groundNormal = Vector3.UnitY;
    private Vector3 _groundPoint;
    private bool _ceilingHit;

    /// <summary>Full height of the character, feet to head.</summary>
    public float height = 2f;

    public float radius = 0.4f;

    /// <summary>The gap the sensor keeps under the capsule; steps up to this height are walked over.</summary>
    public float stepHeight = 0.3f;

    /// <summary>How far below the feet the sensor still counts as ground in normal range.</summary>
    public float sensorTolerance = 0.05f;

    /// <summary>How much further the sensor reaches with the extended range on.</summary>
    public float extendedRange = 0.45f;

    /// <summary>Contact surfaces steeper than this (degrees from up) are walls: the capsule does not climb them.</summary>
    public float slopeLimit = 80f;

    /// <summary>The layers the capsule collides with and stands on.</summary>
    public LayerMask collisionMask = LayerMask.Everything;

    public Rigidbody body => _rb!;

    public CapsuleCollider capsule => _col!;

    /// <summary>True when the last ground check found ground within the sensor's range.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>The normal of the ground under the character (up when there is none).</summary>
    public Vector3 GroundNormal => _groundNormal;

    /// <summary>Where the sensor touched the ground.</summary>
    public Vector3 GroundPoint => _groundPoint;

    /// <summary>The velocity the mover applies each physics step.</summary>
    public Vector3 Velocity => _velocity;

    public bool ExtendedSensorRange => _extended;

    /// <summary>Whether the capsule hit a ceiling since the last <see cref="ResetCeilingHit"/>.</summary>
    public bool CeilingHit => _ceilingHit;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        _rb.isKinematic = true;
        _rb.useGravity = false;
        _rb.constraints = RigidbodyConstraints.FreezeRotation;
        _col = GetComponent<CapsuleCollider>() ?? gameObject.AddComponent<CapsuleCollider>();
        ConfigureCapsule();
    }

    protected override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected override void OnDisable()
    {
        if (World.TryGetService<PhysicsWorld>(out var pw)) pw.Unregister(this);
    }

    /// <summary>Sizes the capsule collider: it spans from step height to the top of the head.</summary>
    public void ConfigureCapsule()
    {
        if (_col is null) return;
        var body = MathF.Max(height - stepHeight, radius * 2f);
        _col.radius = radius;
        _col.height = body;
        _col.direction = 1;
        _col.center = new Vector3(0f, stepHeight + body * 0.5f, 0f);
    }

    /// <summary>Refreshes the grounded flag and the ground normal from the sensor.</summary>
    public void CheckForGround()
    {
        var pw = PhysicsWorld.Of(World);
        pw.BeginMoverQuery(collisionMask, _rb);
        _grounded = Probe(pw, transform.position, out _, out _groundNormal, out _groundPoint);
        if (!_grounded) _groundNormal = transform.up;
    }

    /// <summary>Moves the body with this velocity from the next physics step on.</summary>
    public void SetVelocity(Vector3 velocity) => _velocity = velocity;

    /// <summary>When on, the sensor reaches further down (keeps contact walking down steps and slopes).</summary>
    public void SetExtendSensorRange(bool extended) => _extended = extended;

    public void ResetCeilingHit() => _ceilingHit = false;

    private float CenterHeight => stepHeight + MathF.Max(height - stepHeight, radius * 2f) * 0.5f;

    private WorldPrimitive CapsuleAt(Vector3 feet)
    {
        var rot = transform.rotation;
        var body = MathF.Max(height - stepHeight, radius * 2f);
        return new WorldPrimitive
        {
            Kind = PrimitiveKind.Capsule,
            Radius = radius,
            HalfLength = MathF.Max(0f, body * 0.5f - radius),
            Position = feet + Vector3.Transform(new Vector3(0f, CenterHeight, 0f), rot),
            Rotation = rot,
        };
    }

    /// <summary>
    /// Casts the sensor down from the capsule's middle. <paramref name="depth"/> is how far the ground lies
    /// below the feet (negative when it is above them).
    /// </summary>
    private bool Probe(PhysicsWorld pw, Vector3 feet, out float depth, out Vector3 normal, out Vector3 point)
    {
        var up = transform.up;
        var sensorRadius = radius * 0.5f;
        var start = feet + up * CenterHeight;
        var reach = CenterHeight - sensorRadius + sensorTolerance + (_extended ? extendedRange : 0f);
        var sphere = new WorldPrimitive { Kind = PrimitiveKind.Sphere, Radius = sensorRadius, Position = start, Rotation = Quaternion.Identity };
        depth = 0f;
        normal = up;
        point = feet;
        if (!pw.Sweep(in sphere, -up, reach, out var hit)) return false;
        point = hit.point;
        depth = Vector3.Dot(feet - hit.point, up);
        normal = hit.normal;
        // The sphere reports edge normals at step corners; a short ray gives the face under the contact.
        if (pw.RaycastCore(hit.point + up * 0.05f, -up, out var face, 0.1f)) normal = face.normal;
        if (Vector3.Dot(normal, up) <= 0f) normal = up;
        return true;
    }

    /// <summary>One physics step: slide horizontally, move vertically, then hold the step height.</summary>
    internal void Simulate(float dt)
    {
        var pw = PhysicsWorld.Of(World);
        pw.BeginMoverQuery(collisionMask, _rb);
        var up = transform.up;
        var start = transform.position;
        var pos = start;
        var vertical = Vector3.Dot(_velocity, up);
        var horizontal = _velocity - up * vertical;

        pos = Slide(pw, pos, horizontal * dt, true, up);
        if (MathF.Abs(vertical) > 1e-7f) pos = Slide(pw, pos, up * (vertical * dt), false, up);

        if (Probe(pw, pos, out var depth, out var n, out var p) && (vertical <= 1e-4f || depth < 0f))
        {
            // The mover's own correction: put the feet back on the ground it found.
            if (MathF.Abs(depth) > 1e-5f) pos = Slide(pw, pos, up * -depth, false, up);
            _grounded = true;
            _groundNormal = n;
            _groundPoint = p;
        }
        if (pos != start) transform.position = pos;
    }

    private Vector3 Slide(PhysicsWorld pw, Vector3 pos, Vector3 delta, bool horizontal, Vector3 up)
    {
        var cosLimit = MathF.Cos(slopeLimit * Mathf.Deg2Rad);
        for (var i = 0; i < SlideIterations; i++)
        {
            var dist = delta.Length();
            if (dist < 1e-6f) break;
            var dir = delta / dist;
            var capsule = CapsuleAt(pos);
            if (!pw.Sweep(in capsule, dir, dist + Skin, out var hit))
            {
                pos += delta;
                break;
            }
            var move = MathF.Max(0f, hit.distance - Skin);
            pos += dir * move;
            var n = hit.normal;
            var nUp = Vector3.Dot(n, up);
            if (!horizontal && Vector3.Dot(dir, up) > 0f && nUp < -0.3f) _ceilingHit = true;
            if (horizontal && (nUp < cosLimit || !IsSurface(pw, hit, n, up)))
            {
                // A wall or a step edge: block it flat, so that walking never climbs it.
                n -= up * nUp;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            var rest = delta - dir * move;
            delta = rest - n * Vector3.Dot(rest, n);
            if (!horizontal) break;
        }
        return pos;
    }

    /// <summary>True when the contact lies on a face with that normal (a slope), false on an edge or corner.</summary>
    private static bool IsSurface(PhysicsWorld pw, in RaycastHit hit, Vector3 n, Vector3 up)
    {
        var into = n - up * Vector3.Dot(n, up);
        var probe = hit.point + up * 0.05f - (into.LengthSquared() > 1e-8f ? Vector3.Normalize(into) * 0.02f : Vector3.Zero);
        if (!pw.RaycastCore(probe, -up, out var face, 0.2f)) return false;
        return Vector3.Dot(face.normal, n) > 0.98f;
    }
}
