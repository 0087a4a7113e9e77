/*
 * Places children in equal cells, filling along the start axis before moving to the next line.
 * Grid turns the child count and the inner size into columns and rows; Preferred uses that to
 * report the group's size, and SetLayout uses it to place each child. Both go through Grid so that
 * the reported size and the placement agree on the cell counts for the same rectangle.
 */
namespace Skillet.Engine.UI;

/// <summary>Lays children out in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;
    public int constraintCount { get; set; } = 2;

    /// <summary>
    /// An empty group gives (0, 0); otherwise both counts are at least 1, which keeps the divisions
    /// here and in SetLayout valid.
    /// </summary>
    private (int cols, int rows) Grid(int n, float innerWidth, float innerHeight)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (startAxis == Axis.Horizontal)
                {
                    // One spacing is added to the width because n cells have only n - 1 gaps.
                    // Width 320 with cells of 100 and spacing 10 gives 330 / 110 = 3 columns; the
                    // 0.001 keeps rounding error from dropping a column that just fits.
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
        // With a flexible constraint the result depends on the current rectangle, so the preferred
        // height follows from the width it has now.
        var r = Rt.rect;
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
        var ox = padding.left + AlignOffset(0, r.width - padding.horizontal - usedW);
        var oy = padding.top + AlignOffset(1, r.height - padding.vertical - usedH);
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            int col, row;
            // With 3 cells to a line, child 5 lands in column 2, row 1 when filling by rows, and
            // in row 2, column 1 when filling by columns.
            if (startAxis == Axis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            Place(rt, c, ox + col * (cellSize.X + spacing.X), oy + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
