/*
 * Records sibling indices while climbing from the original to its root, then replays them down
 * from the copy's root, which works only while both trees keep the same child and component order.
 */
namespace Skillet.Engine;

/// <summary>Finds the component in a copy that stands where a component stands in its template.</summary>
internal static class ComponentPath
{
    public static Component? Resolve(Component original, GameObject copyRoot)
    {
        Span<int> path = stackalloc int[64];
        var depth = 0;
        var t = original.transform;
        var root = original.transform.root;
        while (t != root && depth < path.Length)
        {
            path[depth++] = t.GetSiblingIndex();
            t = t.parent!;
        }
        var target = copyRoot.transform;
        // Indices were stored leaf first, so they are read backwards: a stored 2, 0 means root
        // child 0, then its child 2.
        for (var i = depth - 1; i >= 0; i--)
        {
            if (path[i] >= target.childCount) return null;
            target = target.GetChild(path[i]);
        }
        var index = original.gameObject.ComponentsInternal.IndexOf(original);
        var comps = target.gameObject.ComponentsInternal;
        return index >= 0 && index < comps.Count ? comps[index] : null;
    }
}
