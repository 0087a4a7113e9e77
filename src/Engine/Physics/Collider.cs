using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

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
