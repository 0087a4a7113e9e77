/*
 * Searches the loaded scenes by component type, name or tag, walking scenes, then their roots,
 * then each root's hierarchy depth first. Component searches rely on Transform's FindInChildren
 * and CollectInChildren and then drop destroyed results, while name and tag searches recurse here
 * through ChildList. Nothing is indexed or cached, so a search costs as much as the objects it has
 * to visit.
 */
namespace Skillet.Engine;

/// <summary>Finds objects and components across the loaded scenes.</summary>
public sealed class Queries
{
    private readonly World _world;

    internal Queries(World world) => _world = world;

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
            {
                if (root.IsDestroyed) continue;
                var c = root.transform.FindInChildren<T>(includeInactive);
                if (c is not null && !(c is EngineObject eo && eo.IsDestroyed)) return c;
            }
        return null;
    }

    /// <summary>
    /// Takes the type at run time, so it collects a root's components as plain Component and tests
    /// each one. The list is shared by the roots and must be cleared before each, or earlier
    /// components would be tested again.
    /// </summary>
    public Component? FindFirst(Type type, bool includeInactive)
    {
        var list = new List<Component>();
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
            {
                list.Clear();
                root.transform.CollectInChildren(list, includeInactive);
                foreach (var c in list)
                    if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
            }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it. The final sweep covers the whole list, so
    /// destroyed objects that were in it before the call go too; results that are not EngineObjects
    /// stay.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
                if (!root.IsDestroyed) root.transform.CollectInChildren(results, includeInactive);
        results.RemoveAll(static r => r is EngineObject { IsDestroyed: true });
    }

    public int Count<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.Count;
    }

    /// <summary>
    /// A name with a slash is a path from a root: "Level/Enemies/Boss" needs an active root "Level"
    /// and then follows "Enemies/Boss" below it. Without a slash, objects at any depth can match.
    /// Either way only objects active in the hierarchy are returned.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
            {
                if (root.IsDestroyed) continue;
                if (slash >= 0)
                {
                    if (root.name != name[..slash] || !root.activeInHierarchy) continue;
                    var t = root.transform.Find(name[(slash + 1)..]);
                    // Transform.Find also steps through inactive children, so the target's own
                    // active state has to be checked here.
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    continue;
                }
                var found = FindName(root.transform, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindName(Transform t, string name)
    {
        // An inactive object hides its whole branch, since nothing below it can be active in the
        // hierarchy.
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.name == name) return t.gameObject;
        foreach (var c in t.ChildList)
        {
            var f = FindName(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
            {
                var f = FindTag(root.transform, tag);
                if (f is not null) return f;
            }
        return null;
    }

    /// <summary>
    /// Returns an empty array, not null, when nothing matches. Parents come before their children
    /// in the result.
    /// </summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in _world.SceneManager.LoadedScenesInternal)
            foreach (var root in scene.RootsInternal)
                CollectTag(root.transform, tag, list);
        return list.ToArray();
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in t.ChildList)
        {
            var f = FindTag(c, tag);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> list)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        if (go.CompareTag(tag)) list.Add(go);
        foreach (var c in t.ChildList) CollectTag(c, tag, list);
    }
}
