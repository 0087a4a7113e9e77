using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>
/// Walks its character along an A* path to the tile last chosen as a target: the path starts at the tile
/// under the character, and the controller is sent to one tile centre after the other.
/// </summary>
public sealed class GridBasedBrain : CharacterBrainBase
{
    /// <summary>How near a tile centre counts as having reached it.</summary>
    public const float REACH_DISTANCE = 0.6f;

    public const float PROBE_LENGTH = 10f;

    public static readonly Vector3 ProbeOffset = new(0, 0.1f, 0.2f);

    private readonly List<Vector3> _pathPositions = new();
    private readonly List<GridTile> _path = new();
    private GridTile? _targetTile;
    private int _nextTileIndex = 1;
    private bool _pathFound;
    private bool _pathReached;
    private bool _newTarget;

    public GridTile? TargetTile => _targetTile;

    public bool PathFound => _pathFound;

    public bool PathReached => _pathReached;

    public bool HasNewTarget => _newTarget;

    public int NextTileIndex => _nextTileIndex;

    /// <summary>The tiles of the path being walked (start first).</summary>
    public IReadOnlyList<GridTile> Path => _path;

    public IReadOnlyList<Vector3> PathPositions => _pathPositions;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(PathFindingManager.Instance?.NewTargetTile.AddListener(OnNewTargetTile));
    }

    private void OnNewTargetTile(GridTile tile)
    {
        _targetTile = tile;
        _newTarget = true;
    }

    /// <summary>The tile whose collider lies below a point (probing down from just above and ahead of it), or null.</summary>
    public static GridTile? TileUnder(Transform body, LayerMask layers)
    {
        var origin = body.position + ProbeOffset;
        return Physics.Raycast(origin, -body.up, out var hit, PROBE_LENGTH, layers) ? hit.collider.GetComponent<GridTile>() : null;
    }

    public override void Logic()
    {
        if (!_newTarget || GridManager.Instance is not { GridData: { } data } grid) return;
        var body = Character?.transform ?? transform;
        var under = TileUnder(body, data.GridLayer);
        if (under is null) return;
        if (!_pathFound)
        {
            if (PathFindingManager.Instance is not { } finder) return;
            // A one-tile path (already there) is no walk; the search runs again next frame.
            if (!finder.FindPath(grid.Grid, under, _targetTile, _path) || _path.Count <= 1) return;
            PathFindingManager.HighlightPath(_path);
            PathFindingManager.GetPathPositions(_path, _pathPositions);
            _pathFound = true;
            _pathReached = false;
            return;
        }
        MoveAlong(body);
    }

    private void MoveAlong(Transform body)
    {
        if (CharacterController is not { } controller) return;
        var p = _pathPositions[_nextTileIndex];
        if (Vector3.Distance(body.position, p) >= REACH_DISTANCE)
        {
            controller.Move(p);
            return;
        }
        controller.Move(body.position);
        _nextTileIndex++;
        if (_nextTileIndex != _pathPositions.Count) return;
        _newTarget = false;
        _pathFound = false;
        _pathReached = true;
        _nextTileIndex = 1;
    }
}
