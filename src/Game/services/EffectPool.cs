namespace Skillet.Game.Services;

/// <summary>
/// Short effects that play once and are done with (a gate's burst, a splash from the pan). Copies are made
/// when a level is built and played again and again rather than made for every use: a copy plays where it is
/// put, under the parent it is given, and once every particle of it is gone it comes home to the pool,
/// switched off, where a copy made for the one play would have been destroyed.
/// </summary>
public sealed class EffectPool
{
    public const string HOLDER_NAME = "Effect Pool";

    private sealed class Entry(Engine.Template template)
    {
        public readonly Engine.Template Template = template;
        public readonly List<PooledEffect> Copies = new();
    }

    private readonly List<Entry> _entries = new();
    private GameObject? _holder;

    public static EffectPool Current => World.Require().Service<EffectPool>();

    /// <summary>Copies of <paramref name="template"/> alive, playing or waiting.</summary>
    public int CountOf(Engine.Template template)
    {
        var entry = Find(template);
        if (entry is null) return 0;
        Prune(entry);
        return entry.Copies.Count;
    }

    /// <summary>
    /// Makes copies until <paramref name="count"/> of <paramref name="template"/> are alive. When they will play
    /// under <paramref name="playsUnder"/>, it makes room for them there too, so the first plays grow nothing.
    /// </summary>
    public void Warm(Engine.Template? template, int count, Transform? playsUnder = null)
    {
        if (template is null) return;
        playsUnder?.EnsureChildCapacity(playsUnder.childCount + count);
        var entry = EntryOf(template);
        Prune(entry);
        // Plays take their rotation from the prototype: build it now rather than at the first play.
        _ = template.Prototype;
        while (entry.Copies.Count < count) AddCopy(entry);
    }

    /// <summary>
    /// Plays a copy of <paramref name="template"/> at <paramref name="position"/> and <paramref name="rotation"/>
    /// under <paramref name="parent"/>, as instantiating the template there would; a new copy when all are busy.
    /// </summary>
    public GameObject Play(Engine.Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var entry = EntryOf(template);
        Prune(entry);
        PooledEffect? copy = null;
        foreach (var c in entry.Copies)
            if (!c.InUse)
            {
                copy = c;
                break;
            }
        copy ??= AddCopy(entry);
        copy.PlayAt(position, rotation, parent);
        return copy.gameObject;
    }

    private Entry? Find(Engine.Template template)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Template, template)) return e;
        return null;
    }

    private Entry EntryOf(Engine.Template template)
    {
        if (Find(template) is { } found) return found;
        var made = new Entry(template);
        _entries.Add(made);
        return made;
    }

    private static void Prune(Entry entry) => entry.Copies.RemoveAll(static c => !EngineObject.IsAlive(c));

    private Transform Holder()
    {
        if (_holder is null || !EngineObject.IsAlive(_holder))
        {
            _holder = new GameObject(HOLDER_NAME);
            EngineObject.DontDestroyOnLoad(_holder);
        }
        return _holder.transform;
    }

    /// <summary>Makes one more copy of the entry's effect, waiting at home.</summary>
    private PooledEffect AddCopy(Entry entry)
    {
        var home = Holder();
        var go = EngineObject.Instantiate(entry.Template, home);
        var copy = go.AddComponent<PooledEffect>();
        copy.Bind(home);
        entry.Copies.Add(copy);
        copy.SendHome();
        return copy;
    }
}
