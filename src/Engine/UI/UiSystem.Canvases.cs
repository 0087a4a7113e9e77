/*
 * Keeps the canvases in drawing order, back to front, together with a node list for each. Adding a
 * canvas or calling SortCanvases only raises a flag; UpdateLayout sorts once before it walks the
 * list. Drawing relies on that order.
 */
namespace Skillet.Engine.UI;

public sealed partial class UiSystem
{
    // ---- canvases --------------------------------------------------------------------------------

    internal void AddCanvas(Canvas c)
    {
        // A repeated add keeps the old sequence number, while removing and adding again gives a
        // new one, which puts the canvas on top of its equals.
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_sequence;
        _canvases.Add(c);
        if (!_nodes.ContainsKey(c)) _nodes[c] = new List<UiNode>(32);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        // Removal leaves the rest in order, so no sort is needed.
        _canvases.Remove(c);
        _nodes.Remove(c);
    }

    internal void SortCanvases() => _sortDirty = true;

    private static int DrawRank(Canvas c) => c.renderMode == CanvasRenderMode.WorldSpace ? 0 : c.renderMode == CanvasRenderMode.ScreenSpaceCamera ? 1 : 2;

    private void SortIfNeeded()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        // Insertion sort: drawing order, back to front (world, camera, overlay; then sorting order, then age).
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var r = DrawRank(a).CompareTo(DrawRank(b));
        if (r != 0) return r;
        r = a.sortingOrder.CompareTo(b.sortingOrder);
        return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
    }
}
