/*
 * Turns the physics step's lists of begun and ended arbiters into collision enter, stay and exit
 * messages. UpdateContacts keeps _contactPairs, a map from each live arbiter to its two colliders,
 * so that an exit can still name both sides after the contact is gone. ResolvePair fills that map,
 * QueueCollision builds one message per side from pooled Collision objects, and the RaiseExits
 * methods end pairs outside the normal step flow. Nothing here calls a handler: messages wait in
 * _messages until Dispatch delivers them and resets the pool counter.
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
    // ---- contacts -----------------------------------------------------------------------------

    private struct ContactPair
    {
        public Collider A;
        public Collider B;
    }

    /// <summary>
    /// Runs in three passes: ended, begun, then all live pairs. Ended must come first, because an
    /// arbiter that is in both lists has to lose its old pair before the ContainsKey test below, or
    /// its new enter would be skipped.
    /// </summary>
    private void UpdateContacts()
    {
        for (var i = 0; i < _ended.Count; i++)
        {
            var a = _ended[i];
            // An arbiter with no stored pair never raised an enter, so it gets no exit either.
            // Removing it here also makes a duplicate entry in _ended harmless.
            if (!_contactPairs.Remove(a, out var pair)) continue;
            // The colliders come from the stored pair and contact points are not read, so the exit
            // does not depend on the arbiter's contact data still existing.
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
        for (var i = 0; i < _began.Count; i++)
        {
            var a = _began[i];
            // A contact that began and broke within the step is already gone: no pair, no messages.
            if (a.Handle.IsZero || _contactPairs.ContainsKey(a)) continue;
            // A contact whose colliders cannot be resolved stays out of the map, which also rules
            // out later stay and exit messages for it.
            if (!ResolvePair(a, out var ca, out var cb)) continue;
            _contactPairs[a] = new ContactPair { A = ca, B = cb };
            QueueCollision(MessageKind.CollisionEnter, ca, cb, a, true);
        }
        if (CollectDebugContacts) DebugContacts.Clear();
        foreach (var kv in _contactPairs)
        {
            if (CollectDebugContacts) GatherDebug(kv.Key);
            // Pairs begun in this step were just sent an enter, so their first stay comes with the
            // next update. Contains is a linear search of _began, repeated for each live pair.
            if (!_began.Contains(kv.Key)) QueueCollision(MessageKind.CollisionStay, kv.Value.A, kv.Value.B, kv.Key, true);
        }
    }

    /// <summary>
    /// Finds the colliders by the two shape ids in the contact key and falls back to the body's tag
    /// when an id has no owner. Reads a.Handle.Data, so the caller must have ruled out a zero
    /// handle. On false, one of the out values may still be set.
    /// </summary>
    private bool ResolvePair(Arbiter a, out Collider ca, out Collider cb)
    {
        ref var cd = ref a.Handle.Data;
        _shapeOwners.TryGetValue(cd.Key.Key1, out ca!);
        _shapeOwners.TryGetValue(cd.Key.Key2, out cb!);
        ca ??= OwnerOf(a.Body1)!;
        cb ??= OwnerOf(a.Body2)!;
        if (ca is null || cb is null) return false;
        // Keep A on body 1 so that contact normals can be oriented.
        if (ca.Attached?.Body != a.Body1 && ca.OwnBody != a.Body1) (ca, cb) = (cb, ca);
        return true;
    }

    /// <summary>
    /// Only a guess at the collider: a body tagged with a Rigidbody yields its first collider,
    /// whichever shape was really touched. A Rigidbody without colliders, or another tag, gives
    /// null.
    /// </summary>
    private static Collider? OwnerOf(JBody body) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb when rb.Colliders.Count > 0 => rb.Colliders[0],
        _ => null,
    };

    private void GatherDebug(Arbiter a)
    {
        // The solver may drop a contact without telling its bodies (a body parked mid-step): nothing to draw.
        if (a.Handle.IsZero || a.Body1 is null) return;
        ref var cd = ref a.Handle.Data;
        var p1 = V(a.Body1.Position);
        for (var k = 0; k < 4; k++)
        {
            // UsageMask has one bit per contact slot, so slot 2 is tested with MaskContact0
            // shifted left by two. Used slots need not be adjacent, hence the scan of all four.
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            ref var c = ref Contact(ref cd, k);
            DebugContacts.Add((p1 + V(c.RelativePosition1), V(c.Normal)));
        }
    }

    /// <summary>
    /// Returns a reference into the contact data, so no contact is copied. Callers keep k within 0
    /// to 3; any value other than 0, 1 or 2 selects Contact3.
    /// </summary>
    private static ref ContactData.Contact Contact(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void QueueCollision(MessageKind kind, Collider a, Collider b, Arbiter? arbiter, bool readContacts)
    {
        // One listener on either side is enough to queue both messages, as DeliverTo skips
        // components without the handler. Testing before renting keeps unheard pairs from using up
        // pool entries.
        if (!Listens(a, kind) && !Listens(b, kind)) return;
        var forA = RentCollision();
        var forB = RentCollision();
        Fill(forA, forB, a, b, arbiter, readContacts);
        // Each side gets its own message and Collision, because the other collider, the normal and
        // the relative velocity differ by viewpoint. Dispatch therefore delivers a collision
        // message to its first collider only.
        _messages.Add(new Message(kind, a, b, forA));
        _messages.Add(new Message(kind, b, a, forB));
    }

    /// <summary>
    /// Writes both views of one contact, overwriting what the pooled objects held before. a must be
    /// the collider on body 1, as ResolvePair arranges, or the normals would be reversed.
    /// </summary>
    private void Fill(Collision forA, Collision forB, Collider a, Collider b, Arbiter? arbiter, bool readContacts)
    {
        forA.collider = b;
        forA.rigidbody = b.Attached;
        forB.collider = a;
        forB.rigidbody = a.Attached;
        var va = a.Attached?.Body is { } ba ? V(ba.Velocity) : Vector3.Zero;
        var vb = b.Attached?.Body is { } bb ? V(bb.Velocity) : Vector3.Zero;
        // A collider without an attached body counts as standing still. With a moving at (3,0,0)
        // and b at (1,0,0), forA gets (2,0,0) and forB gets (-2,0,0).
        forA.relativeVelocity = va - vb;
        forB.relativeVelocity = vb - va;
        // Reset before the early return, so an exit does not report the contact count of the
        // object's previous use.
        forA.contactCount = 0;
        forB.contactCount = 0;
        if (arbiter is null || !readContacts || arbiter.Handle.IsZero) return;
        ref var cd = ref arbiter.Handle.Data;
        var p1 = V(arbiter.Body1.Position);
        // n counts the contacts written and k the slots scanned, which packs the results: slots 0
        // and 3 in use become contacts 0 and 1.
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
            ref var c = ref Contact(ref cd, k);
            var point = p1 + V(c.RelativePosition1);
            var normal = V(c.Normal);
            // The solver pushes body 2 along the normal, so body 1's side faces the other way.
            forA.SetContact(n, new ContactPoint(point, -normal, 0f, a, b));
            forB.SetContact(n, new ContactPoint(point, normal, 0f, b, a));
            n++;
        }
        forA.contactCount = n;
        forB.contactCount = n;
    }

    /// <summary>
    /// The pool grows only when all its objects are in use, and Dispatch takes them all back at
    /// once by zeroing _collisionsUsed. A Collision is thus valid during its dispatch and gets
    /// overwritten when a later batch rents it.
    /// </summary>
    private Collision RentCollision()
    {
        if (_collisionsUsed == _collisionPool.Count) _collisionPool.Add(new Collision());
        return _collisionPool[_collisionsUsed++];
    }

    /// <summary>Raises exit for every pair a collider (or every collider of a body) takes part in.</summary>
    private void RaiseExitsFor(Collider? c, Rigidbody? rb)
    {
        // Keys are gathered first and removed afterwards, so neither dictionary is changed while
        // it is being enumerated.
        _removeKeys.Clear();
        foreach (var kv in _triggerPairs)
        {
            var p = kv.Value;
            if (Involves(p.A, c, rb) || Involves(p.B, c, rb))
            {
                _removeKeys.Add(kv.Key);
                Queue(MessageKind.TriggerExit, p.A, p.B, null);
            }
        }
        for (var i = 0; i < _removeKeys.Count; i++) _triggerPairs.Remove(_removeKeys[i]);
        _arbiterScratch.Clear();
        foreach (var kv in _contactPairs)
            if (Involves(kv.Value.A, c, rb) || Involves(kv.Value.B, c, rb)) _arbiterScratch.Add(kv.Key);
        foreach (var a in _arbiterScratch)
        {
            _contactPairs.Remove(a, out var pair);
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
    }

    /// <summary>
    /// Matches on the arbiter's bodies instead of the colliders, so it must run while the arbiter
    /// still refers to them. Trigger pairs are left alone.
    /// </summary>
    private void RaiseExitsForBody(JBody body)
    {
        _arbiterScratch.Clear();
        foreach (var kv in _contactPairs)
            if (kv.Key.Body1 == body || kv.Key.Body2 == body) _arbiterScratch.Add(kv.Key);
        foreach (var a in _arbiterScratch)
        {
            _contactPairs.Remove(a, out var pair);
            QueueCollision(MessageKind.CollisionExit, pair.A, pair.B, a, false);
        }
    }

    /// <summary>
    /// Shared by both RaiseExits methods; each clears it before filling it, and neither runs
    /// handlers while it is in use.
    /// </summary>
    private readonly List<Arbiter> _arbiterScratch = new(16);

    /// <summary>
    /// The null test on rb matters: without it, a null rb would match every collider that has no
    /// attached body.
    /// </summary>
    private static bool Involves(Collider x, Collider? c, Rigidbody? rb) =>
        ReferenceEquals(x, c) || rb is not null && ReferenceEquals(x.Attached, rb);
}
