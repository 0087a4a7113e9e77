/*
 * Queues trigger and collision messages and later delivers them to the components that implement
 * the matching handler interface. Queue and QueueCollision append to _messages only if Listens
 * finds a handler on either side. Dispatch then walks the list, and Deliver passes each message to
 * the collider's own object and to its attached rigidbody's object. Because handlers run only
 * inside Dispatch, they cannot disturb the pair maps while those are being enumerated.
 * _dispatching prevents nested dispatch, and clearing the list also releases the pooled Collision
 * objects.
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
    // ---- messages -----------------------------------------------------------------------------

    private enum MessageKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    /// <summary>
    /// A null Collision marks a trigger message, which stands for both sides. A message with a
    /// Collision is addressed to A alone, and its twin for B is queued separately.
    /// </summary>
    private readonly record struct Message(MessageKind Kind, Collider A, Collider B, Collision? Collision);

    private void Queue(MessageKind kind, Collider a, Collider b, Collision? collision)
    {
        if (!Listens(a, kind) && !Listens(b, kind)) return;
        _messages.Add(new Message(kind, a, b, collision));
    }

    /// <summary>
    /// Looks at the same two objects that Deliver will serve. The reference test avoids scanning
    /// one object twice when the rigidbody sits beside the collider.
    /// </summary>
    private static bool Listens(Collider c, MessageKind kind)
    {
        if (HasHandler(c.gameObject, kind)) return true;
        var rb = c.Attached;
        return rb is not null && !ReferenceEquals(rb.gameObject, c.gameObject) && HasHandler(rb.gameObject, kind);
    }

    /// <summary>
    /// Enabled state is not considered here. DeliverTo checks it at delivery time, so a component
    /// switched on or off in between is treated by its state at that moment.
    /// </summary>
    private static bool HasHandler(GameObject go, MessageKind kind)
    {
        var list = go.ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
            if (Handles(list[i], kind)) return true;
        return false;
    }

    private static bool Handles(Component c, MessageKind kind) => kind switch
    {
        MessageKind.TriggerEnter => c is ITriggerEnterHandler,
        MessageKind.TriggerStay => c is ITriggerStayHandler,
        MessageKind.TriggerExit => c is ITriggerExitHandler,
        MessageKind.CollisionEnter => c is ICollisionEnterHandler,
        MessageKind.CollisionStay => c is ICollisionStayHandler,
        _ => c is ICollisionExitHandler,
    };

    /// <summary>
    /// Lets code that a handler may have called ask for delivery: if a dispatch is already running,
    /// its loop picks up the newly queued messages.
    /// </summary>
    private void DispatchIfIdle()
    {
        if (!_dispatching) Dispatch();
    }

    private void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Count is read again on each turn, so messages queued by handlers are delivered in
            // this same pass, after those already waiting.
            for (var i = 0; i < _messages.Count; i++)
            {
                var m = _messages[i];
                if (m.Collision is not null)
                {
                    Deliver(m.Kind, m.A, m.B, m.Collision);
                }
                else
                {
                    // Trigger messages go to both sides, each told about the other.
                    Deliver(m.Kind, m.A, m.B, null);
                    Deliver(m.Kind, m.B, m.A, null);
                }
            }
        }
        finally
        {
            // Runs even if an exception escapes, since a _dispatching left true would block all
            // later dispatches. Collision objects become reusable here, so a handler that keeps
            // one will see its contents change.
            _messages.Clear();
            _collisionsUsed = 0;
            _dispatching = false;
        }
    }

    private void Deliver(MessageKind kind, Collider self, Collider other, Collision? collision)
    {
        var go = self.gameObject;
        DeliverTo(go, kind, other, collision);
        var rb = self.Attached;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go)) DeliverTo(rb.gameObject, kind, other, collision);
    }

    private void DeliverTo(GameObject go, MessageKind kind, Collider other, Collision? collision)
    {
        // An earlier message in the same batch may have destroyed the object, so this is checked
        // at delivery and not only when queueing.
        if (go.IsDestroyed) return;
        var list = go.ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Handles(c, kind)) continue;
            // Only a Behaviour can be switched off; other components that implement the handler
            // always get the call.
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case MessageKind.TriggerEnter: ((ITriggerEnterHandler)c).OnTriggerEnter(other); break;
                    case MessageKind.TriggerStay: ((ITriggerStayHandler)c).OnTriggerStay(other); break;
                    case MessageKind.TriggerExit: ((ITriggerExitHandler)c).OnTriggerExit(other); break;
                    case MessageKind.CollisionEnter: ((ICollisionEnterHandler)c).OnCollisionEnter(collision!); break;
                    case MessageKind.CollisionStay: ((ICollisionStayHandler)c).OnCollisionStay(collision!); break;
                    case MessageKind.CollisionExit: ((ICollisionExitHandler)c).OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failing handler stops neither the remaining
                // components nor the rest of the queue. The logged source is null when the
                // component is not a MonoBehaviour.
                _world.Log.Exception(e, c as MonoBehaviour);
            }
        }
    }
}
