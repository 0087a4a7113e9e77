/*
 * Represents one node of a scene, with a name, tag, layer, active flag and an ordered component
 * list that starts with the transform. It answers lookups on itself, but hands changes that need
 * callbacks, such as SetActive and AddComponent, to the world's Lifecycle. Lookups below it go
 * through the transform, lookups above it climb the parents, and the static searches ask the
 * world's Queries. Prototype objects use the same class but are created inactive and outside a
 * scene.
 */
namespace Skillet.Engine;

/// <summary>A scene object: a named node with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentsInternal = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        this.name = name;
        transform = new Transform(this);
        // Added directly because Lifecycle.AddComponent refuses the Transform type. The lifecycle
        // is told last, and either puts the object among a scene's roots or marks it as a
        // prototype.
        ComponentsInternal.Add(transform);
        World.Lifecycle.OnObjectCreated(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        // On an active object each type wakes and is enabled before the next is added, so an
        // earlier component's Awake cannot find a later one.
        foreach (var type in components) AddComponent(type);
    }

    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The scene this object belongs to (the scene of its root); null for template prototypes.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>The template this object was built from (set on the root of a prototype and of every copy).</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>True for the dormant tree of a template: it never runs lifecycle callbacks.</summary>
    public bool IsPrototype { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// A stored flag kept up to date by the lifecycle, not worked out on reading. During a
    /// suspended build it stays false even while activeSelf is true.
    /// </summary>
    public bool activeInHierarchy { get; internal set; }

    public int layer
    {
        get => _layer;
        // The range matches the 32 bits of a LayerMask, where each layer is one bit.
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public string tag
    {
        get => _tag;
        // Null or empty falls back to "Untagged", so the tag is never null and
        // CompareTag("Untagged") finds objects whose tag was cleared.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string other) => string.Equals(_tag, other, StringComparison.Ordinal);

    /// <summary>
    /// Setting the present value again raises no callbacks. Below an inactive parent only the own
    /// flag changes, and the object wakes later, when that parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.OnActiveSelfChanged(this);
    }

    /// <summary>Components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => ComponentsInternal;

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.AddComponent(this, typeof(T));

    public Component AddComponent(Type type) => World.Lifecycle.AddComponent(this, type);

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = ComponentsInternal;
        for (var i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i])) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that component is null when the method returns false, so
        // callers must test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so it can be reused between calls but does not
        // gather results over several objects.
        results.Clear();
        foreach (var c in ComponentsInternal)
            if (c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => transform.FindInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        transform.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        transform.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            // An inactive level is skipped, yet the climb goes on to its parent. Prototypes are
            // exempt because their objects are created inactive, and the search would otherwise
            // find nothing in them.
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsPrototype) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsPrototype) continue;
            foreach (var c in t.gameObject.ComponentsInternal)
                if (c is T tc) list.Add(tc);
        }
        return list.ToArray();
    }

    /// <summary>Finds an active object by name across loaded scenes (a path "a/b" searches below the root "a").</summary>
    public static GameObject? Find(string name) => World.Require().Queries.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Require().Queries.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Require().Queries.FindAllWithTag(tag);

    /// <summary>Makes an object with a mesh filter and renderer for one of the built-in shapes.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(type);
        go.AddComponent<MeshRenderer>();
        // Raised last, so handlers find the mesh filter and the renderer already in place.
        World.Require().PrimitiveCreated?.Invoke(go, type);
        return go;
    }
}
