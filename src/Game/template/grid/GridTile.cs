using Skillet.Game.Core;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Template.Grid;

/// <summary>
/// One cell of a grid: where it sits, whether it can be walked, and the per-search costs of the path search.
/// Costs are 64-bit: an unreached tile holds the largest int as its cost, and adding the distance still to go
/// must not wrap around into a negative (cheapest-looking) total.
/// </summary>
public sealed class GridTile : MonoBehaviour
{
    public const string GROUND_LAYER_NAME = "Ground";

    public static readonly Color WallColor = Color.black;

    public int X;
    public int Y;
    public long GCost = GridPathSearch.UNREACHED;
    public long HCost;
    public long FCost = GridPathSearch.UNREACHED;
    public GridData? GridData;
    public bool IsWalkable;
    public GridTile? CameFromTile;

    private Renderer? _renderer;

    /// <summary>The first renderer of the tile (the one that shows its colour), or null.</summary>
    public Renderer? Renderer => _renderer is { IsDestroyed: false } ? _renderer : _renderer = GetComponentInChildren<Renderer>();

    /// <summary>The layer named "Ground", which tiles are put on (named on first use when the world has not).</summary>
    public static int GroundLayer
    {
        get
        {
            var layer = LayerMask.NameToLayer(GROUND_LAYER_NAME);
            if (layer >= 0) return layer;
            World.Require().Layers.SetName(FoodTemplates.GROUND_LAYER, GROUND_LAYER_NAME);
            return FoodTemplates.GROUND_LAYER;
        }
    }

    public void SetTile(int x, int y, GridData data)
    {
        X = x;
        Y = y;
        GridData = data;
        var table = data.WalkableTable;
        IsWalkable = x < table.GetLength(0) && y < table.GetLength(1) && table[x, y];
        gameObject.layer = GroundLayer;
        GridManager.Instance?.OnGridTileCreated.Invoke(this);
    }

    public void CalculateFCost() => FCost = GCost + HCost;

    /// <summary>Gives the tile's own copy of its material this colour.</summary>
    public void SetColor(Color color)
    {
        if (Renderer is { } r) r.material.color = color;
    }

    protected override void Start()
    {
        if (!IsWalkable) SetColor(WallColor);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(Register));
        Own(LevelManager.Instance?.OnLevelFinish.AddListener(Unregister));
    }

    private void Register() => GridManager.Instance?.AddGridTile(this);

    private void Unregister() => GridManager.Instance?.RemoveGridTile(this);
}
