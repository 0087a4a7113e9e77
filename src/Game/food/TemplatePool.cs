/*
 * Reuses game objects by id. AddEntry registers a template, InitilizePool makes spares ahead of
 * time, InstantiateAPS hands one out active and DestroyAPS takes it back inactive. Each entry
 * keeps its spares on a stack, and _owner records the id an object was made for, so a returned
 * object finds its stack.
 */
namespace Skillet.Game.Food;

/// <summary>A minimal pool: inactive copies of each entry's template kept under one holder object.</summary>
public sealed class TemplatePool : IObjectPool
{
    private sealed class Entry(Engine.Template source, int min)
    {
        public readonly Engine.Template Source = source;
        public readonly int Min = min;
        public readonly Stack<GameObject> Free = new();
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> _owner = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private GameObject? _holder;

    private Transform Holder
    {
        get
        {
            if (_holder is { IsDestroyed: false }) return _holder.transform;
            _holder = new GameObject("Pool");
            EngineObject.DontDestroyOnLoad(_holder);
            return _holder.transform;
        }
    }

    public void AddEntry(string id, Engine.Template source, int minNumberOfObject)
    {
        // The first registration of an id wins; a later one changes neither its template nor its
        // minimum.
        if (!_entries.ContainsKey(id)) _entries[id] = new Entry(source, minNumberOfObject);
    }

    public bool HasEntry(string id) => _entries.ContainsKey(id);

    /// <summary>Hands every entry to another pool and drops this pool's spare copies.</summary>
    public void MoveEntriesTo(IObjectPool other)
    {
        foreach (var (id, e) in _entries)
        {
            other.AddEntry(id, e.Source, e.Min);
            while (e.Free.Count > 0)
            {
                var spare = e.Free.Pop();
                if (!spare.IsDestroyed) EngineObject.Destroy(spare);
            }
        }
        // Copies still in use keep their _owner record but lose their entry, so DestroyAPS later
        // destroys them instead of storing them.
        _entries.Clear();
    }

    public void InitilizePool()
    {
        // This only tops up: with a minimum of 5 and 3 spares free it makes 2.
        foreach (var (id, e) in _entries)
            while (e.Free.Count < e.Min) e.Free.Push(Make(id, e));
    }

    private GameObject Make(string id, Entry e)
    {
        var go = EngineObject.Instantiate(e.Source, Holder)!;
        go.SetActive(false);
        _owner[go] = id;
        return go;
    }

    public GameObject? InstantiateAPS(string id, Vector3 position)
    {
        if (!_entries.TryGetValue(id, out var e))
        {
            if (_reported.Add(id)) Debug.LogError($"Pool entry '{id}' does not exist.");
            return null;
        }
        GameObject? go = null;
        // Spares can be destroyed while they wait, so dead ones are dropped until a live one turns
        // up or the stack is empty.
        while (e.Free.Count > 0 && go is null)
        {
            var candidate = e.Free.Pop();
            if (!candidate.IsDestroyed) go = candidate;
        }
        go ??= Make(id, e);
        // The object is moved before it is activated, so it does not wake at its old place.
        go.transform.position = position;
        go.SetActive(true);
        return go;
    }

    public void DestroyAPS(GameObject pooled)
    {
        if (pooled.IsDestroyed) return;
        if (!_owner.TryGetValue(pooled, out var id) || !_entries.TryGetValue(id, out var e))
        {
            EngineObject.Destroy(pooled);
            return;
        }
        pooled.SetActive(false);
        pooled.transform.SetParent(Holder, false);
        // A second return of the same object must not push it again, or two callers could be
        // handed one object.
        if (!e.Free.Contains(pooled)) e.Free.Push(pooled);
    }
}
