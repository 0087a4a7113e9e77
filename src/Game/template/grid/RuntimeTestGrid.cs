using Skillet.Game.Core;

namespace Skillet.Game.Template.Grid;

/// <summary>Builds a grid under itself on every scene load: its tiles follow its position and rotation.</summary>
public sealed class RuntimeTestGrid : MonoBehaviour
{
    public const string GRID_OBJECT = "NewGrid";

    /// <summary>The data to lay out (the grid manager's own when null).</summary>
    public GridData? GridData;

    public GameObject? NewGrid { get; private set; }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(Build));
    }

    public void Build()
    {
        if (GridManager.Instance is not { } manager) return;
        var holder = new GameObject(GRID_OBJECT);
        // Laid out at the world origin first, then moved and turned with the tester so the tiles follow.
        holder.transform.SetParent(transform, true);
        if (GridData is { } data) manager.GenerateGrid(data, holder.transform);
        else manager.GenerateGrid(holder.transform);
        holder.transform.SetPositionAndRotation(transform.position, transform.rotation);
        NewGrid = holder;
    }
}
