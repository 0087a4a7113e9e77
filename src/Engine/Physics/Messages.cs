namespace Skillet.Engine;

/// <summary>A collider started overlapping a trigger this component's object takes part in.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>A collider still overlaps the trigger (called once per physics step).</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

/// <summary>A collider stopped overlapping the trigger (also when either side is disabled or deactivated).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Two solid colliders keep touching (called once per physics step).</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}

/// <summary>Two solid colliders stopped touching.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

/// <summary>One point of a contact: where it is and the surface normal pointing at the receiver.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider? thisCollider, Collider? otherCollider);

/// <summary>
/// A contact as one side sees it. The object is reused by the physics world: read it inside the
/// callback and do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body (null for static geometry).</summary>
    public Rigidbody? rigidbody { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the other side's rigid body, or of its collider when it has none.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>This side's velocity minus the other side's, at the moment of the callback.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the contacts into <paramref name="results"/> and returns how many were written.</summary>
    public int GetContacts(ContactPoint[] results)
    {
        var n = Math.Min(results.Length, contactCount);
        Array.Copy(_contacts, results, n);
        return n;
    }

    /// <summary>A fresh array of the contacts (allocates; prefer GetContact in hot code).</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var a = new ContactPoint[contactCount];
            Array.Copy(_contacts, a, contactCount);
            return a;
        }
    }

    internal void SetContact(int index, ContactPoint c) => _contacts[index] = c;
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's when it has none.</summary>
    public readonly Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;

    /// <summary>For mesh colliders, the index of the hit triangle; otherwise -1.</summary>
    public int triangleIndex;
}
