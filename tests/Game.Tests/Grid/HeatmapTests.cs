/*
 * Checks the heat map's cell values and its brush on small grids built from strings. Each test
 * builds a grid through the GridFixture base, writes through Heat and reads back with GetValue. In
 * a grid string '#' is a wall, and the first string is the row y = 0.
 */
namespace Skillet.Game.Tests.Grid;

public sealed class HeatmapTests : GridFixture
{
    [Fact]
    public void Values_are_clamped_written_only_to_walkable_cells_and_read_minus_one_outside()
    {
        Build(Data(["..#", "..."], heatMin: 0f, heatMax: 50f));

        Heat.SetValue(0, 0, 80f);
        Heat.AddValue(1, 0, 20f);
        Heat.AddValue(1, 0, 20f);
        // Cell (2, 0) is the '#' of the first row, so this write is dropped and the cell still
        // reads 0.
        Heat.SetValue(2, 0, 30f);
        Heat.SetValue(-1, 0, 30f);

        Assert.Equal(50f, Heat.GetValue(0, 0));
        Assert.Equal(40f, Heat.GetValue(1, 0));
        Assert.Equal(0f, Heat.GetValue(2, 0));
        Assert.Equal(-1f, Heat.GetValue(-1, 0));
        Assert.Equal(-1f, Heat.GetValue(3, 0));
        // The colour follows the value as given, over 0 to 100.
        Assert.Equal(Heat.HeatMapGradient.Evaluate(0.8f), Tile(0, 0).Renderer!.sharedMaterial.color);
    }

    [Fact]
    public void The_brush_adds_a_diamond_of_full_then_falling_values()
    {
        Build(Data([.. Enumerable.Repeat(new string('.', 9), 9)], heatMax: 1000f));

        Heat.AddValueWithRange(Tile(4, 4), 90f, 2, 4);

        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
            {
                var d = Math.Abs(x - 4) + Math.Abs(y - 4);
                // With radii 2 and 4 the full value holds up to distance 2, then falls in a line
                // to 0 at distance 4: at 3 it is 90 * (4 - 3) / (4 - 2) = 45.
                var expected = d <= 2 ? 90f : d == 3 ? 45f : 0f;
                Assert.True(expected == Heat.GetValue(x, y), $"({x}, {y}) at distance {d}: {Heat.GetValue(x, y)}");
            }
    }

    [Fact]
    public void A_brush_on_a_corner_changes_only_cells_inside_the_grid()
    {
        Build("...", "...", "...");

        Heat.AddValueWithRange(Tile(0, 0), 90f, 2, 4);

        Assert.Equal(90f, Heat.GetValue(0, 0));
        Assert.Equal(90f, Heat.GetValue(2, 0));
        Assert.Equal(45f, Heat.GetValue(2, 1));
        Assert.Equal(0f, Heat.GetValue(2, 2));
        Assert.Equal(-1f, Heat.GetValue(-1, 0));
    }

    [Fact]
    public void A_brush_with_no_falling_rings_is_refused()
    {
        Build("...");
        // Equal radii leave no ring to fall over, so even the centre tile stays at 0.
        Heat.AddValueWithRange(Tile(1, 0), 90f, 2, 2);
        Assert.All(Enumerable.Range(0, 3), x => Assert.Equal(0f, Heat.GetValue(x, 0)));
    }
}
