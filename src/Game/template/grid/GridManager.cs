using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>
/// Lays a tile grid out from its data: one tile per cell at a position worked out from the tile template's
/// size, the gap and the anchor, kept in a table indexed [x, y].
/// </summary>
public sealed class GridManager : Singleton<GridManager>
{
    public readonly GridTileEvent OnGridTileCreated = new();

    public GridData? GridData;

    /// <summary>The tiles by cell; a slot is null until its tile registers (and after it leaves).</summary>
    public GridTile?[,] Grid = new GridTile?[0, 0];

    private Vector3 _tileSize;
    private Vector3 _tileOffset;

    public Vector3 TileSize => _tileSize;

    public Vector3 TileOffset => _tileOffset;

    protected override void Awake() => Own(OnGridTileCreated.AddListener(AddGridTile));

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(SetGridValues));
    }

    /// <summary>Measures the tile, makes a new empty table and works out the anchor offset.</summary>
    public void SetGridValues()
    {
        var data = GridData;
        if (data is null)
        {
            Debug.LogWarning("The grid has no data; no tiles can be laid out.");
            return;
        }
        _tileSize = TileSizeOf(data);
        Grid = new GridTile?[data.Width, data.Height];
        _tileOffset = AnchorOffset(data, _tileSize);
    }

    /// <summary>The size of the tile template's renderer box (zero without a template or renderer).</summary>
    public static Vector3 TileSizeOf(GridData data) => data.GridPrefab?.GetComponent<Renderer>()?.bounds.size ?? Vector3.Zero;

    /// <summary>Where tile (0, 0)'s centre sits relative to the start position, before the gaps.</summary>
    public static Vector3 AnchorOffset(GridData data, Vector3 size)
    {
        var offset = new Vector3(size.X * 0.5f, size.Y * -0.5f, size.Z * -0.5f);
        if (data.GridPivotPoint != GridPivotPoint.Center) return offset;
        offset.X -= size.X * data.Width * 0.5f;
        if (data.GridType == GridType.VerticalGrid) offset.Y += size.Y * data.Height * 0.5f;
        else offset.Z += size.Z * data.Height * 0.5f;
        return offset;
    }

    /// <summary>The world position of cell (x, y): rows run down (upright grid) or along -z (flat grid).</summary>
    public static Vector3 WorldPosition(GridData data, Vector3 size, Vector3 offset, int x, int y)
    {
        var start = data.StartPos;
        var px = (size.X + data.GridOffset) * x + start.X + offset.X;
        return data.GridType == GridType.VerticalGrid
            ? new Vector3(px, -(size.Y + data.GridOffset) * y + start.Y + offset.Y, start.Z + offset.Z)
            : new Vector3(px, start.Y + offset.Y, -(size.Z + data.GridOffset) * y + start.Z + offset.Z);
    }

    public Vector3 GetWorldPosition(int x, int y) => GridData is { } data ? WorldPosition(data, _tileSize, _tileOffset, x, y) : Vector3.Zero;

    public void GenerateGrid(GridData data, Transform parent)
    {
        GridData = data;
        GenerateGrid(parent);
    }

    /// <summary>Instantiates one tile per cell, column by column, named "Grid_x_y", under the parent.</summary>
    public void GenerateGrid(Transform parent)
    {
        SetGridValues();
        if (GridData is not { } data) return;
        if (data.GridPrefab is not { } prefab)
        {
            Debug.LogError($"The grid '{data.Id}' has no tile template; no tiles are made.");
            return;
        }
        for (var x = 0; x < data.Width; x++)
            for (var y = 0; y < data.Height; y++)
            {
                var go = Instantiate(prefab, GetWorldPosition(x, y), Quaternion.Identity);
                go.name = "Grid_" + x + "_" + y;
                go.transform.SetParent(parent, true);
                // A template that already carries a tile keeps its own values and is not registered.
                if (go.GetComponent<GridTile>() is not null) continue;
                go.AddComponent<GridTile>().SetTile(x, y, data);
            }
    }

    public static void GetXY(GridTile tile, out int x, out int y)
    {
        x = tile.X;
        y = tile.Y;
    }

    public bool IsXYValid(int x, int y) => x >= 0 && y >= 0 && x < Grid.GetLength(0) && y < Grid.GetLength(1);

    public void AddGridTile(GridTile tile)
    {
        if (IsXYValid(tile.X, tile.Y)) Grid[tile.X, tile.Y] = tile;
    }

    /// <summary>Clears the tile's slot; the tile's object is left alone.</summary>
    public void RemoveGridTile(GridTile tile)
    {
        if (IsXYValid(tile.X, tile.Y) && Grid[tile.X, tile.Y] == tile) Grid[tile.X, tile.Y] = null;
    }

    /// <summary>Destroys the object in the tile's slot, then clears the slot.</summary>
    public void DestroyGridTile(GridTile tile)
    {
        if (!IsXYValid(tile.X, tile.Y)) return;
        if (Grid[tile.X, tile.Y] is { } held) Destroy(held.gameObject);
        Grid[tile.X, tile.Y] = null;
    }
}
