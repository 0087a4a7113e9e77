using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skillet.Engine;

/// <summary>Surface response of a collider: friction and bounce.</summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial() { }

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

/// <summary>The convex pieces a collider is made of, as the trigger and query code sees them.</summary>
internal enum PrimitiveKind
{
    None,
    Sphere,
    Box,
    Capsule,
}

/// <summary>A collider's shape in world space: kind, size and pose.</summary>
internal struct WorldPrimitive
{
    public PrimitiveKind Kind;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfLength;
    public Vector3 Position;
    public Quaternion Rotation;

    public readonly Bounds Bounds()
    {
        Vector3 e;
        switch (Kind)
        {
            case PrimitiveKind.Sphere:
                e = new Vector3(Radius);
                break;
            case PrimitiveKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var h = HalfExtents;
                e = new Vector3(
                    MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                    MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                    MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                break;
            case PrimitiveKind.Capsule:
                var axis = Vector3.Transform(Vector3.UnitY, Rotation) * HalfLength;
                e = Vector3.Abs(axis) + new Vector3(Radius);
                break;
            default:
                e = Vector3.Zero;
                break;
        }
        return new Bounds { center = Position, extents = e };
    }
}

/// <summary>Links a broad-phase proxy back to the collider it belongs to.</summary>
internal interface IColliderProxy
{
    Collider Owner { get; }

    /// <summary>Triangle index for mesh pieces, otherwise -1.</summary>
    int Triangle { get; }
}

/// <summary>A convex collider piece placed in its body's frame.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector offset, JMatrix rotation)
    : TransformedShape(shape, offset, rotation), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}

/// <summary>A ball collider piece at its body's centre.</summary>
internal sealed class ColliderSphere(Collider owner, float radius) : SphereShape(radius), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}

/// <summary>A box collider piece at its body's centre, aligned with it.</summary>
internal sealed class ColliderBox(Collider owner, Vector3 size) : BoxShape(size.X, size.Y, size.Z), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}

/// <summary>A capsule collider piece at its body's centre, along its body's up axis.</summary>
internal sealed class ColliderCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => -1;
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderProxy
{
    public Collider Owner { get; } = owner;
    public int Triangle => Index;
}

/// <summary>
/// The base of every collider. A solid collider on an object with a rigid body (on it or on a parent)
/// becomes part of that body; one without a rigid body is static geometry that follows its transform.
/// A trigger is never solid: the physics world tests it for overlaps after every step.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    internal Rigidbody? Attached;
    internal JBody? OwnBody;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    private RigidBodyShape? _spare;
    internal int SyncedVersion = -1;
    internal Vector3 BuiltScale;
    internal bool Registered;
    internal bool Dirty;

    /// <summary>A trigger reports overlaps and never blocks anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>Friction and bounce (shared; a default material when none is set).</summary>
    public PhysicMaterial sharedMaterial
    {
        get => _material ??= new PhysicMaterial();
        set
        {
            _material = value;
            Changed();
        }
    }

    public PhysicMaterial material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (Registered) PhysicsWorld.Of(World).Flush();
            return Registered ? Attached : FindBody();
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (this is MeshCollider mc) return mc.MeshBounds();
            GetWorldPrimitive(out var p);
            return p.Bounds();
        }
    }

    /// <summary>The point on the collider closest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var b = bounds;
        if (this is MeshCollider) return b.ClosestPoint(position);
        GetWorldPrimitive(out var p);
        return PhysicsWorld.ClosestPoint(in p, position);
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) =>
        PhysicsWorld.Of(World).RaycastCollider(this, ray.origin, ray.direction, maxDistance, out hit);

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.ComponentsInternal;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.IsLive) return rb;
        }
        return null;
    }

    /// <summary>The convex primitive of this collider for a given world scale, in the collider's frame.</summary>
    internal abstract PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength);

    /// <summary>The collider's centre and orientation relative to its transform (scaled).</summary>
    internal abstract void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    internal void GetWorldPrimitive(out WorldPrimitive p)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        p = default;
        p.Kind = LocalPrimitive(scale, out p.HalfExtents, out p.Radius, out p.HalfLength);
        LocalFrame(scale, out var offset, out var rot);
        var wr = t.rotation;
        p.Position = t.position + Vector3.Transform(offset, wr);
        p.Rotation = Quaternion.Normalize(wr * rot);
    }

    /// <summary>Makes the solid pieces of this collider, placed in a body frame by <paramref name="frameOffset"/>/<paramref name="frameRotation"/>.</summary>
    internal virtual void BuildShapes(Vector3 scale, Vector3 frameOffset, Quaternion frameRotation)
    {
        Shapes.Clear();
        var kind = LocalPrimitive(scale, out var he, out var r, out var hl);
        LocalFrame(scale, out var offset, out var rot);
        var o = frameOffset + Vector3.Transform(offset, frameRotation);
        var q = Quaternion.Normalize(frameRotation * rot);
        r = MathF.Max(r, 1e-4f);
        var size = Vector3.Max(he * 2f, new Vector3(1e-4f));
        var length = MathF.Max(hl * 2f, 0f);
        // A piece centred on its body and aligned with it (the usual single collider) is the bare
        // primitive; only offset or turned pieces pay for the extra transform in every contact test.
        if (o.LengthSquared() < 1e-12f && MathF.Abs(q.W) > 1f - 1e-7f)
        {
            if (Resize(kind, r, size, length) is { } again)
            {
                Shapes.Add(again);
                return;
            }
            Shapes.Add(kind switch
            {
                PrimitiveKind.Sphere => new ColliderSphere(this, r),
                PrimitiveKind.Box => new ColliderBox(this, size),
                PrimitiveKind.Capsule => new ColliderCapsule(this, r, length),
                _ => new ColliderSphere(this, 1e-4f),
            });
            return;
        }
        RigidBodyShape raw = kind switch
        {
            PrimitiveKind.Sphere => new SphereShape(r),
            PrimitiveKind.Box => new BoxShape(size.X, size.Y, size.Z),
            PrimitiveKind.Capsule => new CapsuleShape(r, length),
            _ => new SphereShape(1e-4f),
        };
        Shapes.Add(new ColliderShape(this, raw, PhysicsWorld.J(o), JMatrix.CreateFromQuaternion(PhysicsWorld.J(q))));
    }

    /// <summary>
    /// Keeps this collider's bare piece when it leaves its body, so that rebuilding the body (every step
    /// while a tween scales the object) resizes that piece instead of making a new one.
    /// </summary>
    internal void KeepSpare()
    {
        if (Shapes.Count == 1 && Shapes[0] is ColliderSphere or ColliderBox or ColliderCapsule) _spare = Shapes[0];
    }

    private RigidBodyShape? Resize(PrimitiveKind kind, float r, Vector3 size, float length)
    {
        var spare = _spare;
        _spare = null;
        if (spare is null || spare.RigidBody is not null) return null;
        switch (kind)
        {
            case PrimitiveKind.Sphere when spare is ColliderSphere s:
                s.Radius = r;
                return s;
            case PrimitiveKind.Box when spare is ColliderBox b:
                b.Size = PhysicsWorld.J(size);
                return b;
            case PrimitiveKind.Capsule when spare is ColliderCapsule c:
                c.Radius = r;
                c.Length = length;
                return c;
            default:
                return null;
        }
    }

    /// <summary>Volume of the collider (for the centre of mass of compound bodies).</summary>
    internal float Volume(Vector3 scale)
    {
        var kind = LocalPrimitive(scale, out var he, out var r, out var hl);
        return kind switch
        {
            PrimitiveKind.Sphere => 4f / 3f * MathF.PI * r * r * r,
            PrimitiveKind.Box => 8f * he.X * he.Y * he.Z,
            PrimitiveKind.Capsule => 4f / 3f * MathF.PI * r * r * r + MathF.PI * r * r * hl * 2f,
            _ => 0f,
        };
    }

    /// <summary>Size or settings changed: the physics world rebuilds the collider before its next use.</summary>
    protected void Changed()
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
}

/// <summary>A box around <see cref="center"/> with edge lengths <see cref="size"/> (in local units).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public Vector3 size { get => _size; set { _size = value; Changed(); } }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        halfExtents = Vector3.Abs(_size * scale) * 0.5f;
        radius = 0f;
        halfLength = 0f;
        return PrimitiveKind.Box;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
    }
}

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public float radius { get => _radius; set { _radius = value; Changed(); } }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        radius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        halfExtents = new Vector3(radius);
        halfLength = 0f;
        return PrimitiveKind.Sphere;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
    }
}

/// <summary>
/// A capsule: <see cref="height"/> is the full length including both caps, along the local axis
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    public float radius { get => _radius; set { _radius = value; Changed(); } }

    public float height { get => _height; set { _height = value; Changed(); } }

    public int direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            Changed();
        }
    }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        float along, across;
        switch (_direction)
        {
            case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        radius = MathF.Abs(_radius) * across;
        var half = MathF.Abs(_height) * along * 0.5f;
        halfLength = MathF.Max(0f, half - radius);
        halfExtents = new Vector3(radius, halfLength + radius, radius);
        return PrimitiveKind.Capsule;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }
}

/// <summary>
/// Static triangle geometry for floors, walls and ramps. It never moves with a rigid body and cannot be
/// a trigger; faces are solid from their front side (clockwise, as the mesh builder makes them).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh to collide with; when unset, the object's mesh filter's mesh.</summary>
    public Mesh? sharedMesh { get => _mesh ?? GetComponent<MeshFilter>()?.sharedMesh; set { _mesh = value; Changed(); } }

    /// <summary>Kept for familiarity: mesh colliders here are always concave static geometry.</summary>
    public bool convex { get; set; }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        var b = sharedMesh?.bounds ?? default;
        halfExtents = Vector3.Abs(b.extents * scale);
        radius = 0f;
        halfLength = 0f;
        return PrimitiveKind.None;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = (sharedMesh?.bounds.center ?? Vector3.Zero) * scale;
        rotation = Quaternion.Identity;
    }

    internal Bounds MeshBounds()
    {
        var m = sharedMesh;
        if (m is null) return new Bounds(transform.position, Vector3.Zero);
        return m.bounds.Transformed(transform.localToWorldMatrix);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 frameOffset, Quaternion frameRotation)
    {
        Shapes.Clear();
        var m = sharedMesh;
        if (m is null) return;
        var src = m.vertices;
        var verts = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++) verts[i] = PhysicsWorld.J(src[i] * scale);
        var tris = new List<int>();
        for (var s = 0; s < m.subMeshCount; s++) tris.AddRange(m.GetTriangles(s));
        var idx = new uint[tris.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = (uint)tris[i];
        if (idx.Length < 3) return;
        var tm = TriangleMesh.Create((ReadOnlySpan<JVector>)verts, (ReadOnlySpan<uint>)idx, true);
        for (var i = 0; i < tm.Indices.Length; i++) Shapes.Add(new MeshTriangleShape(this, tm, i));
    }
}
