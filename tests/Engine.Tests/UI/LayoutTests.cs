/*
 * Checks that the row, column and grid groups and the size fitter give elements the expected
 * places and sizes. Container makes the parent and Child makes elements with a preferred size. A
 * test adds a layout group, runs a frame or forces a rebuild, and then measures world corners.
 * Corner 0 is bottom left, 1 top left and 2 top right, and distances are taken from the parent's
 * left or top edge.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    private RectTransform Container(Vector2 size)
    {
        // The pivot is the top left corner, so a container that changes height keeps its top edge
        // in place.
        var rt = Element("Container", Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size, new Vector2(0, 1));
        return rt;
    }

    /// <summary>
    /// Children start at 10 by 10, unlike any preferred size used here, so another size must have
    /// come from the layout. A flexW of -1 leaves the flexible width unset.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name, float prefW, float prefH, bool ignore = false, float flexW = -1)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        le.ignoreLayout = ignore;
        return rt;
    }

    /// <summary>x and width of each child, measured from the container's left edge.</summary>
    private static (float x, float w)[] Columns(RectTransform parent, params RectTransform[] kids)
    {
        var left = parent.GetWorldCorner(0).X;
        return kids.Select(k => (k.GetWorldCorner(0).X - left, k.GetWorldCorner(2).X - k.GetWorldCorner(0).X)).ToArray();
    }

    /// <summary>
    /// Padding leaves 700 of the 720 units. In the second row two gaps leave 680, the children
    /// prefer 350, and the spare 330 gives each 110 more: 210, 310 and 160. In the third there are
    /// no gaps and only B is flexible, so it takes all the spare 350 and becomes 550 wide.
    /// </summary>
    public static TheoryData<bool, float, float, float[]> RowCases => new()
    {
        // forceExpand, spacing, flexible width of B, expected x0,w0,x1,w1,x2,w2 (C ignores layout unless noted)
        { false, 10, -1, [10, 100, 120, 200, 330, 50] },
        { true, 10, -1, [10, 210, 230, 310, 550, 160] },
        { false, 0, 1, [10, 100, 110, 550, 660, 50] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Horizontal_group_sizes_children_by_preference_and_shares_free_space(bool expand, float spacing, float flexB, float[] expected)
    {
        var row = Container(new Vector2(720, 100));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.padding = new RectOffset(10, 10, 5, 5);
        h.spacing = spacing;
        h.childForceExpandWidth = expand;
        var a = Child(row, "A", 100, 40);
        var b = Child(row, "B", 200, 40, flexW: flexB);
        var c = Child(row, "C", 50, 40);
        var ignored = Child(row, "Ignored", 500, 40, ignore: true);
        ignored.anchoredPosition = new Vector2(7, 7);
        Frames(1);
        var cols = Columns(row, a, b, c);
        for (var i = 0; i < 3; i++)
        {
            // Expected values lie in pairs, so child i has its x at i * 2 and its width right
            // after it.
            Assert.Equal(expected[i * 2], cols[i].x, 2);
            Assert.Equal(expected[i * 2 + 1], cols[i].w, 2);
        }
        // Cross axis: the preferred height, aligned to the top inside the padding.
        Assert.Equal(40, a.rect.height, 2);
        Assert.Equal(row.GetWorldCorner(1).Y - 5, a.GetWorldCorner(1).Y, 2);
        // The ignored child keeps its own rectangle.
        Assert.Equal(new Vector2(7, 7), ignored.anchoredPosition);
        Assert.Equal(new Vector2(10, 10), ignored.sizeDelta);
    }

    [Fact]
    public void Ignoring_layout_closes_the_gap_after_an_immediate_rebuild()
    {
        var col = Container(new Vector2(300, 600));
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 20;
        var a = Child(col, "A", 300, 100);
        var b = Child(col, "B", 300, 100);
        var c = Child(col, "C", 300, 100);
        Frames(1);
        var top = col.GetWorldCorner(1).Y;
        // Two children and two gaps lie above C: 2 * (100 + 20) = 240.
        Assert.Equal(240, top - c.GetWorldCorner(1).Y, 2);
        b.GetComponent<LayoutElement>()!.ignoreLayout = true;
        // No frame runs between the change and the checks, so the new places must come from this
        // call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(col);
        Assert.Equal(120, top - c.GetWorldCorner(1).Y, 2);
        Assert.Equal(0, top - a.GetWorldCorner(1).Y, 2);
        // A and C with the one gap left between them: 100 + 20 + 100.
        Assert.Equal(220, v.preferredHeight, 2);
    }

    /// <summary>
    /// Seven cells in three columns need three rows, and in two columns four. With two fixed rows,
    /// 7 / 2 rounds up to four columns. A fourth flexible column would need 430 units.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 7, 3, 3)]        // 340 wide fits 3 cells of 100 with 10 spacing
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 7, 2, 4)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 7, 4, 2)]
    public void Grid_places_cells_in_rows_and_columns(GridLayoutGroup.Constraint constraint, int count, int children, int cols, int rows)
    {
        var grid = Container(new Vector2(340, 800));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 80);
        g.spacing = new Vector2(10, 10);
        g.constraint = constraint;
        g.constraintCount = count;
        var kids = Enumerable.Range(0, children).Select(i => Element($"Cell {i}", grid, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(5, 5))).ToArray();
        Frames(1);
        var left = grid.GetWorldCorner(0).X;
        var top = grid.GetWorldCorner(1).Y;
        // Counts columns as the number of different left edges, and rows below as different top
        // edges. Rounding keeps tiny float differences from counting as new ones.
        var xs = kids.Select(k => MathF.Round(k.GetWorldCorner(0).X - left)).Distinct().Count();
        var ys = kids.Select(k => MathF.Round(top - k.GetWorldCorner(1).Y)).Distinct().Count();
        Assert.Equal(cols, xs);
        Assert.Equal(rows, ys);
        Assert.All(kids, k => Assert.Equal(new Vector2(100, 80), k.rect.size));
        var last = kids[^1];
        // Three rows give 3 * 80 + 2 * 10 = 260, as gaps lie only between rows.
        Assert.Equal(g.preferredHeight, rows * 80 + (rows - 1) * 10, 2);
        // Rows start 90 apart, a cell plus its gap, so the last cell may start no lower than the
        // last row.
        Assert.True(top - last.GetWorldCorner(1).Y <= (rows - 1) * 90 + 0.01f);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows()
    {
        var list = Container(new Vector2(300, 10));
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(0, 0, 10, 10);
        v.spacing = 5;
        // The container is made 10 high, so the heights checked below can only come from the
        // fitter.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(list, "A", 300, 50);
        Child(list, "B", 300, 50);
        Frames(1);
        // Padding, two rows and one gap: 10 + 50 + 5 + 50 + 10 = 125. The third row adds 50 and
        // another gap of 5, which gives 180.
        Assert.Equal(125, list.rect.height, 2);
        Child(list, "C", 300, 50);
        Frames(1);
        Assert.Equal(180, list.rect.height, 2);
    }
}
