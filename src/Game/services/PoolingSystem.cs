using System.Collections;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Services;

/// <summary>
/// Keeps every object that comes and goes often (ingredients, money, floating texts, flying icons) and the
/// players for one-shot sounds. A copy is free while it is inactive in the scene and in use while it is active.
/// A copy taken looks as it did when it was made, whatever the last user hid of it.
/// </summary>
public sealed class PoolingSystem : Singleton<PoolingSystem>, IObjectPool
{
    public const string AUDIO_HOLDER = "AudioHolder";
    public const string POOLED_SOURCE = "PooledSource";
    public const int AUDIO_SOURCE_COUNT = 20;

    public List<SourceObjects> SourceObjects = new();
    public int DefaultCount = 10;
    private readonly List<AudioSource> pooledAudioSources = new();

    public IReadOnlyList<AudioSource> PooledAudioSources => pooledAudioSources;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        InitilizePool();
    }

    // The food code reaches the pool through its seam; this pool serves it while it lives.
    protected override void OnEnable() => FoodSeams.Current.SetPool(this);

    protected override void OnDisable()
    {
        if (World.IsDisposed) return;
        var seams = FoodSeams.Current;
        if (ReferenceEquals(seams.Pool, this)) seams.SetPool(null);
    }

    /// <summary>Adds a pooled kind; its copies are made at once when the pool has already started.</summary>
    public void AddEntry(string id, Engine.Template source, int minNumberOfObject)
    {
        if (HasEntry(id)) return;
        SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = source, MinNumberOfObject = minNumberOfObject });
        if (_started) InitilizeGameObjects();
    }

    public bool HasEntry(string id)
    {
        foreach (var entry in SourceObjects)
            if (string.Equals(entry.ID, id, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Makes the copies of every new entry, then another set of sound players (each call adds a set).</summary>
    public void InitilizePool()
    {
        InitilizeGameObjects();
        CreateAudioSources();
    }

    public void InitilizeGameObjects()
    {
        foreach (var entry in SourceObjects)
        {
            if (entry.IsInitialized) continue;
            entry.IsInitialized = true;
            if (entry.SourcePrefab is null)
            {
                Debug.LogError($"The pool entry \"{entry.ID}\" has no template.");
                continue;
            }
            var count = entry.MinNumberOfObject == 0 ? DefaultCount : entry.MinNumberOfObject;
            for (var i = 0; i < count; i++)
            {
                var clone = MakeClone(entry);
                clone.SetActive(false);
                if (entry.AutoDestroy) clone.AddComponent<PoolObject>();
                entry.clones.Add(clone);
            }
        }
    }

    private void CreateAudioSources()
    {
        var holder = new GameObject(AUDIO_HOLDER);
        holder.transform.SetParent(transform, false);
        holder.transform.position = Vector3.Zero;
        for (var i = 0; i < AUDIO_SOURCE_COUNT; i++) pooledAudioSources.Add(CreateSource(holder.transform));
    }

    private static AudioSource CreateSource(Transform holder)
    {
        var go = new GameObject(POOLED_SOURCE);
        go.transform.SetParent(holder, false);
        go.transform.position = Vector3.Zero;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        return source;
    }

    /// <summary>A copy of the entry's template under the pool, with its look recorded.</summary>
    private GameObject MakeClone(SourceObjects entry)
    {
        var clone = Instantiate(entry.SourcePrefab!, transform);
        var look = clone.GetComponent<PoolLook>() ?? clone.AddComponent<PoolLook>();
        look.Capture();
        return clone;
    }

    private static void Wake(GameObject clone)
    {
        clone.GetComponent<PoolLook>()?.Restore();
        clone.SetActive(true);
    }

    /// <summary>Takes a free copy of the entry with this id, told it was taken; grows the entry when it may; null when nothing can serve.</summary>
    public GameObject? InstantiateAPS(string Id)
    {
        var id = Id;
        foreach (var entry in SourceObjects)
        {
            if (!string.Equals(entry.ID, id, StringComparison.Ordinal)) continue;
            var clones = entry.clones;
            for (var i = 0; i < clones.Count; i++)
            {
                var clone = clones[i];
                if (!IsAlive(clone))
                {
                    clones.RemoveAt(i);
                    i--;
                    continue;
                }
                if (clone.activeInHierarchy) continue;
                Wake(clone);
                clone.GetComponent<IPoolable>()?.Initilize();
                return clone;
            }
            if (entry.AllowGrow) return Grow(entry, true);
        }
        return null;
    }

    public GameObject? InstantiateAPS(string iD, Vector3 position)
    {
        var go = InstantiateAPS(iD);
        if (go is not null) go.transform.position = position;
        return go;
    }


    public GameObject? InstantiateAPS(string iD, Vector3 position, Quaternion rotation)
    {
        var go = InstantiateAPS(iD);
        if (go is not null) go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>Takes a free copy by template. Destroyed copies are not dropped and the copy is not told it was taken.</summary>
    public GameObject? InstantiateAPS(Engine.Template sourcePrefab)
    {
        foreach (var entry in SourceObjects)
        {
            if (!ReferenceEquals(entry.SourcePrefab, sourcePrefab)) continue;
            foreach (var clone in entry.clones)
            {
                if (!IsAlive(clone) || clone.activeInHierarchy) continue;
                Wake(clone);
                return clone;
            }
            if (entry.AllowGrow) return Grow(entry, false);
        }
        return null;
    }

    public GameObject? InstantiateAPS(Engine.Template sourcePrefab, Vector3 position)
    {
        var go = InstantiateAPS(sourcePrefab);
        if (go is not null) go.transform.position = position;
        return go;
    }

    private GameObject Grow(SourceObjects entry, bool byId)
    {
        var clone = MakeClone(entry);
        entry.clones.Add(clone);
        if (!byId) return clone;
        clone.GetComponent<IPoolable>()?.Initilize();
        if (entry.AutoDestroy) clone.AddComponent<PoolObject>();
        return clone;
    }

    /// <summary>Parks the object under the pool and switches it off.</summary>
    public void DestroyAPS(GameObject clone)
    {
        if (!IsAlive(clone)) return;
        clone.transform.SetPositionAndRotation(transform.position, transform.rotation);
        clone.transform.SetParent(transform, true);
        clone.GetComponent<IPoolable>()?.Dispose();
        clone.SetActive(false);
    }

    /// <summary>Gives the object back after <paramref name="waitTime"/> seconds of game time.</summary>
    public void DestroyAPS(GameObject clone, float waitTime) => StartCoroutine(DestroyLater(clone, waitTime));

    private IEnumerator DestroyLater(GameObject clone, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        DestroyAPS(clone);
    }

    /// <summary>A sound player that is not playing; a new one when all are busy.</summary>
    public AudioSource GetAudioSource()
    {
        foreach (var source in pooledAudioSources)
            if (IsAlive(source) && !source.isPlaying) return source;
        var holder = transform.Find(AUDIO_HOLDER);
        if (holder is null)
        {
            CreateAudioSources();
            return pooledAudioSources[^1];
        }
        var extra = CreateSource(holder);
        pooledAudioSources.Add(extra);
        return extra;
    }
}
