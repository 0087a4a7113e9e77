namespace Skillet.Engine;

/// <summary>
/// A named, reusable object builder (a prefab). The template's prototype is a dormant copy that lives
/// outside every scene, stays inactive and never runs lifecycle callbacks, so its components can be
/// inspected; <see cref="EngineObject.Instantiate(Template)"/> runs the builder to make a live copy.
/// </summary>
public sealed class Template
{
    private GameObject? _prototype;

    internal Template(World world, string name, Action<GameObject> builder)
    {
        World = world;
        Name = name;
        Builder = builder;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Fills the root object (already named after the template) with components and children.</summary>
    public Action<GameObject> Builder { get; }

    /// <summary>The dormant copy, built on first use.</summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype is not null) return _prototype;
            var lc = World.Lifecycle;
            lc.PrototypeBuildDepth++;
            try
            {
                var go = new GameObject(Name) { SourceTemplate = this };
                _prototype = go;
                Builder(go);
            }
            finally
            {
                lc.PrototypeBuildDepth--;
            }
            return _prototype;
        }
    }

    /// <summary>Asks the prototype for a component (on the root or its children).</summary>
    public T? GetComponent<T>() where T : class => Prototype.GetComponent<T>() ?? Prototype.GetComponentInChildren<T>(true);

    public T? GetComponentInChildren<T>() where T : class => Prototype.GetComponentInChildren<T>(true);

    public override string ToString() => $"Template {Name}";
}
