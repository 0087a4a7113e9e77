namespace Skillet.Engine;

/// <summary>
/// Base of everything that lives in a world: scene objects and their components.
/// Destruction is deferred to the end of the frame; until then the object stays readable
/// and reports <see cref="IsDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    protected EngineObject()
    {
        World = World.Current ?? throw new InvalidOperationException("No world is running: create a World before making scene objects.");
        InstanceId = World.NextInstanceId();
    }

    /// <summary>The world this object belongs to.</summary>
    public World World { get; }

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>A unique id within the world, printed in decimal to build per-object tween ids.</summary>
    public int InstanceId { get; }

    public int GetInstanceID() => InstanceId;

    /// <summary>True once Destroy has been called on this object (or on an object that owns it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{_name} ({GetType().Name})";

    // ---- familiar static API -------------------------------------------------------------

    public static void Destroy(EngineObject? obj) => obj?.World.Lifecycle.Destroy(obj);

    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        obj.World.Scheduler.Delay(obj, delaySeconds, () => Destroy(obj));
    }

    /// <summary>Destroys at once: callbacks run now and the object leaves its scene immediately.</summary>
    public static void DestroyImmediate(EngineObject? obj) => obj?.World.Lifecycle.DestroyImmediate(obj);

    public static void DontDestroyOnLoad(GameObject go) => go.World.SceneManager.MoveToPersistent(go);

    public static GameObject Instantiate(Template template) => template.World.Lifecycle.Instantiate(template, null, null, null, false);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        template.World.Lifecycle.Instantiate(template, parent, null, null, false);

    public static GameObject Instantiate(Template template, Transform? parent, bool worldPositionStays) =>
        template.World.Lifecycle.Instantiate(template, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        template.World.Lifecycle.Instantiate(template, null, position, rotation, false);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
        template.World.Lifecycle.Instantiate(template, parent, position, rotation, false);

    /// <summary>Instantiates the template that <paramref name="original"/> came from (a prototype or a live copy).</summary>
    public static GameObject? Instantiate(GameObject original) => Instantiate(original, null, null, null);

    public static GameObject? Instantiate(GameObject original, Transform? parent) => Instantiate(original, parent, null, null);

    public static GameObject? Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Instantiate(original, null, position, rotation);

    public static GameObject? Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Instantiate(original, parent, position, rotation);

    private static GameObject? Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var template = original.transform.root.gameObject.SourceTemplate;
        if (template is null || !ReferenceEquals(original.transform.root.gameObject, original))
        {
            original.World.Log.Error($"Cannot instantiate '{original.name}': only whole objects built from a template can be copied.");
            return null;
        }
        return original.World.Lifecycle.Instantiate(template, parent, position, rotation, false);
    }

    /// <summary>
    /// Instantiates the template that owns <paramref name="original"/> and returns the matching component of the copy.
    /// </summary>
    public static T? Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.gameObject.transform.root.gameObject, parent);
        return go is null ? null : ComponentPath.Resolve(original, go) as T;
    }

    public static T? Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.gameObject.transform.root.gameObject, position, rotation, parent);
        return go is null ? null : ComponentPath.Resolve(original, go) as T;
    }

    // ---- queries across loaded scenes ----------------------------------------------------

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Require().Queries.FindFirst<T>(includeInactive);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class => FindObjectOfType<T>(includeInactive);

    public static T? FindAnyObjectByType<T>(bool includeInactive = false) where T : class => FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Require().Queries.FindAll(list, includeInactive);
        return list;
    }

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive);

    public static Component? FindObjectOfType(Type type, bool includeInactive = false) => World.Require().Queries.FindFirst(type, includeInactive);
}
