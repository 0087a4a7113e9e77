/*
 * Answers what minimum, preferred and flexible size an object asks for on one axis (0 is width, 1
 * is height), and whether it counts in its parent's layout. The size readers all go through Get,
 * which scans the object's components on each call. A negative size means no opinion, which is why
 * LayoutElement and LayoutGroup return -1 for sizes they leave open.
 */
namespace Skillet.Engine.UI;

/// <summary>Reads the combined layout sizes of an element.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);

    /// <summary>
    /// The minimum acts as a floor: a minimum of 80 with a preferred size of 50 gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, 0), Get(rt, axis, 1));

    public static float GetFlexibleSize(RectTransform rt, int axis) => MathF.Max(0, Get(rt, axis, 2));

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);

    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>Whether the element takes part in its parent's layout.</summary>
    public static bool Participates(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { enabled: true, ignoreLayout: true }) return false;
        return go.GetComponent<RectTransform>() is not null;
    }

    /// <summary>kind 0 min, 1 preferred, 2 flexible; the largest opinion of the element's components wins, a layout element overrides.</summary>
    private static float Get(RectTransform rt, int axis, int kind)
    {
        var comps = rt.gameObject.Components;
        var value = 0f;
        var has = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is LayoutElement) continue;
            if (comps[i] is Behaviour { enabled: false }) continue;
            var v = Pick(e, axis, kind);
            // Zero is a real opinion and only negatives are skipped: -1, 20 and 35 give 35.
            if (v >= 0) { value = has ? MathF.Max(value, v) : v; has = true; }
        }
        // A second pass lets an override win even when it is smaller: 35 above and 10 here give
        // 10.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement { enabled: true } le)
            {
                var v = Pick(le, axis, kind);
                if (v >= 0) return v;
            }
        }
        return value;
    }

    private static float Pick(ILayoutElement e, int axis, int kind) => (axis, kind) switch
    {
        (0, 0) => e.minWidth,
        (0, 1) => e.preferredWidth,
        (0, _) => e.flexibleWidth,
        (_, 0) => e.minHeight,
        (_, 1) => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
