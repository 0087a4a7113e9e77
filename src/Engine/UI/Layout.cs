/*
 * Measures UI elements and arranges them in rows, columns and grids. LayoutUtility merges the
 * sizes offered by an object's components; a layout group gathers its participating children, asks
 * for those sizes and writes each child's rectangle through Place. Groups offer a preferred size
 * themselves, so measuring a nested group walks down through its children. ContentSizeFitter uses
 * the same measurements to resize its own rectangle, and LayoutRebuilder passes an immediate
 * request to UiSystem. Each group reuses one child list, which its next Gather call overwrites.
 */
namespace Skillet.Engine.UI;

/// <summary>Sizes an element offers to a layout group; negative means "no opinion".</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
}

/// <summary>Overrides the sizes a layout group gives an element, or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>The parent's layout group skips this element (it keeps its own rectangle).</summary>
    public bool ignoreLayout { get; set; }
    /// <summary>
    /// Here -1 leaves the size to the object's other components, whereas 0 is a real answer that
    /// overrides them.
    /// </summary>
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
}

/// <summary>Reads the combined layout sizes of an element.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);

    /// <summary>
    /// Never less than the minimum: a minimum of 50 with a preferred size of 30 gives 50.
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
        // Only an enabled LayoutElement can opt out; disabling it brings the object back into the
        // layout.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { enabled: true, ignoreLayout: true }) return false;
        return go.GetComponent<RectTransform>() is not null;
    }

    /// <summary>kind 0 min, 1 preferred, 2 flexible; the largest opinion of the element's components wins, a layout element overrides.</summary>
    private static float Get(RectTransform rt, int axis, int kind)
    {
        // Two passes: the first takes the largest non-negative size from ordinary components, the
        // second lets a LayoutElement replace it. Offers of 80 and 120 give 120, but a
        // LayoutElement saying 60 gives 60, even though it is smaller. With no offers the result
        // is 0.
        var comps = rt.gameObject.Components;
        var value = 0f;
        var has = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is LayoutElement) continue;
            if (comps[i] is Behaviour { enabled: false }) continue;
            var v = Pick(e, axis, kind);
            if (v >= 0) { value = has ? MathF.Max(value, v) : v; has = true; }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement { enabled: true } le)
            {
                var v = Pick(le, axis, kind);
                // The first enabled LayoutElement with an opinion on this size wins; a negative
                // one falls through to the next.
                if (v >= 0) return v;
            }
        }
        return value;
    }

    /// <summary>
    /// Axis 0 selects widths and any other axis heights.
    /// </summary>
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

/// <summary>Base of the layout groups: places the participating children inside the padded rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private RectOffset _padding;

    public RectOffset padding
    {
        get => _padding;
        set => _padding = value;
    }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// A group claims no minimum or flexible size, so a parent group may shrink it to nothing or
    /// leave it unstretched unless a LayoutElement on the same object says otherwise.
    /// </summary>
    public float minWidth => -1;
    public float minHeight => -1;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;

    /// <summary>
    /// Computed afresh on each read by walking the children, so deeply nested groups repeat that
    /// work.
    /// </summary>
    public float preferredWidth => Preferred(0);

    public float preferredHeight => Preferred(1);

    protected abstract float Preferred(int axis);

    /// <summary>Positions and sizes the children of <paramref name="rt"/>.</summary>
    internal abstract void SetLayout(RectTransform rt);

    protected RectTransform Rt => RectTransform.Ensure(gameObject);

    /// <summary>The children that take part in the layout, in order (a reused list).</summary>
    protected List<RectTransform> Gather()
    {
        // The same list is returned each time, so a caller must finish with it before this group
        // gathers again.
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (LayoutUtility.Participates(go)) _children.Add(go.GetComponent<RectTransform>()!);
        }
        return _children;
    }

    private readonly List<RectTransform> _children = new(8);

    /// <summary>Places a child with its top-left corner at (x, y) measured from the parent's top-left, y down.</summary>
    protected static void Place(RectTransform parent, RectTransform child, float x, float y, float w, float h)
    {
        // Both anchors go to the parent's top-left corner, where y points up, so downward
        // distances turn negative. A 100x40 child with a centred pivot placed at (10, 20) gets the
        // anchored position (60, -40). Values are written only when they differ, so a settled
        // layout assigns nothing.
        var a = new Vector2(0, 1);
        if (child.anchorMin != a) child.anchorMin = a;
        if (child.anchorMax != a) child.anchorMax = a;
        var size = new Vector2(w, h);
        if (child.sizeDelta != size) child.sizeDelta = size;
        var pv = child.pivot;
        var pos = new Vector2(x + pv.X * w, -(y + (1 - pv.Y) * h));
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }

    /// <summary>
    /// Share of the spare space placed before the content: 0, a half or all of it. The remainder by
    /// 3 is the column and the quotient the row, so anchor value 5 gives 1 across and 0.5 down.
    /// Content that is too large starts at the padding edge.
    /// </summary>
    protected float AlignOffset(int axis, float free)
    {
        if (free <= 0) return 0;
        var f = axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;
        return free * f;
    }
}

/// <summary>Lays children out in a row (horizontal) or a column (vertical).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }
    public bool reverseArrangement { get; set; }

    protected abstract int MainAxis { get; }

    /// <summary>
    /// Main-axis sizes by child index, kept between calls and enlarged when there are more
    /// children.
    /// </summary>
    private float[] _sizes = new float[8];

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    /// <summary>
    /// On an axis the group does not control, the child's present size is returned whatever kind is
    /// asked for. Callers must therefore check Controls before reading a flexible size, or a width
    /// would be taken as a weight.
    /// </summary>
    private float ChildSize(RectTransform c, int axis, int kind)
    {
        if (!Controls(axis)) return axis == 0 ? c.rect.width : c.rect.height;
        return kind switch
        {
            0 => LayoutUtility.GetMinSize(c, axis),
            1 => LayoutUtility.GetPreferredSize(c, axis),
            _ => LayoutUtility.GetFlexibleSize(c, axis),
        };
    }

    /// <summary>
    /// Adds sizes along the main axis and takes the largest across it. In a row, widths 50 and 30
    /// with spacing 10 and padding 5 on each side give 100; an empty group needs only its padding.
    /// </summary>
    protected override float Preferred(int axis)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var list = Gather();
        var n = list.Count;
        var total = 0f;
        foreach (var c in list)
        {
            var s = ChildSize(c, axis, 1);
            if (axis == MainAxis) total += s;
            else total = MathF.Max(total, s);
        }
        if (axis == MainAxis && n > 1) total += spacing * (n - 1);
        return total + pad;
    }

    internal override void SetLayout(RectTransform rt)
    {
        var r = rt.rect;
        var main = MainAxis;
        // Axes are 0 and 1, so this yields the other one.
        var cross = 1 - main;
        var list = Gather();
        var n = list.Count;
        if (n == 0) return;
        var innerMain = (main == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        var innerCross = (cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        // Main-axis sizes: preferred, then the free space shared by flexibility (forced expansion counts as 1).
        var sumPref = 0f;
        var sumFlex = 0f;
        foreach (var c in list)
        {
            sumPref += ChildSize(c, main, 1);
            var flex = Controls(main) ? ChildSize(c, main, 2) : 0f;
            // Forced expansion gives a child a weight of at least 1 but keeps a larger one.
            if (Expands(main)) flex = MathF.Max(flex, 1f);
            sumFlex += flex;
        }
        var free = innerMain - sumPref - spacing * (n - 1);
        var pos = 0f;
        // Alignment along the main axis matters only when no child can absorb the spare space.
        if (free > 0 && sumFlex <= 0) pos = AlignOffset(main, free);
        var x0 = padding.left;
        var y0 = padding.top;
        if (_sizes.Length < n) _sizes = new float[Math.Max(n, _sizes.Length * 2)];
        var sizes = _sizes;
        for (var index = 0; index < n; index++)
        {
            var c = list[index];
            var s = ChildSize(c, main, 1);
            var flex = Controls(main) ? ChildSize(c, main, 2) : 0f;
            if (Expands(main)) flex = MathF.Max(flex, 1f);
            // Spare space is shared by weight: 150 free over weights 1 and 2 turns sizes 50 and
            // 100 into 100 and 200.
            if (free > 0 && sumFlex > 0 && (Controls(main) || Expands(main))) s += free * flex / sumFlex;
            else if (free < 0 && Controls(main))
            {
                var min = ChildSize(c, main, 0);
                // Shortage is shared in proportion to preferred size: 100 and 300 in a space of
                // 200 become 50 and 150, but no child goes below its minimum. The small floor
                // avoids dividing zero by zero when every preferred size is 0.
                s = MathF.Max(min, s + free * (s / MathF.Max(1e-5f, sumPref)));
            }
            sizes[index] = s;
        }
        // Walk in display order (reversed arrangement lays the last child first).
        for (var k = 0; k < n; k++)
        {
            // Sizes were stored by child index, so reversing changes only the visiting order:
            // three children are placed as 2, 1, 0.
            var i = reverseArrangement ? n - 1 - k : k;
            var c = list[i];
            var s = sizes[i];
            float cs;
            if (Controls(cross))
            {
                // Without forced expansion a child gets its wanted size, capped at the inner
                // space.
                cs = Expands(cross) ? innerCross : MathF.Min(innerCross, MathF.Max(ChildSize(c, cross, 0), ChildSize(c, cross, 1)));
                // Any positive flexible size fills the cross axis; its amount makes no difference
                // here.
                if (ChildSize(c, cross, 2) > 0) cs = innerCross;
            }
            else cs = cross == 0 ? c.rect.width : c.rect.height;
            // Worked out for each child, so children of different sizes are aligned individually.
            var crossPos = AlignOffset(cross, innerCross - cs);
            if (main == 0) Place(rt, c, x0 + pos, y0 + crossPos, s, cs);
            else Place(rt, c, x0 + crossPos, y0 + pos, cs, s);
            pos += s + spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Axis 0 makes widths add up and heights the cross size.
    /// </summary>
    protected override int MainAxis => 0;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Axis 1 makes heights add up and widths the cross size.
    /// </summary>
    protected override int MainAxis => 1;
}

/// <summary>Lays children out in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;
    /// <summary>
    /// Read only by the two fixed constraints, and treated as at least 1.
    /// </summary>
    public int constraintCount { get; set; } = 2;

    /// <summary>
    /// Finds the column and row counts for n cells. One count is fixed or fitted to the space, and
    /// the other is rounded up to hold all cells: 7 cells in 3 columns need (7 + 2) / 3 = 3 rows.
    /// </summary>
    private (int cols, int rows) Grid(int n, float innerWidth, float innerHeight)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                rows = (n + cols - 1) / cols;
                break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (startAxis == Axis.Horizontal)
                {
                    // One spacing is added because the last cell has none after it: width 320 with
                    // cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps
                    // float rounding from losing a column that just fits, and there is at least
                    // one.
                    cols = Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((innerHeight + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    protected override float Preferred(int axis)
    {
        var r = Rt.rect;
        // Uses the current rectangle, so with a flexible constraint the preferred height depends
        // on the width already set.
        var (cols, rows) = Grid(Gather().Count, r.width - padding.horizontal, r.height - padding.vertical);
        return axis == 0
            ? padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X
            : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void SetLayout(RectTransform rt)
    {
        var r = rt.rect;
        var list = Gather();
        var n = list.Count;
        var (cols, rows) = Grid(n, r.width - padding.horizontal, r.height - padding.vertical);
        if (n == 0) return;
        var usedW = cols * cellSize.X + (cols - 1) * spacing.X;
        var usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // The grid is aligned as one block; a partly filled last row is not centred separately.
        var ox = padding.left + AlignOffset(0, r.width - padding.horizontal - usedW);
        var oy = padding.top + AlignOffset(1, r.height - padding.vertical - usedH);
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            int col, row;
            // With 3 columns, child 4 lands in column 1, row 1; filling vertically with 2 rows
            // puts it in row 0, column 2.
            if (startAxis == Axis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            // Children take the cell size whatever sizes they ask for.
            Place(rt, c, ox + col * (cellSize.X + spacing.X), oy + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}

/// <summary>Sizes its own rectangle to its content's preferred (or minimum) size.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>
    /// Sets each fitted axis to the measured size, which is 0 if no component offers one. Width
    /// goes first because the height may depend on it, as in a flexible grid.
    /// </summary>
    internal void Fit(RectTransform rt)
    {
        if (horizontalFit != FitMode.Unconstrained)
        {
            var w = horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0);
            // Differences up to 0.001 are ignored, so rounding does not cause repeated resizing.
            if (MathF.Abs(rt.rect.width - w) > 0.001f) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        }
        if (verticalFit != FitMode.Unconstrained)
        {
            var h = verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1);
            if (MathF.Abs(rt.rect.height - h) > 0.001f) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
        }
    }
}

/// <summary>Runs layout outside the normal frame pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rt"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => rt.World.Service<UiSystem>().RebuildSubtree(rt);

    /// <summary>
    /// Rebuilds at once instead of queuing, so several calls in a row each do the full work.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rt) => ForceRebuildLayoutImmediate(rt);
}
