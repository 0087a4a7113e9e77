using System.Text.Json.Serialization;

namespace Skillet.Game.Template.Grid;

/// <summary>
/// A tile grid (content/grids): its size, spacing, anchor, tile template, heat range and which cells can be
/// walked. The walkable table is written as rows of text, row y = 0 first, one character per column:
/// '.' walkable, '#' a wall. Shared and never changed while playing.
/// </summary>
public sealed class GridData : IAsset, IValidatable
{
    public const char WALKABLE = '.';
    public const char WALL = '#';

    private bool[,]? _walkable;

    public string Id { get; init; } = "";

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>The gap between neighbouring tiles.</summary>
    public float GridOffset { get; init; }

    /// <summary>Where the grid's anchor lies in the world.</summary>
    public Vector3 StartPos { get; init; }

    /// <summary>The tile template's name, as the data file gives it.</summary>
    [JsonPropertyName("GridPrefab")]
    public string GridPrefabId { get; init; } = GridTemplates.TILE;

    /// <summary>One tile (a renderer and a collider), resolved from <see cref="GridPrefabId"/>.</summary>
    [JsonIgnore]
    public Engine.Template? GridPrefab { get; set; }

    public GridType GridType { get; init; }

    public GridPivotPoint GridPivotPoint { get; init; }

    public float HeatMapMaxValue { get; init; }

    public float HeatMapMinValue { get; init; }

    public bool IsDiagonalPathEnabled { get; init; }

    /// <summary>The layers of tile colliders, by name, for the probes that look for the tile under something.</summary>
    [JsonPropertyName("GridLayer")]
    public List<string> GridLayerNames { get; init; } = [GridTile.GROUND_LAYER_NAME];

    /// <summary>The walkable table as rows of text (see the type's summary).</summary>
    [JsonPropertyName("WalkableTable")]
    public List<string> WalkableRows { get; init; } = [];

    /// <summary>Where a walker starts, as [x, y] (optional).</summary>
    public int[]? StartTile { get; init; }

    /// <summary>Where a walker heads first, as [x, y] (optional).</summary>
    public int[]? GoalTile { get; init; }

    [JsonIgnore]
    public LayerMask GridLayer => LayerMask.GetMask([.. GridLayerNames]);

    /// <summary>Walkability per cell [x, y]; a grid without rows is a 10 x 10 table of walls.</summary>
    [JsonIgnore]
    public bool[,] WalkableTable => _walkable ??= BuildTable();

    private bool[,] BuildTable()
    {
        if (WalkableRows.Count == 0) return new bool[10, 10];
        var columns = 0;
        foreach (var row in WalkableRows) columns = Math.Max(columns, row.Length);
        var table = new bool[columns, WalkableRows.Count];
        for (var y = 0; y < WalkableRows.Count; y++)
            for (var x = 0; x < WalkableRows[y].Length; x++)
                table[x, y] = WalkableRows[y][x] == WALKABLE;
        return table;
    }

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(GridPrefabId, "GridPrefab");
        if (!v.Check(Width > 0, nameof(Width), $"must be above 0 (is {Width})") | !v.Check(Height > 0, nameof(Height), $"must be above 0 (is {Height})")) return;
        v.Check(GridOffset >= 0 && float.IsFinite(GridOffset), nameof(GridOffset), $"must be 0 or more (is {GridOffset})");
        v.Check(HeatMapMinValue <= HeatMapMaxValue, nameof(HeatMapMaxValue), $"must not be below HeatMapMinValue ({HeatMapMaxValue} < {HeatMapMinValue})");
        foreach (var layer in GridLayerNames)
            v.Check(layer == GridTile.GROUND_LAYER_NAME || LayerMask.NameToLayer(layer) >= 0, "GridLayer", $"names an unknown layer '{layer}'");

        if (!v.Check(WalkableRows.Count == Height, "WalkableTable", $"has {WalkableRows.Count} rows; the grid is {Height} high")) return;
        var walkable = 0;
        for (var y = 0; y < WalkableRows.Count; y++)
        {
            var row = WalkableRows[y];
            var field = $"WalkableTable[{y}]";
            if (!v.Check(row.Length == Width, field, $"has {row.Length} cells; the grid is {Width} wide")) continue;
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x] == WALKABLE) walkable++;
                else if (row[x] != WALL) v.Fail(field, $"cell {x} is '{row[x]}'; use '{WALKABLE}' for walkable and '{WALL}' for a wall");
            }
        }
        v.Check(walkable > 0, "WalkableTable", "has no walkable tile");
        CheckTile(v, StartTile, nameof(StartTile));
        CheckTile(v, GoalTile, nameof(GoalTile));
    }

    private void CheckTile(AssetValidator v, int[]? tile, string field)
    {
        if (tile is null) return;
        if (!v.Check(tile.Length == 2, field, $"must be [x, y] (has {tile.Length} numbers)")) return;
        v.Check(tile[0] >= 0 && tile[0] < Width && tile[1] >= 0 && tile[1] < Height, field,
            $"[{tile[0]}, {tile[1]}] is off the grid (0..{Width - 1}, 0..{Height - 1})");
    }

    public void Resolve(TemplateRegistry templates) => GridPrefab = templates.Get(GridPrefabId);
}
