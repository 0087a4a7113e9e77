namespace Skillet.Engine;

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
