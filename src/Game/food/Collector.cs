/*
 * Turns trigger and collision contacts alike into a Collect call on an ICollectable found in the
 * touched object or its children. Initialize adds the trigger sphere and the body that this relies
 * on.
 */
namespace Skillet.Game.Food;

/// <summary>A trigger sphere that collects every pickup it touches while active.</summary>
public class Collector : MonoBehaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    private bool _isActive = true;

    public SphereCollider? SphereCollider { get; private set; }

    public Rigidbody? Rigidbody { get; private set; }

    public float Radius;

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public void Initialize(float colliderRadius)
    {
        Radius = colliderRadius;
        SphereCollider = gameObject.AddComponent<SphereCollider>();
        SphereCollider.radius = colliderRadius;
        SphereCollider.isTrigger = true;
        Rigidbody = gameObject.AddComponent<Rigidbody>();
        // Kinematic and free of gravity, so contacts and falling do not move the collector.
        Rigidbody.isKinematic = true;
        Rigidbody.useGravity = false;
        IsActive = true;
    }

    /// <summary>
    /// Only the flag changes: the sphere stays, and Touch ignores contacts until IsActive is set
    /// again.
    /// </summary>
    public void Disable() => IsActive = false;

    public void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    public void OnCollisionEnter(Collision collision) => Touch(collision.collider.gameObject);

    private void Touch(GameObject other)
    {
        if (!IsActive) return;
        other.GetComponentInChildren<ICollectable>()?.Collect(this);
    }
}
