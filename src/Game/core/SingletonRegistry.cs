/*
 * Finds managers by type and remembers them, so repeated lookups skip the scene search while the
 * manager lives.
 */
namespace Skillet.Game.Core;

/// <summary>The remembered manager of each type, owned by the running world.</summary>
public sealed class SingletonRegistry
{
    private sealed class Entry
    {
        public readonly object Lock = new();
        public Component? Instance;
    }

    private readonly Dictionary<Type, Entry> _entries = new();

    internal T? Lookup<T>(World world) where T : Component
    {
        if (!_entries.TryGetValue(typeof(T), out var entry))
        {
            entry = new Entry();
            _entries[typeof(T)] = entry;
        }
        lock (entry.Lock)
        {
            // A destroyed instance fails this match and is searched for again below.
            if (entry.Instance is { IsDestroyed: false } alive) return (T)alive;
            // A miss stores null, so the next call searches again.
            entry.Instance = world.Queries.FindFirst<T>(false);
            if (entry.Instance is not null)
            {
                var all = new List<T>();
                world.Queries.FindAll(all, false);
                // Duplicates are only logged; the first one found is still returned.
                if (all.Count > 1) world.Log.Error(Singleton<T>.DUPLICATE_MESSAGE);
            }
            return (T?)entry.Instance;
        }
    }
}
