namespace Skillet.Game.Food;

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
