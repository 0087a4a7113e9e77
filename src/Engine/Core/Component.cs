/*
 * Links a component to its scene object and forwards tag and lookup calls there.
 * Lifecycle.AddComponent creates the instance first and calls Attach afterwards, so a constructor
 * that touches gameObject, transform or a lookup throws. Awakened belongs to the lifecycle, which
 * sets it just before the wake callbacks and clears it on destruction.
 */
namespace Skillet.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached yet.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        // The name is copied once, so renaming the object later leaves its attached components
        // with the old name.
        name = go.name;
    }

    /// <summary>True once Awake has run (components of prototypes never awake).</summary>
    internal bool Awakened;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called by the lifecycle when the component wakes up; behaviours forward it to Awake.</summary>
    internal virtual void InternalAwake() { }

    /// <summary>
    /// Runs on destruction even for a component that never woke, so an override cannot count on
    /// InternalAwake having run.
    /// </summary>
    internal virtual void InternalDestroy() { }
}
