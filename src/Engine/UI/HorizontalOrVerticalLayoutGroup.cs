/*
 * Arranges children in one line along MainAxis, which a subclass picks as 0 for width or 1 for
 * height. Preferred adds up the children along that axis and takes the largest across it.
 * SetLayout first works out the main-axis sizes, growing or shrinking the children to the space
 * available, then walks them in display order to size them across the line and place them.
 */
namespace Skillet.Engine.UI;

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
    /// Scratch space kept between layouts and grown when needed; only the first n entries belong to
    /// the current pass.
    /// </summary>
    private float[] _sizes = new float[8];

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float ChildSize(RectTransform c, int axis, int kind)
    {
        // A child whose axis is not controlled reports its current size for any kind, even
        // flexible. Callers must therefore check Controls before reading a flexibility.
        if (!Controls(axis)) return axis == 0 ? c.rect.width : c.rect.height;
        return kind switch
        {
            0 => LayoutUtility.GetMinSize(c, axis),
            1 => LayoutUtility.GetPreferredSize(c, axis),
            _ => LayoutUtility.GetFlexibleSize(c, axis),
        };
    }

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
            if (Expands(main)) flex = MathF.Max(flex, 1f);
            sumFlex += flex;
        }
        // Space left after preferred sizes and gaps; negative when the children do not fit.
        var free = innerMain - sumPref - spacing * (n - 1);
        var pos = 0f;
        // Alignment shifts the line only when no child is flexible, as flexible children take up
        // the free space themselves.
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
            // Inner width 300, preferred sizes 50 and 100 and spacing 10 leave 140 free.
            // Flexibilities 1 and 3 add 35 and 105, giving 85 and 205, which fill the width with
            // the gap.
            if (free > 0 && sumFlex > 0 && (Controls(main) || Expands(main))) s += free * flex / sumFlex;
            else if (free < 0 && Controls(main))
            {
                var min = ChildSize(c, main, 0);
                // The shortage is shared in proportion to preferred size, but no child goes below
                // its minimum. Preferred sizes 100 and 200 in 200 without spacing shrink to about
                // 66.7 and 133.3. The 1e-5 floor avoids dividing by zero.
                s = MathF.Max(min, s + free * (s / MathF.Max(1e-5f, sumPref)));
            }
            sizes[index] = s;
        }
        // Walk in display order (reversed arrangement lays the last child first).
        for (var k = 0; k < n; k++)
        {
            var i = reverseArrangement ? n - 1 - k : k;
            var c = list[i];
            var s = sizes[i];
            float cs;
            if (Controls(cross))
            {
                // A controlled child takes the larger of its minimum and preferred size, capped at
                // the inner size; forced expansion or any positive flexibility makes it fill the
                // line's whole thickness.
                cs = Expands(cross) ? innerCross : MathF.Min(innerCross, MathF.Max(ChildSize(c, cross, 0), ChildSize(c, cross, 1)));
                if (ChildSize(c, cross, 2) > 0) cs = innerCross;
            }
            else cs = cross == 0 ? c.rect.width : c.rect.height;
            var crossPos = AlignOffset(cross, innerCross - cs);
            if (main == 0) Place(rt, c, x0 + pos, y0 + crossPos, s, cs);
            else Place(rt, c, x0 + crossPos, y0 + pos, cs, s);
            pos += s + spacing;
        }
    }
}
