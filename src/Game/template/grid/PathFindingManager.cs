using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>Finds A* paths between tiles of the grid and tells grid walkers where to go next.</summary>
public sealed class PathFindingManager : Singleton<PathFindingManager>
{
    public const int MOVE_STRAIGHT_COST = GridPathSearch.MOVE_STRAIGHT_COST;
    public const int MOVE_DIAGONAL_COST = GridPathSearch.MOVE_DIAGONAL_COST;

    public static readonly Color PathColor = Color.Hex("#3D7BFF");

    /// <summary>A target tile was chosen (grid walkers head there).</summary>
    public readonly GridTileEvent NewTargetTile = new();

    private readonly GridPathSearch _search = new();
    private GridTile?[,]? _grid;

    /// <summary>The table of the last search.</summary>
    public GridTile?[,]? Grid => _grid;

    /// <summary>How many tiles the last search expanded (each at most once).</summary>
    public int LastVisitedCount => _search.LastVisitedCount;

    /// <summary>The tiles from start to end, or null when there is no path (or nothing to search).</summary>
    public List<GridTile>? FindPath(GridTile?[,]? grid, GridTile? startTile, GridTile? endTile)
    {
        var path = new List<GridTile>();
        return FindPath(grid, startTile, endTile, path) ? path : null;
    }

    /// <summary>As <see cref="FindPath(GridTile?[,]?, GridTile?, GridTile?)"/>, filling a list the caller keeps.</summary>
    public bool FindPath(GridTile?[,]? grid, GridTile? startTile, GridTile? endTile, List<GridTile> path)
    {
        _grid = grid;
        path.Clear();
        if (grid is null || startTile is null || endTile is null) return false;
        return _search.FindPath(grid, startTile, endTile, path);
    }

    /// <summary>The world position of each tile of the path, in order; null for no path.</summary>
    public static List<Vector3>? GetPathPositions(List<GridTile>? path)
    {
        if (path is null) return null;
        var positions = new List<Vector3>(path.Count);
        GetPathPositions(path, positions);
        return positions;
    }

    public static void GetPathPositions(List<GridTile> path, List<Vector3> positions)
    {
        positions.Clear();
        foreach (var tile in path) positions.Add(tile.transform.position);
    }

    public static void HighlightPath(List<GridTile>? path)
    {
        if (path is null) return;
        foreach (var tile in path) tile.SetColor(PathColor);
    }

    /// <summary>The tile at (x, y) of the grid in use, or null.</summary>
    public GridTile? GetGridTile(int x, int y)
    {
        var grid = _grid ?? GridManager.Instance?.Grid;
        if (grid is null || x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return null;
        return grid[x, y];
    }
}
