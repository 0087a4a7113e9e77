/*
 * Checks the grid path search: path cost, walls, missing input, and the state a search leaves on
 * its tiles. Tests build a grid from strings and mostly search through the fixture's Path helper,
 * which takes start and end coordinates and gives a tile list or null. Searches on one grid share
 * its tiles, whose GCost, HCost and CameFromTile outlive a search until the next one resets them.
 */
using Skillet.Game.Template.Grid;

namespace Skillet.Game.Tests.Grid;

public sealed class PathFindingTests : GridFixture
{
    /// <summary>
    /// Columns are name, rows, diagonals allowed, start x and y, end x and y, and cost. A straight
    /// step costs 10 and a diagonal one 14. In the wall with a gap the only way through is (2, 2):
    /// four steps there and four on give 80, while two diagonals each way give 4 * 14 = 56.
    /// </summary>
    public static TheoryData<string, string[], bool, int, int, int, int, long> Optimal => new()
    {
        { "straight run of 3", ["....", "....", "...."], false, 0, 0, 3, 0, 30 },
        { "diagonal of 3", ["....", "....", "....", "...."], true, 0, 0, 3, 3, 42 },
        { "no diagonals: an L", ["....", "....", "....", "...."], false, 0, 0, 3, 3, 60 },
        { "wall with a gap", ["..#..", "..#..", ".....", "..#.."], false, 0, 0, 4, 0, 80 },
        { "wall with a gap, diagonals", ["..#..", "..#..", ".....", "..#.."], true, 0, 0, 4, 0, 56 },
        { "around a long wall", [".#...", ".#.#.", ".#.#.", "...#."], false, 0, 0, 4, 0, 100 },
        { "start equals end", ["...", "..."], false, 1, 1, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Optimal))]
    public void Paths_are_optimal_and_step_between_neighbours(string name, string[] rows, bool diagonal, int sx, int sy, int ex, int ey, long cost)
    {
        Build(Data(rows, diagonal));

        var path = Path(sx, sy, ex, ey);

        Assert.NotNull(path);
        Assert.Same(Tile(sx, sy), path[0]);
        Assert.Same(Tile(ex, ey), path[^1]);
        Assert.True(cost == Cost(path), name);
        Assert.All(path, t => Assert.True(t.IsWalkable));
        // Pairs each tile with its successor; without diagonals the two must differ by exactly one
        // step on one axis.
        if (!diagonal) Assert.All(path.Zip(path.Skip(1)), s => Assert.Equal(1, Math.Abs(s.First.X - s.Second.X) + Math.Abs(s.First.Y - s.Second.Y)));
        Assert.Equal(path.Count, path.Distinct().Count());
    }

    [Fact]
    public void Start_equal_to_end_is_a_one_tile_path()
    {
        Build("...", "...");
        Assert.Equal([Tile(1, 1)], Path(1, 1, 1, 1)!);
    }

    /// <summary>
    /// In the diagonal case (1, 2) can be entered only from (0, 1) across a corner, so it counts as
    /// reachable just because diagonals are on.
    /// </summary>
    [Theory]
    [InlineData(new[] { "..#..", "..#..", "..#.." }, false)]
    [InlineData(new[] { "..#..", ".##..", "#.#.." }, true)]
    public void A_walled_off_end_has_no_path_and_each_tile_is_expanded_once(string[] rows, bool diagonal)
    {
        Build(Data(rows, diagonal));

        Assert.Null(Path(0, 0, 4, 2));
        // Only the tiles on the start's side of the wall were reachable.
        var reachable = rows.Sum(r => r[..2].Count(c => c == '.'));
        // The start's side has 6 open tiles in the first case and 4 in the second; a higher count
        // would mean that some tile was expanded twice.
        Assert.InRange(Paths.LastVisitedCount, 1, reachable);
        // The end was never given a cost, so it keeps the reset value.
        Assert.Equal(int.MaxValue, Tile(4, 2).GCost);
    }

    [Fact]
    public void A_wall_as_the_end_is_never_reached_but_a_wall_as_the_start_is_left()
    {
        Build("..#", "...");
        Assert.Null(Path(0, 0, 2, 0));
        var fromWall = Path(2, 0, 0, 0);
        Assert.NotNull(fromWall);
        Assert.Equal(20, Cost(fromWall));
    }

    [Fact]
    public void Missing_grid_or_tiles_give_no_path()
    {
        Build("..", "..");
        Assert.Null(Paths.FindPath(null, Tile(0, 0), Tile(1, 1)));
        Assert.Null(Paths.FindPath(Grids.Grid, null, Tile(1, 1)));
        Assert.Null(Paths.FindPath(Grids.Grid, Tile(0, 0), null));
        Assert.Null(PathFindingManager.GetPathPositions(null));
    }

    [Fact]
    public void Tiles_of_an_earlier_search_go_back_to_the_largest_int_without_their_total_wrapping()
    {
        Build("....", "....");
        Assert.NotNull(Path(0, 0, 3, 1));
        var far = Tile(3, 1);
        // Proves that the first search really touched this tile, so that the reset below has
        // something to undo.
        Assert.NotNull(far.CameFromTile);
        // A stale estimate as large as it can be: the reset total must stay above it, not wrap negative.
        far.HCost = int.MaxValue;

        Assert.NotNull(Path(0, 0, 0, 0));

        Assert.Equal(int.MaxValue, far.GCost);
        // The total is a 64-bit sum, 4294967294; in 32 bits the same sum would wrap to -2.
        Assert.Equal(2L * int.MaxValue, far.FCost);
        Assert.Null(far.CameFromTile);
    }

    /// <summary>
    /// The cost is 14 per diagonal step plus 10 per remaining straight one: from (0, 0) to (5, 2)
    /// that is 2 * 14 + 3 * 10 = 58. In the last row the x distance alone is uint.MaxValue, which
    /// does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0L)]
    [InlineData(0, 0, 3, 0, 30L)]
    [InlineData(0, 0, 3, 3, 42L)]
    [InlineData(0, 0, 5, 2, 58L)]
    [InlineData(int.MaxValue, 0, int.MinValue, 0, 10L * uint.MaxValue)]
    public void Distance_costs_use_64_bits(int ax, int ay, int bx, int by, long cost) =>
        Assert.Equal(cost, GridPathSearch.DistanceCost(ax, ay, bx, by));

    [Fact]
    public void Path_positions_are_the_tile_centres_in_order()
    {
        Build("...");
        var positions = PathFindingManager.GetPathPositions(Path(0, 0, 2, 0))!;
        Assert.Equal([Tile(0, 0).transform.position, Tile(1, 0).transform.position, Tile(2, 0).transform.position], positions);
    }
}
