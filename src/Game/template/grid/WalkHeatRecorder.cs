namespace Skillet.Game.Template.Grid;

/// <summary>Adds heat to each tile its object steps onto, so the heat map shows where walkers have been.</summary>
public sealed class WalkHeatRecorder : MonoBehaviour
{
    /// <summary>The heat one visit adds.</summary>
    public float Amount = 20f;

    private GridTile? _last;

    /// <summary>How many tiles were stepped onto.</summary>
    public int Steps { get; private set; }

    protected override void LateUpdate()
    {
        if (GridManager.Instance is not { GridData: { } data } || HeatmappingManager.Instance is not { } heat) return;
        var tile = GridBasedBrain.TileUnder(transform, data.GridLayer);
        if (tile is null || tile == _last) return;
        _last = tile;
        Steps++;
        heat.AddValue(tile.X, tile.Y, Amount);
    }
}
