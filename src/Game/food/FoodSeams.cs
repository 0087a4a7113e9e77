namespace Skillet.Game;

/// <summary>
/// The object pool as the food code uses it: entries by id, taking a copy out and handing it back.
/// The game's pooling service implements it and serves while it lives; <see cref="TemplatePool"/> stands in
/// where no pooling service runs (tests, demos).
/// </summary>
public interface IObjectPool
{
    void AddEntry(string id, Engine.Template source, int minNumberOfObject);

    bool HasEntry(string id);

    /// <summary>Makes the up-front copies of every entry.</summary>
    void InitilizePool();

    /// <summary>A copy of the entry, active, at <paramref name="position"/>; null for an unknown id.</summary>
    GameObject? InstantiateAPS(string id, Vector3 position);

    void DestroyAPS(GameObject pooled);
}

/// <summary>A floating label that a pool hands out ("+1" over a caught ingredient).</summary>
public interface IFloatingText
{
    void Initialize(string text, Transform? parent);
}

/// <summary>The dish heat as ingredients read it for their burn tint.</summary>
public interface IHeatSource
{
    float CurrentHeat { get; }

    float MinHeat { get; }

    float MaxHeat { get; }

    float MinWinHeat { get; }

    float MaxWinHeat { get; }
}

/// <summary>
/// Where the food code reaches services of other parts of the game: the pool, the dish heat, the food
/// stations (for the recipe panel's flying icon) and the soft haptic tick. Owned by the running world;
/// the services set themselves here when they start.
/// </summary>
public sealed class FoodSeams
{
    private IObjectPool? _pool;

    /// <summary>The pool: the pooling service while one runs, otherwise a plain template pool. Setting null falls back.</summary>
    public IObjectPool Pool => _pool ??= new TemplatePool();

    /// <summary>
    /// Puts a pool in service; null goes back to the plain template pool. Entries registered with the stand-in
    /// pool before the service started move over to it.
    /// </summary>
    public void SetPool(IObjectPool? pool)
    {
        if (pool is not null && _pool is TemplatePool standIn && !ReferenceEquals(standIn, pool)) standIn.MoveEntriesTo(pool);
        _pool = pool;
    }

    /// <summary>The live dish heat, or null outside a run.</summary>
    public IHeatSource? Heat { get; set; }

    /// <summary>The station of a food kind, or null when none is registered.</summary>
    public Func<FoodType, Transform?> StationOf { get; set; } = static _ => null;

    /// <summary>A soft haptic tick.</summary>
    public Action SoftHaptic { get; set; } = static () => { };

    public static FoodSeams Current => World.Require().Service<FoodSeams>();
}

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
        _entries.Clear();
    }

    public void InitilizePool()
    {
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
        while (e.Free.Count > 0 && go is null)
        {
            var candidate = e.Free.Pop();
            if (!candidate.IsDestroyed) go = candidate;
        }
        go ??= Make(id, e);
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
        if (!e.Free.Contains(pooled)) e.Free.Push(pooled);
    }
}
