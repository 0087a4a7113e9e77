namespace Skillet.Game.Core;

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
