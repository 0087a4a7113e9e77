namespace Skillet.Game.Template.Grid;

/// <summary>
/// Pointer control of the path search: a press on a tile makes it the target that grid walkers head for.
/// With a walker set, a tile the walker cannot reach is refused with a short message instead.
/// </summary>
public sealed class PathFindingInputControls : MonoBehaviour
{
    public const float RAY_LENGTH = 100f;

    public static readonly Color DefaultTileColor = Color.white;

    public bool ManuallySetStartTile;
    public GridTile? StartTile;

    /// <summary>Whether releasing the pointer colours every walkable tile white again.</summary>
    public bool ResetColorsOnRelease = true;

    /// <summary>The walker whose reach a chosen target is checked against (none: every target is passed on).</summary>
    public Transform? Walker;

    /// <summary>Where refusals are shown (optional).</summary>
    public OverlayLabel? MessageLabel;

    private readonly List<GridTile> _probe = new();
    private GridTile? _startTile;
    private GridTile? _endTile;

    public GridTile? EndTile => _endTile;

    /// <summary>The last refusal, or empty.</summary>
    public string Message { get; private set; } = "";

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && TileUnderPointer() is { } tile)
        {
            _endTile = tile;
            Choose(tile);
        }
        if (input.GetMouseButtonDown(1) && TileUnderPointer() is { } second) SearchFromStart(second);
        if (input.GetMouseButtonUp(0) && ResetColorsOnRelease) SetTileColorsToDefault();
    }

    /// <summary>Passes the tile on as the new target, unless the walker has no path there.</summary>
    public void Choose(GridTile tile)
    {
        if (Walker is not null && !Reachable(tile))
        {
            Say($"No way to {tile.name}: it is a wall or walled off.");
            return;
        }
        Say("");
        // With the heat map showing, the last path gives way to the heat colours rather than to white.
        if (!ResetColorsOnRelease) HeatmappingManager.Instance?.RefreshColors();
        PathFindingManager.Instance?.NewTargetTile.Invoke(tile);
    }

    private bool Reachable(GridTile tile)
    {
        if (!tile.IsWalkable) return false;
        if (GridManager.Instance is not { GridData: { } data } grid || PathFindingManager.Instance is not { } finder) return false;
        var from = GridBasedBrain.TileUnder(Walker!, data.GridLayer);
        return from is not null && finder.FindPath(grid.Grid, from, tile, _probe);
    }

    private void Say(string message)
    {
        Message = message;
        if (message.Length > 0) Debug.Log(message);
        if (MessageLabel is not null)
        {
            MessageLabel.text = message;
            MessageLabel.enabled = message.Length > 0;
        }
    }

    private static GridTile? TileUnderPointer()
    {
        if (Camera.main is not { } cam) return null;
        var ray = cam.ScreenPointToRay(World.Require().Input.mousePosition);
        return Physics.Raycast(ray, out var hit, RAY_LENGTH) ? hit.collider.GetComponent<GridTile>() : null;
    }

    /// <summary>Searches from tile (0, 0) to the clicked tile and colours the path.</summary>
    public void FindPathFromZeroToClickPoint()
    {
        if (TileUnderPointer() is not { } end || PathFindingManager.Instance is not { } finder) return;
        PathFindingManager.HighlightPath(finder.FindPath(GridManager.Instance?.Grid, finder.GetGridTile(0, 0), end));
    }

    public void SetStartPoint()
    {
        if (TileUnderPointer() is { } tile) _startTile = tile;
    }

    public void SetStartTileManually()
    {
        if (ManuallySetStartTile) _startTile = StartTile;
    }

    public void SetEndPoint()
    {
        if (TileUnderPointer() is { } tile) _endTile = tile;
    }

    public void FindPath()
    {
        if (PathFindingManager.Instance is { } finder) PathFindingManager.HighlightPath(finder.FindPath(GridManager.Instance?.Grid, _startTile, _endTile));
    }

    private void SearchFromStart(GridTile end)
    {
        _endTile = end;
        FindPath();
    }

    /// <summary>Colours every walkable tile white again.</summary>
    public static void SetTileColorsToDefault()
    {
        if (GridManager.Instance is not { } grid) return;
        foreach (var tile in grid.Grid)
            if (tile is { IsWalkable: true }) tile.SetColor(DefaultTileColor);
    }
}
