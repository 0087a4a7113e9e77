/*
 * Keeps the engine's colliders and rigid bodies matched to bodies and shapes in the Jitter2
 * solver. Registering mostly lists an object and marks it dirty; Flush later does the structural
 * work, colliders first through Rebuild, then bodies through RebuildBody, because placing a
 * collider can make its body dirty. A solid collider either adds its shapes to a rigid body or
 * gets a static solver body of its own, while a trigger gets no solver shapes. Solver bodies are
 * drawn from and returned to a shared stack, and _shapeOwners must follow each shape added or
 * removed.
 */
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

public sealed partial class PhysicsWorld
{
    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        // The flag has to be set before MarkDirty, which ignores unregistered colliders. It also
        // keeps a second call from listing the collider twice.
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
            // RemoveShapes reaches the solver body through c.Attached, so the link is cut only
            // afterwards. The dirty mark lets the next Flush find the collider another body or
            // give it a static one.
            RemoveShapes(c);
            c.Attached = null;
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            // The next user of a pooled body subscribes again, so a subscription left behind here
            // would report each contact twice.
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
        // Counts down because each removal shortens the list being read.
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            _shapeOwners.Remove(shapes[i].ShapeId);
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        body.ClearContactCache();
        body.Tag = null;
        // Velocities are zeroed while the body can still move, and only then does it turn static.
        // A collider's own body is static already and skips this.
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
        // The count is read anew on each pass and Dirty is cleared before Rebuild, so a collider
        // marked during the loop is still handled.
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (!c.Registered) continue;
            Rebuild(c);
        }
        _dirtyColliders.Clear();
        // Bodies come second: the collider pass marks bodies dirty, and each is then rebuilt once
        // with its full set of colliders.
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
            // A trigger remembers its body but is not put in rb.Colliders, so it adds neither
            // shapes nor volume to it. UpdateTriggers tests it instead.
            c.Attached = c.FindBody();
            _triggers.Add(c);
            return;
        }
        // A mesh collider is not given to a rigid body, even when it sits below one; it goes on to
        // a static body of its own.
        var rb = c is MeshCollider ? null : c.FindBody();
        if (rb is not null)
        {
            c.Attached = rb;
            rb.Colliders.Add(c);
            // No shapes are built here; RebuildBody does that once the body's centre of mass is
            // known.
            MarkDirty(rb);
            return;
        }
        c.Attached = null;
        // Shapes are built around the collider's own origin because the static body takes the
        // transform's position and rotation below. Only the scale is baked in.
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
            // False for a trigger, which is attached without being listed; its body then needs no
            // rebuild.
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

    /// <summary>
    /// Needs a registered rigid body, so that rb.Body is set. The solver body's origin is the
    /// centre of mass, not the transform's origin, so shapes shift by minus com and the body's
    /// position by plus com.
    /// </summary>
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
                // Each collider's centre in the body's frame, weighted by volume. Volumes 1 and 3
                // centred at x = 0 and x = 4 give (0 * 1 + 4 * 3) / 4 = 3.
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
        // Friction and bounce belong to the whole solver body, so the first collider's material
        // decides for all.
        if (rb.Colliders.Count > 0) ApplyMaterial(body, rb.Colliders[0]);

        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.isKinematic)
        {
            // The shapes were added with Preserve, so mass and inertia are worked out once, here.
            // A body without shapes has nothing to derive inertia from and gets the identity.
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
        // A collider on the body's own object has no offset, so the exact identity is returned.
        // Otherwise an unrotated body at (5, 0, 0) and a collider at (7, 1, 0) give (2, 1, 0).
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
        // The solver body takes a single friction value, so the two are averaged: 0.4 and 0.6 give
        // 0.5.
        body.Friction = Math.Clamp((m.dynamicFriction + m.staticFriction) * 0.5f, 0f, 10f);
        body.Restitution = Math.Clamp(m.bounciness, 0f, 1f);
    }

    /// <summary>
    /// Starts with all axes free and clears one for each frozen flag, so flags combine:
    /// FreezePositionY with FreezeRotationX leaves four axes, and no flags leave all six.
    /// </summary>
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
                // The remaining shapes get a mesh collider, which Rebuild makes static even under
                // a rigid body.
                go.AddComponent<MeshCollider>();
                break;
        }
    }
}
