/*
 * Checks that grid files are validated on loading and that the shipped grids are usable. Each
 * fault case joins a valid base with one broken field, writes the result as a one-entry list and
 * expects an AssetException that names the file, the field and the problem. The other test loads
 * the real content and looks up each start and goal in the walkable table.
 */
using Skillet.Game.Core;
using Skillet.Game.Template.Grid;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Grid;

public sealed class GridDataTests : GameWorld
{
    /// <summary>
    /// Holds no braces and no WalkableTable, so each case must supply the table and begin with a
    /// comma. The start and goal are opposite corners of the 3 x 2 grid.
    /// </summary>
    private const string Good = """
        "Id": "G", "Width": 3, "Height": 2, "StartTile": [0, 0], "GoalTile": [2, 1]
        """;

    /// <summary>
    /// Each row gives the extra JSON, the field to be blamed and a part of the message. Coordinates
    /// count from zero, so x = 3 is already off a grid 3 wide.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """, "WalkableTable": ["....", "..."]""", "WalkableTable[0]", "has 4 cells; the grid is 3 wide" },
        { """, "WalkableTable": ["...", "...", "..."]""", "WalkableTable", "has 3 rows; the grid is 2 high" },
        { """, "WalkableTable": ["..", "..."]""", "WalkableTable[0]", "has 2 cells" },
        { """, "WalkableTable": ["###", "###"]""", "WalkableTable", "has no walkable tile" },
        { """, "WalkableTable": [".x.", "..."]""", "WalkableTable[0]", "cell 1 is 'x'" },
        { """, "WalkableTable": ["...", "..."], "StartTile": [3, 0]""", "StartTile", "[3, 0] is off the grid" },
        { """, "WalkableTable": ["...", "..."], "GoalTile": [0, -1]""", "GoalTile", "[0, -1] is off the grid" },
        { """, "WalkableTable": ["...", "..."], "GoalTile": [1]""", "GoalTile", "must be [x, y]" },
        { """, "WalkableTable": ["...", "..."], "GridLayer": ["Sky"]""", "GridLayer", "unknown layer 'Sky'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Bad_grids_are_refused_naming_the_file_and_the_field(string extra, string field, string problem)
    {
        var root = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "grids"));
        // A later key of the same name wins, so the extra fields replace the good ones.
        File.WriteAllText(Path.Combine(root, GameContent.GridsFile), "[{" + Good + extra + "}]");

        var e = Assert.Throws<AssetException>(() => new AssetLoader(root).LoadList<GridData>(GameContent.GridsFile));

        Assert.Equal(GameContent.GridsFile, e.File);
        // The field path starts with the entry's index in the list, as in "[0].StartTile".
        Assert.Equal("[0]." + field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_grids_load_with_their_walkers_start_and_goal_on_walkable_tiles()
    {
        var content = World.Service<GameContent>();
        // Read only for its effect: the value is dropped, and the grids are looked at afterwards.
        _ = content.LevelData;
        // Without this, an empty list would pass the loop unchecked.
        Assert.NotEmpty(content.Grids);
        foreach (var grid in content.Grids)
        {
            Assert.NotNull(grid.GridPrefab);
            // The table is indexed by column and then row, in the same [x, y] order as the tile
            // fields.
            Assert.True(grid.WalkableTable[grid.StartTile![0], grid.StartTile[1]]);
            Assert.True(grid.WalkableTable[grid.GoalTile![0], grid.GoalTile[1]]);
        }
    }
}
