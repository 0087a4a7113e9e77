/*
 * Answers ray, sweep and overlap queries against the colliders of the physics world. BeginQuery or
 * BeginMoverQuery first stores the filter in the _q fields, and the core methods then work under
 * whatever filter was set last. Solid colliders are found through Jitter's dynamic tree, while
 * triggers are tested one by one from _triggers as primitives. _proxies and _found are scratch
 * lists shared between queries, so their contents last only until the next query that clears them.
 * RaycastCollider stands apart: it tests one given collider and ignores the filter.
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
    // ---- queries ------------------------------------------------------------------------------

    private bool Accept(Collider c)
    {
        if (!c.Registered || (_qMask & (1 << c.gameObject.layer)) == 0) return false;
        // Without the null test, a query that excludes nobody would reject every collider that has
        // no rigidbody, since both references would be null.
        if (_qExclude is not null && ReferenceEquals(c.Attached, _qExclude)) return false;
        // Rejects colliders on non-kinematic bodies; those on kinematic bodies, or on no body at
        // all, pass.
        if (_qSolidOnlyStatic && c.Attached is { isKinematic: false }) return false;
        return true;
    }

    /// <summary>
    /// Must run before RaycastCore, Sweep or OverlapCore. It resets the mover restrictions too, so
    /// those do not leak from a character query into the next ordinary one.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction qti)
    {
        SyncTransforms(0f);
        _qMask = mask;
        // Triggers count when asked for explicitly, or when the caller defers to the global
        // setting and that is on. Any other value leaves them out.
        _qTriggers = qti == QueryTriggerInteraction.Collide || qti == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
        _qExclude = null;
        _qSolidOnlyStatic = false;
    }

    /// <summary>Narrows the next queries for a character: skips its own body and moving (dynamic) bodies.</summary>
    internal void BeginMoverQuery(int mask, Rigidbody? self)
    {
        BeginQuery(mask, QueryTriggerInteraction.Ignore);
        // Set after BeginQuery, which clears both fields. Follow up with RaycastCore, Sweep or
        // OverlapCore; the public queries call BeginQuery again and would drop these restrictions.
        _qExclude = self;
        _qSolidOnlyStatic = true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        return RaycastCore(origin, direction, out hit, maxDistance);
    }

    /// <summary>
    /// Finds the nearest hit in two stages: the tree gives the nearest solid one, then triggers
    /// compete with it. Uses the filter already set, so a mover query can call it directly.
    /// </summary>
    internal bool RaycastCore(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        // With a unit direction the returned lambda is a distance in world units, whatever length
        // the caller's vector had.
        var dir = direction / len;
        // An infinite range is replaced by a huge finite number before it goes into the tree's
        // arithmetic.
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        var found = false;
        if (Jitter.DynamicTree.RayCast(J(origin), J(dir), max, _rayPre, null, out var proxy, out var n, out var lambda)
            && proxy is IColliderProxy cp)
        {
            found = true;
            hit = new RaycastHit { point = origin + dir * lambda, normal = V(n), distance = lambda, collider = cp.Owner, triangleIndex = cp.Triangle };
            // The solid hit becomes the new limit for triggers. With a wall at 5, a trigger at 3
            // replaces it and one at 7 is ignored; at equal distance the trigger wins.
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
                    // Triggers are tested as whole primitives, so there is no triangle to report
                    // and the index is -1.
                    hit = new RaycastHit { point = origin + dir * l, normal = nn, distance = l, collider = c, triangleIndex = -1 };
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Leaves the stored filter untouched: layer, trigger setting and exclusions play no part,
    /// since the caller has already chosen the collider.
    /// </summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        SyncTransforms(0f);
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f) return false;
        var dir = direction / len;
        // An infinite maxDistance needs no replacement here, because it is only compared with and
        // never passed to Jitter.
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
            // Shapes not attached to a body are skipped, as they have no placement in the world to
            // cast against.
            if (s.RigidBody is null) continue;
            if (s.RayCast(o, d, out var n, out var l) && l <= best)
            {
                // A collider may own several shapes, so the limit shrinks with each hit until the
                // nearest one remains.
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
        // This query takes no range and only collects candidates, so the exact ray test and the
        // distance check follow for each proxy.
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
                // If one triangle of a mesh was hit at 6 and another turns up at 4, the entry is
                // replaced by the nearer one and count stays the same.
                if (l < results[at].distance) results[at] = h;
                continue;
            }
            // Goes on instead of stopping, because later proxies may still bring a nearer hit for
            // a collider that already has a slot.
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
            // The strict comparison keeps hits at equal distance in the order they were found.
            // Distances 5, 2, 4 become 2, 5, 4 after the first round and 2, 4, 5 after the second.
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
                // The sphere is the one shape cast without an orientation, since turning it
                // changes nothing.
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
        // The tree's normal is flipped for the result. If it is too short to normalize, the hit is
        // taken as head-on: a sweep along (1,0,0) then reports (-1,0,0).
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
        // Negative half extents are made positive, and the orientation is brought to unit length
        // so that it acts as a pure rotation.
        var p = new WorldPrimitive { Kind = PrimitiveKind.Box, HalfExtents = Vector3.Abs(halfExtents), Position = center, Rotation = Quaternion.Normalize(orientation) };
        return Sweep(in p, direction, maxDistance, out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        var p = Capsule(point1, point2, radius);
        return Sweep(in p, direction, maxDistance, out hit);
    }

    /// <summary>
    /// point1 and point2 are the centres of the end caps, so the radius extends beyond them. Points
    /// (0,0,0) and (0,4,0) with radius 0.5 give half length 2, centre (0,2,0) and a total height of
    /// 5.
    /// </summary>
    internal static WorldPrimitive Capsule(Vector3 point1, Vector3 point2, float radius)
    {
        var axis = point2 - point1;
        var l = axis.Length();
        // Turns the capsule's local Y axis onto the line between the points. When they nearly
        // coincide there is no usable direction, and the shape is practically a sphere, so no
        // rotation is needed.
        var rot = l > 1e-6f ? Quat.FromToRotation(Vector3.UnitY, axis / l) : Quaternion.Identity;
        return new WorldPrimitive { Kind = PrimitiveKind.Capsule, Radius = radius, HalfLength = l * 0.5f, Position = (point1 + point2) * 0.5f, Rotation = rot };
    }

    /// <summary>Colliders overlapping a shape, written into <paramref name="results"/>.</summary>
    internal int Overlap(in WorldPrimitive p, Collider[] results, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        return OverlapCore(in p, results);
    }

    /// <summary>
    /// Gathers every match in _found and then copies as many as fit. With null results it returns
    /// the full count and leaves the colliders in _found for the caller to read. Needs the filter
    /// set beforehand.
    /// </summary>
    internal int OverlapCore(in WorldPrimitive p, Collider[]? results)
    {
        _found.Clear();
        var box = ToJ(p.Bounds());
        _proxies.Clear();
        var sink = new ProxySink { List = _proxies };
        // The tree only compares bounding boxes, so each candidate still needs the exact
        // OverlapWith test below.
        Jitter.DynamicTree.Query(ref sink, in box);
        for (var i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not IColliderProxy cp || _proxies[i] is not RigidBodyShape shape) continue;
            var c = cp.Owner;
            // A collider with several shapes is listed once; checking this first also spares the
            // exact test for the remaining shapes of a known match.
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
                // The cheap bounds test comes first, so the exact test runs only for triggers that
                // are close enough to touch.
                if (p.Bounds().Intersects(q.Bounds()) && PrimitivesOverlap(in p, in q)) _found.Add(c);
            }
        }
        if (results is null) return _found.Count;
        // A short buffer cuts the list off in the order found: with 5 matches and room for 2, it
        // returns 2.
        var n = Math.Min(results.Length, _found.Count);
        for (var i = 0; i < n; i++) results[i] = _found[i];
        return n;
    }

    internal Collider[] OverlapAll(in WorldPrimitive p, int mask, QueryTriggerInteraction qti)
    {
        BeginQuery(mask, qti);
        OverlapCore(in p, null);
        // Returns a copy, because _found is reused and would change under the caller at the next
        // query.
        return _found.ToArray();
    }
}
