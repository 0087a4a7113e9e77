/*
 * Checks where tiles are placed, what they carry and how the grid table is cleared and refilled.
 * Most tests build a small 3 x 2 grid through the fixture and compare tiles with positions worked
 * out by hand. The last one goes through RuntimeTestGrid instead, which lays its own grid beneath
 * a moved and turned object.
 */
using Skillet.Game.Template.Grid;

namespace Skillet.Game.Tests.Grid;

public sealed class GridLayoutTests : GridFixture
{
    /// <summary>
    /// The columns are anchor, type, gap, x, y and expected position. With a gap of 0.5 the pitch
    /// is 1.5, so tile (2, 1) lies at x = 0.5 + 2 * 1.5 = 3.5 and z = -(0.5 + 1.5) = -2. Centring
    /// takes 1.5 from x and adds 1 to z, giving 2 and -1.
    /// </summary>
    public static TheoryData<GridPivotPoint, GridType, float, int, int, Vector3> Positions => new()
    {
        // 3 x 2 unit tiles anchored at the origin.
        { GridPivotPoint.UpLeft, GridType.HorizantalGrid, 0f, 0, 0, new Vector3(0.5f, -0.5f, -0.5f) },
        { GridPivotPoint.UpLeft, GridType.HorizantalGrid, 0f, 2, 1, new Vector3(2.5f, -0.5f, -1.5f) },
        // Centred: x shifts by half the width, z by half the height in rows.
        { GridPivotPoint.Center, GridType.HorizantalGrid, 0f, 0, 0, new Vector3(-1f, -0.5f, 0.5f) },
        { GridPivotPoint.Center, GridType.HorizantalGrid, 0f, 2, 1, new Vector3(1f, -0.5f, -0.5f) },
        // Upright: rows run down instead of away.
        { GridPivotPoint.UpLeft, GridType.VerticalGrid, 0f, 2, 1, new Vector3(2.5f, -1.5f, -0.5f) },
        { GridPivotPoint.Center, GridType.VerticalGrid, 0f, 2, 1, new Vector3(1f, -0.5f, -0.5f) },
        // The gap spreads the tiles but is not part of the centring.
        { GridPivotPoint.UpLeft, GridType.HorizantalGrid, 0.5f, 2, 1, new Vector3(3.5f, -0.5f, -2f) },
        { GridPivotPoint.Center, GridType.HorizantalGrid, 0.5f, 2, 1, new Vector3(2f, -0.5f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Tiles_sit_where_size_gap_and_anchor_put_them(GridPivotPoint pivot, GridType type, float gap, int x, int y, Vector3 expected)
    {
        Build(Data(["...", "..."], pivot: pivot, type: type, gap: gap));

        var tile = Tile(x, y);
        // Exact comparison works here because the expected coordinates are multiples of one half,
        // which a float holds exactly.
        Assert.Equal(expected, tile.transform.position);
        Assert.Equal($"Grid_{x}_{y}", tile.name);
        // The position the manager computes must agree with where the tile was really put.
        Assert.Equal(expected, Grids.GetWorldPosition(x, y));
    }

    [Fact]
    public void Tiles_carry_their_cell_walkability_and_walls_turn_black()
    {
        // The first string is row y = 0, so the walls are (1, 0) and (0, 1). A frame passes before
        // the colours are read.
        Build(".#.", "#..");
        Frames(1);

        var ground = LayerMask.NameToLayer(GridTile.GROUND_LAYER_NAME);
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 2; y++)
            {
                var tile = Tile(x, y);
                Assert.Equal((x, y), (tile.X, tile.Y));
                Assert.Equal(ground, tile.gameObject.layer);
            }
        Assert.False(Tile(1, 0).IsWalkable);
        Assert.False(Tile(0, 1).IsWalkable);
        Assert.True(Tile(2, 1).IsWalkable);
        Assert.Equal(Color.black, Tile(1, 0).Renderer!.sharedMaterial.color);
        Assert.NotEqual(Color.black, Tile(2, 1).Renderer!.sharedMaterial.color);
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, -1, false)]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, true)]
    public void Only_cells_inside_the_grid_are_valid(int x, int y, bool valid)
    {
        // On this grid x runs from 0 to 2 and y from 0 to 1; the cases step just past the edges
        // and also touch both end corners.
        Build("...", "...");
        Assert.Equal(valid, Grids.IsXYValid(x, y));
    }

    [Fact]
    public void Finishing_the_level_clears_every_slot_and_leaves_the_tiles_standing()
    {
        Build("...", "...");
        LevelFlow.StartLevel();
        // The tiles are copied out first, because finishing the level empties the slots they would
        // be read from.
        var tiles = Grids.Grid.Cast<GridTile>().ToList();

        LevelFlow.FinishLevel();

        Assert.All(Grids.Grid.Cast<GridTile?>(), slot => Assert.Null(slot));
        Assert.All(tiles, t => Assert.False(t.IsDestroyed));
        // A new layout on the next scene load fills the table again as the tiles register.
        Grids.SetGridValues();
        // Each tile finds its slot from its own X and Y, so the order of registering does not
        // matter.
        foreach (var t in tiles) Grids.AddGridTile(t);
        // A two-dimensional array is enumerated with y running fastest, so index 4 of the 3 x 2
        // table is tile (2, 0).
        Assert.Same(tiles[4], Grids.Grid[tiles[4].X, tiles[4].Y]);
    }

    [Fact]
    public void A_runtime_test_grid_lays_tiles_under_itself_and_carries_them_to_its_pose()
    {
        var data = Data(["..", ".."]);
        // Resolved by hand, since this test does not go through the fixture's Build.
        data.Resolve(World.Templates);
        var tester = new GameObject("Tester");
        // The pose is set before building, so the tiles must end up moved and turned along with
        // the tester.
        tester.transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0));
        var runtime = tester.AddComponent<RuntimeTestGrid>();
        runtime.GridData = data;

        runtime.Build();

        Assert.Equal(RuntimeTestGrid.GRID_OBJECT, runtime.NewGrid!.name);
        Assert.Same(tester.transform, runtime.NewGrid.transform.parent);
        // Tile (1, 0) lay at (1.5, -0.5, -0.5) before the turn; a quarter turn about y maps (x, z) to (z, -x).
        var p = Tile(1, 0).transform.position;
        // The turn takes (1.5, -0.5) in x and z to (-0.5, -1.5), and the tester's offset of 10
        // makes x 9.5. Three decimals allow for rounding in the rotation.
        Assert.Equal(10f - 0.5f, p.X, 3);
        Assert.Equal(-1.5f, p.Z, 3);
    }
}
