using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>
/// A heat value per tile, kept within the grid's heat range and shown as the tile's colour: a gradient over
/// 0 to 100. Values are written only to walkable cells; a diamond brush spreads a value around a tile.
/// </summary>
public sealed class HeatmappingManager : Singleton<HeatmappingManager>
{
    /// <summary>The colour display's range: a value of 0 shows the gradient's start, 100 its end.</summary>
    public const float COLOR_MIN = 0f, COLOR_MAX = 100f;

    public Gradient HeatMapGradient = new()
    {
        Keys = [(0f, Color.Hex("#FFE08A")), (0.3f, Color.Hex("#FFA62B")), (0.6f, Color.Hex("#F05A28")), (1f, Color.Hex("#B3134A"))],
    };

    public float[,] HeatMapTable = new float[0, 0];

    private GridData? _data;

    public GridData? Data => _data;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(GetGridData));
    }

    /// <summary>Takes the grid's data and starts a table of zeros the grid's size.</summary>
    public void GetGridData()
    {
        _data = GridManager.Instance?.GridData;
        HeatMapTable = _data is null ? new float[0, 0] : new float[_data.Width, _data.Height];
    }

    private bool IsValid(int x, int y) => _data is not null && x >= 0 && y >= 0 && x < HeatMapTable.GetLength(0) && y < HeatMapTable.GetLength(1);

    public void SetValue(int x, int y, float value)
    {
        if (!IsValid(x, y) || _data is null) return;
        var table = _data.WalkableTable;
        if (x >= table.GetLength(0) || y >= table.GetLength(1) || !table[x, y]) return;
        HeatMapTable[x, y] = Math.Clamp(value, _data.HeatMapMinValue, _data.HeatMapMaxValue);
        if (GridManager.Instance is { } grid && grid.IsXYValid(x, y) && grid.Grid[x, y] is { } tile) tile.SetColor(HeatMapColor(x, y, value));
    }

    public void SetValue(GridTile tile, float value) => SetValue(tile.X, tile.Y, value);

    /// <summary>The cell's value, or -1 outside the grid.</summary>
    public float GetValue(int x, int y) => IsValid(x, y) ? HeatMapTable[x, y] : -1f;

    public float GetValue(GridTile tile) => GetValue(tile.X, tile.Y);

    public void AddValue(int x, int y, float value) => SetValue(x, y, GetValue(x, y) + value);

    /// <summary>
    /// Adds a value to every cell within Manhattan distance <paramref name="totalRange"/> - 1 of the tile:
    /// the full value up to <paramref name="fullValueRange"/>, then less by an even step per ring.
    /// </summary>
    public void AddValueWithRange(GridTile tile, float value, int fullValueRange, int totalRange)
    {
        if (totalRange <= fullValueRange)
        {
            Debug.LogWarning($"A heat brush needs a total range above its full range ({totalRange} <= {fullValueRange}); nothing was added.");
            return;
        }
        var step = MathF.Round(value / (totalRange - fullValueRange));
        for (var i = 0; i < totalRange; i++)
            for (var j = 0; j < totalRange - i; j++)
            {
                var d = i + j;
                var amount = d <= fullValueRange ? value : value - step * (d - fullValueRange);
                AddValue(tile.X + i, tile.Y + j, amount);
                if (i > 0) AddValue(tile.X - i, tile.Y + j, amount);
                if (j > 0) AddValue(tile.X + i, tile.Y - j, amount);
                if (i > 0 && j > 0) AddValue(tile.X - i, tile.Y - j, amount);
            }
    }

    /// <summary>Colours every walkable tile by its value: untouched ones white, warmed ones by the gradient.</summary>
    public void RefreshColors()
    {
        if (GridManager.Instance is not { } grid) return;
        foreach (var tile in grid.Grid)
        {
            if (tile is not { IsWalkable: true }) continue;
            var value = GetValue(tile);
            tile.SetColor(value > 0 ? HeatMapColor(tile.X, tile.Y, value) : Color.white);
        }
    }

    /// <summary>The colour a value shows (the gradient over 0 to 100, clamped at both ends).</summary>
    public Color HeatMapColor(int x, int y, float value) => HeatMapGradient.Evaluate(Math.Clamp((value - COLOR_MIN) / (COLOR_MAX - COLOR_MIN), 0f, 1f));
}
