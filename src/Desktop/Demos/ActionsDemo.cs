using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Template.Actions;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A drag stage on a kitchen table: four ingredients to carry onto their plates. A piece snaps onto its own
/// plate; let go anywhere else (another piece's plate, the bare table, off the table) it glides back. The stage
/// is won when every piece is placed.
/// </summary>
public sealed class ActionsDemo : IDemo
{
    public string Name => "actions";

    public string Description => "a stage of draggable pieces: drag each onto its plate";

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        managers.AddComponent<GameManager>();
        managers.AddComponent<ActionManager>();
        managers.AddComponent<InputManager>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        managers.AddComponent<ActionsDemoStarter>();
    }
}

/// <summary>Builds the table, the plates and the pieces on the first frame, once the managers can be found.</summary>
public sealed class ActionsDemoStarter : MonoBehaviour
{
    /// <summary>The layer of the table top, the one surface pieces are dragged across.</summary>
    public const int SURFACE_LAYER = 12;

    private static readonly (string Name, string Key, PrimitiveType Shape, Vector3 Size, Color Color)[] Pieces =
    [
        ("Tomato", "Tomato", PrimitiveType.Sphere, new Vector3(0.55f), Color.Hex("#E53935")),
        ("Cheese", "Cheese", PrimitiveType.Cube, new Vector3(0.55f, 0.3f, 0.45f), Color.Hex("#FFCA28")),
        ("Lettuce", "Lettuce", PrimitiveType.Sphere, new Vector3(0.6f, 0.35f, 0.6f), Color.Hex("#7CB342")),
        ("Mushroom", "Mushroom", PrimitiveType.Cylinder, new Vector3(0.45f, 0.2f, 0.45f), Color.Hex("#BCAAA4")),
    ];

    private OverlayLabel? _status;
    private DragStage? _stage;

    protected override void Start()
    {
        World.Layers.SetName(SURFACE_LAYER, "DragSurface");
        LevelManager.Instance?.StartLevel();
        World.RenderSettings.ambientLight = new Color(0.62f, 0.58f, 0.55f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(55, -25, 0);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.Hex("#5D4037");
        camGo.transform.position = new Vector3(0, 9.5f, -4.2f);
        camGo.transform.LookAt(new Vector3(0, 0, -0.2f));

        var table = GameObject.CreatePrimitive(PrimitiveType.Cube, "Table");
        table.layer = SURFACE_LAYER;
        table.transform.position = new Vector3(0, -0.1f, 0);
        table.transform.localScale = new Vector3(4.6f, 0.2f, 6.2f);
        table.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#B07A4A"), "Table");
        table.AddComponent<BoxCollider>();
        InputManager.Instance!.DragableSurface = 1 << SURFACE_LAYER;

        var stage = new GameObject("Drag stage").AddComponent<DragStage>();
        _stage = stage;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var (name, key, shape, size, color) = Pieces[i];
            var x = -1.5f + i * 1f;
            // The plates stand in a different order from the pieces, so each drag crosses the table.
            var plateX = -1.5f + ((i + 2) % Pieces.Length) * 1f;
            stage.Targets.Add(Plate(name + " plate", key, new Vector3(plateX, 0, 1.6f), color));
            stage.Pieces.Add(Piece(name, key, shape, size, color, new Vector3(x, size.Y / 2f, -1.8f)));
        }
        // Where each piece and its plate show on screen (window pixels, top left), for scripted drags.
        var h = World.Screen.height;
        for (var i = 0; i < stage.Pieces.Count; i++)
        {
            var from = cam.WorldToScreenPoint(stage.Pieces[i].transform.position);
            var to = cam.WorldToScreenPoint(stage.Targets[i].transform.position);
            var line = $"{(int)from.X} {h - (int)from.Y} {(int)to.X} {h - (int)to.Y}";
            Debug.Log(i == 0 ? "probe drag " + line : $"probe piece {stage.Pieces[i].name} {line}");
        }

        Label("Title", new Vector2(24, 20), 26, Color.Hex("#FFF8EC"), new Color(0.3f, 0.18f, 0.1f, 0.85f)).text = "Drag each ingredient onto its plate";
        _status = Label("Status", new Vector2(24, 70), 20, Color.Hex("#FFF8EC"), new Color(0.3f, 0.18f, 0.1f, 0.7f));
        _status.text = $"0 of {Pieces.Length} placed";
        OwnUntilDestroyed(stage.OnDropped.AddListener((_, _) => Show()));
        OwnUntilDestroyed(stage.OnStageComplete.AddListener(Show));
    }

    private void Show()
    {
        if (_status is null || _stage is null) return;
        _status.text = _stage.Message;
        if (_stage.IsComplete) _status.background = new Color(0.18f, 0.45f, 0.2f, 0.9f);
    }

    private static DragTarget Plate(string name, string key, Vector3 at, Color rim)
    {
        var plate = GameObject.CreatePrimitive(PrimitiveType.Cylinder, name);
        plate.transform.position = at + new Vector3(0, 0.01f, 0);
        plate.transform.localScale = new Vector3(0.9f, 0.01f, 0.9f);
        plate.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FAFAFA"), name);
        // Plates are flat marks on the table without colliders: they neither stop the drag ray nor take presses.
        var ring = GameObject.CreatePrimitive(PrimitiveType.Cylinder, name + " ring");
        ring.transform.SetParent(plate.transform, false);
        ring.transform.localScale = new Vector3(0.55f, 1.2f, 0.55f);
        ring.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Lerp(rim, Color.white, 0.2f), name + " ring");
        var target = plate.AddComponent<DragTarget>();
        target.Key = key;
        target.SnapRadius = 0.5f;
        return target;
    }

    private static DragPiece Piece(string name, string key, PrimitiveType shape, Vector3 size, Color color, Vector3 at)
    {
        // The root keeps unit scale (the drag grows it to 1.2 and back); the look inside has the piece's size.
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        var look = GameObject.CreatePrimitive(shape, name + " look");
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = size;
        look.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(color, name);
        var action = go.AddComponent<DragAction>();
        action.ClampX = new Vector2(-2.1f, 2.1f);
        action.ClampZ = new Vector2(-2.9f, 2.9f);
        var piece = go.AddComponent<DragPiece>();
        piece.Key = key;
        return piece;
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
