/*
 * Tests spheres, boxes and capsules given as WorldPrimitive values, without needing a body in the
 * physics world. The overlap and ray methods convert a primitive to a Jitter support shape and let
 * its NarrowPhase do the geometry, while ClosestPoint works the answer out directly in the
 * primitive's local space. The methods keep no state. For an unknown kind the tests report no hit,
 * and ClosestPoint gives back the input point.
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

    /// <summary>
    /// Resolves the two kinds in two stages: this switch picks the shape for b and OverlapWith
    /// picks the one for a, so three cases in each cover all nine combinations.
    /// </summary>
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

    /// <summary>
    /// lambda is measured in lengths of dir, so it is a distance only when dir has unit length, as
    /// the callers here ensure. There is no range limit, and callers compare lambda with their own
    /// maximum.
    /// </summary>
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
        // Normalizing a zero vector would give NaN, so a normal no longer than about 1e-6 is
        // returned as it came.
        if (normal.LengthSquared() > 1e-12f) normal = Vector3.Normalize(normal);
        return hit;
    }

    /// <summary>
    /// Moves the point into local space, limits it to the shape there and transforms it back. A
    /// point inside the shape is its own closest point.
    /// </summary>
    internal static Vector3 ClosestPoint(in WorldPrimitive p, Vector3 point)
    {
        var inv = Quaternion.Inverse(p.Rotation);
        var local = Vector3.Transform(point - p.Position, inv);
        Vector3 c;
        switch (p.Kind)
        {
            case PrimitiveKind.Box:
                // Each axis is clamped separately: with half extents (1,1,1), local (3,0.5,0)
                // becomes (1,0.5,0). Half extents must not be negative.
                c = Vector3.Clamp(local, -p.HalfExtents, p.HalfExtents);
                break;
            case PrimitiveKind.Sphere:
                // The inside test also covers a point exactly at the centre, which has no
                // direction to normalize. With radius 2, local (0,6,0) becomes (0,2,0).
                c = local.LengthSquared() <= p.Radius * p.Radius ? local : Vector3.Normalize(local) * p.Radius;
                break;
            case PrimitiveKind.Capsule:
                // The capsule's core runs along local Y, so the nearest core point is found first
                // and the rest is a sphere test around it. With half length 1 and radius 0.5,
                // local (2,3,0) has core point (0,1,0) and offset (2,2,0), giving about
                // (0.35,1.35,0). Math.Clamp throws if HalfLength is negative.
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
}
