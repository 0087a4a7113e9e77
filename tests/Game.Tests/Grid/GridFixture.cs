/*
 * Gives grid tests a world with the managers in place and short helpers for laying out and
 * measuring grids. A test describes a grid as rows of text through Data, and Build resolves its
 * templates, generates the tiles and starts the heat map. Tile and Path read the table that
 * GridManager filled, so they work only after Build. Cost measures a path independently of the
 * path finder and fails the test if the path has a gap.
 */
using Skillet.Game.Core;
using Skillet.Game.Template.Grid;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Grid;

/// <summary>A world with the managers and the grid module's three managers; grids are laid out from rows of text.</summary>
public abstract class GridFixture : GameWorld
{
    protected const string UnitTile = "Test.UnitTile";

    protected readonly GameObject Root;
    protected readonly GridManager Grids;
    protected readonly PathFindingManager Paths;
    protected readonly HeatmappingManager Heat;
    protected readonly LevelManager LevelFlow;

    protected GridFixture()
    {
        GridTemplates.Register(World);
        // A cube one unit wide, so tile positions in the tests are plain sums of whole and half
        // units.
        World.Templates.Register(UnitTile, root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            root.AddComponent<MeshRenderer>();
            root.AddComponent<BoxCollider>();
        });
        Root = new GameObject("Managers");
        Root.AddComponent<Managers>();
        var data = new LevelData();
        data.CreateLevel().LoadLevelID = "Level1";
        LevelFlow = Root.AddComponent<LevelManager>();
        LevelFlow.LevelData = data;
        Grids = Root.AddComponent<GridManager>();
        Paths = Root.AddComponent<PathFindingManager>();
        Heat = Root.AddComponent<HeatmappingManager>();
    }

    /// <summary>
    /// The width comes from the first row, so there must be at least one row, and all should be
    /// equally long. The character at column x of row y describes tile (x, y); '#' is a wall and
    /// '.' is walkable.
    /// </summary>
    protected static GridData Data(string[] rows, bool diagonal = false, string tile = UnitTile, GridPivotPoint pivot = GridPivotPoint.UpLeft,
        GridType type = GridType.HorizantalGrid, float gap = 0f, float heatMin = 0f, float heatMax = 100f) => new()
        {
            Id = "Test",
            Width = rows[0].Length,
            Height = rows.Length,
            WalkableRows = [.. rows],
            GridPrefabId = tile,
            GridPivotPoint = pivot,
            GridType = type,
            GridOffset = gap,
            IsDiagonalPathEnabled = diagonal,
            HeatMapMinValue = heatMin,
            HeatMapMaxValue = heatMax,
        };

    /// <summary>Lays the grid out under a fresh parent and starts its heat map.</summary>
    protected GridData Build(GridData data)
    {
        // The order matters: the tile template is resolved before tiles are made from it, and the
        // heat map reads the grid only once it exists.
        data.Resolve(World.Templates);
        Grids.GenerateGrid(data, new GameObject("Grid").transform);
        Heat.GetGridData();
        return data;
    }

    protected GridData Build(params string[] rows) => Build(Data(rows));

    protected GridTile Tile(int x, int y) => Grids.Grid[x, y]!;

    protected List<GridTile>? Path(int sx, int sy, int ex, int ey) => Paths.FindPath(Grids.Grid, Tile(sx, sy), Tile(ex, ey));

    /// <summary>The cost of walking a path step by step (14 a diagonal step, 10 a straight one).</summary>
    protected static long Cost(List<GridTile> path)
    {
        // An empty path or a single tile costs 0. Going (0, 0), (1, 1), (2, 1) costs 14 + 10 = 24.
        long total = 0;
        for (var i = 1; i < path.Count; i++)
        {
            var dx = Math.Abs(path[i].X - path[i - 1].X);
            var dy = Math.Abs(path[i].Y - path[i - 1].Y);
            // Each step must reach one of the eight neighbours; staying on the same tile fails as
            // well.
            Assert.True(dx <= 1 && dy <= 1 && dx + dy > 0, $"step {i} jumps from ({path[i - 1].X}, {path[i - 1].Y}) to ({path[i].X}, {path[i].Y})");
            total += dx + dy == 2 ? 14 : 10;
        }
        return total;
    }
}
