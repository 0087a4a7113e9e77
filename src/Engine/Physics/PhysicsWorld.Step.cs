/*
 * Advances the physics by one fixed step. Simulate brings the solver up to date with the game
 * (rebuilds, ground movers, changed transforms, accumulated forces), runs it, then copies poses
 * back before triggers, contacts and messages are handled. Code here that writes a transform also
 * records its version, so SyncTransforms reacts only to changes made elsewhere. Kinematic bodies
 * are driven by velocity towards targets held in _kinematicTargets between SyncTransforms and
 * WriteBack.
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

    /// <summary>
    /// With a dt of zero, kinematic bodies jump to their targets; with a positive dt they get the
    /// velocity that takes them there during the step.
    /// </summary>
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
            // A new scale or a new parent body means a rebuild. Unattached mesh colliders skip the
            // parent test because Rebuild does not attach them: one below a rigid body would
            // otherwise be rebuilt at every move.
            if (!ApproxEqual(scale, c.BuiltScale) || !ReferenceEquals(c.FindBody(), c.Attached) && !(c is MeshCollider && c.Attached is null))
            {
                MarkDirty(c);
                continue;
            }
            // The pose of a collider on a child object is baked into its body's shapes, so moving
            // it rebuilds the body. On the body's own object that offset is fixed at zero.
            if (c.Attached is { } rb && !ReferenceEquals(rb.gameObject, c.gameObject) && !c.isTrigger) MarkDirty(rb);
            if (c.OwnBody is { } own)
            {
                own.Position = J(t.position);
                own.Orientation = J(t.rotation);
            }
        }
        // Applies the marks just made, so the loop below works on finished bodies. RebuildBody
        // records the version, so a rebuilt body does not count as moved.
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
                    // q and -q are the same rotation; a non-negative W picks the shorter way
                    // round. W = -0.707 would mean 270 degrees, its negation 90 the other way.
                    if (dq.W < 0f) dq = -dq;
                    var angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
                    var axis = new Vector3(dq.X, dq.Y, dq.Z);
                    // With almost no rotation the axis has no usable direction, and normalizing a
                    // zero vector would give NaN.
                    body.AngularVelocity = axis.LengthSquared() > 1e-12f ? J(Vector3.Normalize(axis) * (angle / dt)) : JVector.Zero;
                    _kinematicTargets.Add((rb, bodyTarget, targetRot));
                }
                else
                {
                    body.Position = J(bodyTarget);
                    body.Orientation = J(targetRot);
                }
                // Targets last for one call. The transform takes the target pose at once, and
                // recording its version keeps that write from looking like a new move.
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
            // PendingLinear is a direct velocity change, free of mass and dt. Force is divided by
            // mass, and force and acceleration both scale with dt: force 10 on mass 2 for 0.02
            // adds 0.1.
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
            // Undoes the shift made in RebuildBody: a body at (0, 5, 0) with offset (0, 1, 0) and
            // no rotation puts the transform at (0, 4, 0).
            var pos = V(body.Position) - Vector3.Transform(rb.ComOffset, rot);
            t.SetPositionAndRotation(pos, rot);
            rb.SyncedVersion = t.Version;
            for (var k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                // Child transforms move along with the body. Taking over their versions keeps
                // SyncTransforms from seeing a change and rebuilding the body after every step.
                c.SyncedVersion = c.transform.Version;
            }
            // The request is met after the solved pose is written, by stopping the body so that
            // the solver can let it fall asleep.
            if (rb.WantSleep)
            {
                rb.WantSleep = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }
}
