/*
 * Runs the UI's part of a frame: layout, then pointer and keyboard input, then the tints and
 * sliders. UpdateLayout places each active root canvas and has Visit walk its tree, sizing parents
 * before children and recording the drawable nodes that BuildDrawList reads later. RebuildSubtree
 * uses the same walk for one branch without recording.
 */
namespace Skillet.Engine.UI;

public sealed partial class UiSystem
{
    // ---- the frame -------------------------------------------------------------------------------

    public void Run(World world)
    {
        _world = world;
        // Comes before input, so pointers are handled against current rectangles.
        UpdateLayout();
        if (EventSystem is not null)
        {
            ProcessPointers(world.Input);
            // Follows the pointers, so a focus change made there decides which field gets this
            // frame's keys.
            FocusedField?.ProcessKeyboard(world.Input);
        }
        var dt = world.Clock.unscaledDeltaTime;
        for (var i = 0; i < Selectables.Count; i++)
        {
            var s = Selectables[i];
            s.UpdateTint(dt);
            if (s is Slider slider) slider.UpdateVisuals();
        }
    }

    /// <summary>Places every canvas for the screen and lays out all of its elements.</summary>
    internal void UpdateLayout()
    {
        var world = _world ?? World.Require();
        _world = world;
        SortIfNeeded();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            c.Place(world.Screen);
            var nodes = _nodes[c];
            nodes.Clear();
            Visit(c.transform, default, 1f, nodes, true);
        }
    }

    /// <summary>Lays out one subtree now (its parent's rectangle is taken as it is).</summary>
    internal void RebuildSubtree(RectTransform rt)
    {
        var parent = rt.parentRect;
        // Passing no node list leaves the recorded drawing order untouched.
        Visit(rt.transform, parent is null ? default : parent.rect, 1f, null, false);
    }

    private void Visit(Transform t, in Rect parentRect, float alpha, List<UiNode>? nodes, bool isRoot)
    {
        var go = t.gameObject;
        // An inactive object ends the walk for its whole branch, which is neither laid out nor
        // drawn.
        if (!go.activeInHierarchy) return;
        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        Shadow? shadow = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                // The first enabled graphic wins; for the other kinds the last one does.
                case Graphic g when graphic is null && g.enabled: graphic = g; break;
                case CanvasGroup cg when cg.enabled: group = cg; break;
                case LayoutGroup lg when lg.enabled: layout = lg; break;
                case ContentSizeFitter f when f.enabled: fitter = f; break;
                case Shadow s when s.enabled: shadow = s; break;
            }
        }
        // Under a parent alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores parent
        // groups.
        if (group is not null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (rt is not null)
        {
            // A rectangle driven by a canvas was already set by Place, so it is not recomputed
            // from the parent.
            if (rt.DrivenByCanvas is null)
            {
                rt.Refresh(parentRect);
                fitter?.Fit(rt);
            }
            layout?.SetLayout(rt);
        }
        // Added before the children, which therefore draw on top.
        if (nodes is not null && graphic is not null) nodes.Add(new UiNode { Graphic = graphic, Shadow = shadow, Alpha = alpha });
        var childRect = rt?.rect ?? default;
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), childRect, alpha, nodes, false);
        _ = isRoot;
    }
}
