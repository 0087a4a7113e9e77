namespace Skillet.Game;

/// <summary>
/// The base of every manager: one scene object carries it and <see cref="Instance"/> finds it by type.
/// Nothing is created on demand. A remembered instance that has been destroyed (its scene was swapped)
/// is forgotten and looked up again.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Component
{
    public const string DUPLICATE_MESSAGE =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the Init scene and destroying all instances";

    /// <summary>The one live manager of this type, or null when no loaded scene carries it.</summary>
    public static T? Instance => World.Current is { IsDisposed: false } world ? world.Service<SingletonRegistry>().Lookup<T>(world) : null;
}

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
            if (entry.Instance is { IsDestroyed: false } alive) return (T)alive;
            entry.Instance = world.Queries.FindFirst<T>(false);
            if (entry.Instance is not null)
            {
                var all = new List<T>();
                world.Queries.FindAll(all, false);
                if (all.Count > 1) world.Log.Error(Singleton<T>.DUPLICATE_MESSAGE);
            }
            return (T?)entry.Instance;
        }
    }
}
