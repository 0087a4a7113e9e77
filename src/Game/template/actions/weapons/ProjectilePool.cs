namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>
/// Copies of projectile and hit-mark templates, handed out active and taken back inactive, so a weapon
/// firing all the time makes no new objects once enough copies exist. Owned by the running world.
/// </summary>
public sealed class ProjectilePool
{
    private readonly Dictionary<Engine.Template, Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, Engine.Template> _source = new();
    private GameObject? _holder;

    private Transform Holder
    {
        get
        {
            if (_holder is { IsDestroyed: false }) return _holder.transform;
            _holder = new GameObject("Projectiles");
            return _holder.transform;
        }
    }

    /// <summary>How many copies of the template wait to be used.</summary>
    public int FreeCount(Engine.Template template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Makes copies up front so the first shots do not.</summary>
    public void Warm(Engine.Template template, int count)
    {
        var free = Free(template);
        while (free.Count < count) free.Push(Make(template));
    }

    public GameObject Spawn(Engine.Template template, Vector3 position, Quaternion rotation)
    {
        var free = Free(template);
        GameObject? go = null;
        while (go is null && free.Count > 0)
        {
            var candidate = free.Pop();
            if (!candidate.IsDestroyed) go = candidate;
        }
        go ??= Make(template);
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes a copy back (a copy this pool did not make is destroyed instead).</summary>
    public void Release(GameObject go)
    {
        if (go.IsDestroyed || !go.activeSelf) return;
        if (!_source.TryGetValue(go, out var template))
        {
            EngineObject.Destroy(go);
            return;
        }
        go.SetActive(false);
        Free(template).Push(go);
    }

    private Stack<GameObject> Free(Engine.Template template)
    {
        if (_free.TryGetValue(template, out var s)) return s;
        s = new Stack<GameObject>();
        _free[template] = s;
        return s;
    }

    private GameObject Make(Engine.Template template)
    {
        var go = EngineObject.Instantiate(template, Holder);
        go.SetActive(false);
        _source[go] = template;
        return go;
    }
}
