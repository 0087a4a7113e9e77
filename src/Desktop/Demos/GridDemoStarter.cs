/*
 * Sets up the grid demo in one Start, in an order that matters. It creates the grid and raises the
 * scene-loaded event, sizes the camera view and walkable floor from the tile positions, bakes the
 * floor, then creates the walker and connects it to the click controls and the idle tour.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Template.Grid;
namespace Skillet.Desktop.Demos;

/// <summary>Lays the grid out as a scene load does, then places the walker, the camera and the labels.</summary>
public sealed class GridDemoStarter : MonoBehaviour
{
    protected override void Start()
    {
        var data = GridManager.Instance!.GridData!;
        // The grid object must hold its data before the scene-loaded event on the next line goes
        // out to its listeners.
        new GameObject("Grid").AddComponent<RuntimeTestGrid>().GridData = data;
        SceneController.Instance!.OnSceneLoaded.Invoke();
        var grid = GridManager.Instance;

        World.RenderSettings.ambientLight = new Color(0.6f, 0.58f, 0.56f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(60, -30, 0);
        var size = new Vector3(data.Width * (grid.TileSize.X + data.GridOffset), 1f, data.Height * (grid.TileSize.Z + data.GridOffset));
        // The midpoint of two opposite corner tiles is the middle of the grid, whatever its width
        // and height.
        var centre = (grid.GetWorldPosition(0, 0) + grid.GetWorldPosition(data.Width - 1, data.Height - 1)) * 0.5f;
        centre.Y = data.StartPos.Y;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.Hex("#2E3440");
        camGo.transform.position = centre + new Vector3(0, 21f, -8.5f);
        camGo.transform.LookAt(centre + new Vector3(0, 0, -0.8f));

        var floor = new GameObject("Walkable floor");
        floor.transform.position = centre;
        var surface = floor.AddComponent<NavMeshSurface>();
        // Size and agent radius have to be set before BuildNavMesh, which bakes with the values it
        // finds.
        surface.size = size;
        surface.agentRadius = 0.1f;
        surface.BuildNavMesh();

        var walkerData = World.Service<GameContent>().Character("GridWalker")!;
        // Without a start tile in the data, the walker begins at tile (0, 0).
        var start = data.StartTile ?? [0, 0];
        var walker = CharacterManager.Instance!.CreateCharacter(walkerData, grid.GetWorldPosition(start[0], start[1]) with { Y = centre.Y }, Quaternion.Identity)!;
        walker.gameObject.AddComponent<WalkHeatRecorder>();

        var message = Label("Message", new Vector2(24, 120), 22, Color.Hex("#FFE3E3"), new Color(0.55f, 0.12f, 0.12f, 0.85f));
        message.enabled = false;
        var controls = new GameObject("Path controls").AddComponent<PathFindingInputControls>();
        controls.Walker = walker.transform;
        controls.ResetColorsOnRelease = false;
        controls.MessageLabel = message;
        // The tour goes on the walker's own object because it looks up its GridBasedBrain there
        // with GetComponent.
        var tour = walker.gameObject.AddComponent<GridDemoTour>();
        tour.Controls = controls;
        if (data.GoalTile is { } goal) tour.Stops.Add((goal[0], goal[1]));
        tour.Stops.Add((2, 6));
        tour.Stops.Add((9, 13));
        // Ending on the start tile closes the round, since the tour wraps to its first stop after
        // this one.
        tour.Stops.Add((start[0], start[1]));

        Label("Title", new Vector2(24, 20), 26, Color.Hex("#FFF8EC"), new Color(0.16f, 0.2f, 0.3f, 0.85f)).text = "Grid: A* paths and the heat map";
        Label("Hint", new Vector2(24, 70), 20, Color.Hex("#E5E9F0"), new Color(0.16f, 0.2f, 0.3f, 0.7f)).text = "Click a tile to send the walker there";
    }

    private static OverlayLabel Label(string name, Vector2 position, float size, Color color, Color background)
    {
        var label = new GameObject(name).AddComponent<OverlayLabel>();
        label.position = position;
        label.fontSize = size;
        label.padding = 10;
        label.bold = true;
        label.color = color;
        label.background = background;
        return label;
    }
}
