/*
 * Finds overlapping trigger pairs after each solver step and queues enter, stay and exit messages
 * for them. Triggers have no shapes in the solver, so UpdateTriggers tests each one against solver
 * shapes from the broad-phase tree and then against the other triggers. Touch stamps each
 * overlapping pair in _triggerPairs with the current generation; entries left with an older stamp
 * have separated and are removed with an exit message.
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
        // The smaller id goes in the high half, so both orders give one key: 3 and 7 give (3 <<
        // 32) | 7. The uint cast keeps a negative id from filling the high half with ones.
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private bool TriggerCanSee(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other) || !other.Registered) return false;
        if (ReferenceEquals(trigger.gameObject, other.gameObject)) return false;
        // The null test matters: two colliders without a body both hold null here and would
        // otherwise count as parts of the same body.
        if (trigger.Attached is not null && ReferenceEquals(trigger.Attached, other.Attached)) return false;
        return LayersInteract(trigger.gameObject.layer, other.gameObject.layer);
    }

    private void UpdateTriggers()
    {
        Flush();
        _generation++;
        var gen = _generation;
        var count = _triggers.Count;
        // Grows to at least double, so 65 triggers take the arrays from 64 to 128. The loop below
        // refills them, so old contents can go.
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
                // A collider may own several shapes. Once one has touched in this pass the others
                // are skipped, which leaves a single message per pair.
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

    /// <summary>
    /// Parallel to _triggers: index i belongs to _triggers[i], and only the first count entries are
    /// valid, during one pass.
    /// </summary>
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
            // Stored on first contact only, so later stay and exit messages name the pair in the
            // same order even if it is found the other way round.
            pair.A = trigger;
            pair.B = other;
        }
        pair.Generation = gen;
        Queue(kind, pair.A, pair.B, null);
    }
}
