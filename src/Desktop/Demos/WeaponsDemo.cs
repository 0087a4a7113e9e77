/*
 * Sets up a walled yard where an armed cook meets shooter and patrol figures. Build only creates
 * the managers and the event system and hands over the level data; WeaponsDemoStarter does the
 * rest in its Start. There it starts the level, lays floor, walls and nav mesh, and only then
 * creates the characters, looked up by name in GameContent. Last it gives the cook to
 * WeaponsDemoCamera, which follows it every frame, and adds the on-screen labels.
 */
using Skillet.Engine.UI;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Template.Actions.Weapons;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A yard with the walking cook holding a pistol: it aims by itself at the nearest shooter figure in range and
/// fires; figures lose health (the bars over their heads), die and are removed. Patrol figures wander about.
/// Walk with WASD or the arrow keys to bring other figures into range.
/// </summary>
public sealed class WeaponsDemo : IDemo
{
    /// <summary>
    /// These names are lookup keys and must match the game content exactly. The three characters
    /// have to exist there, whereas the pickup may be missing and is then left out.
    /// </summary>
    public const string COOK = "ArmedCook";
    public const string SHOOTER = "Shooter";
    public const string PATROL = "Patrol";
    public const string PICKUP = "Blaster";

    public string Name => "weapons";

    public string Description => "the cook with an auto-aiming pistol, shooter figures with health bars, patrol figures";

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        // Assigned here because the starter's Start calls StartLevel on this manager later on.
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        managers.AddComponent<CharacterManager>();
        managers.AddComponent<InputManager>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        managers.AddComponent<WeaponsDemoStarter>();
    }
}

/// <summary>Builds the yard and its figures on the first frame, once the managers can be found.</summary>
public sealed class WeaponsDemoStarter : MonoBehaviour
{
    /// <summary>
    /// Half extents of a yard centred on the origin, 14 wide and 20 deep. Floor, walls and nav mesh
    /// are derived from them, but the figure positions are fixed and must stay inside.
    /// </summary>
    public const float HALF_WIDTH = 7f, HALF_DEPTH = 10f;

    /// <summary>
    /// All spots lie ahead of the cook, who starts at z = -2. The nearest is about 4.3 away and the
    /// others further, so walking brings more of them into range.
    /// </summary>
    private static readonly Vector3[] ShooterSpots =
    [
        new(-2.5f, 0, 1.5f), new(2.8f, 0, 2.5f), new(0.5f, 0, 4.5f), new(-4.5f, 0, 6.5f), new(4.5f, 0, 7.5f), new(-1f, 0, 8.5f),
    ];

    protected override void Start()
    {
        LevelManager.Instance?.StartLevel();
        var content = World.Service<GameContent>();
        World.RenderSettings.ambientLight = new Color(0.6f, 0.6f, 0.62f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(55, -30, 0);

        var floor = new GameObject("Yard");
        // An unknown layer name gives a negative number, and the floor then falls back to layer 0.
        floor.layer = LayerMask.NameToLayer("Ground") is var g and >= 0 ? g : 0;
        // Half of the 0.2 thickness, so the top of the floor is exactly y = 0, the height at which
        // the figures are placed.
        floor.transform.position = new Vector3(0, -0.1f, 0);
        floor.transform.localScale = new Vector3(HALF_WIDTH * 2, 0.2f, HALF_DEPTH * 2);
        floor.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Hex("#6E9E4E"), "Yard");
        floor.AddComponent<BoxCollider>();
        // Walls are 0.5 thick and shifted out by half of that, so their inner faces sit right on
        // the yard's edge. The front and back walls are one unit longer than the yard is wide,
        // which closes the corners.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0, 0.5f, HALF_DEPTH + 0.25f), new Vector3(HALF_WIDTH * 2 + 1, 1f, 0.5f)),
                     (new Vector3(0, 0.5f, -HALF_DEPTH - 0.25f), new Vector3(HALF_WIDTH * 2 + 1, 1f, 0.5f)),
                     (new Vector3(HALF_WIDTH + 0.25f, 0.5f, 0), new Vector3(0.5f, 1f, HALF_DEPTH * 2)),
                     (new Vector3(-HALF_WIDTH - 0.25f, 0.5f, 0), new Vector3(0.5f, 1f, HALF_DEPTH * 2)),
                 })
        {
            var wall = new GameObject("Wall");
            wall.transform.position = at;
            wall.transform.localScale = size;
            wall.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            wall.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Hex("#A1887F"), "Wall");
            wall.AddComponent<BoxCollider>();
        }
        var surface = new GameObject("Walkable yard").AddComponent<NavMeshSurface>();
        // One unit less than the yard in both directions keeps the walkable area 0.5 away from
        // each wall. It is built before the characters, so it is ready when they appear.
        surface.size = new Vector3(HALF_WIDTH * 2 - 1, 1f, HALF_DEPTH * 2 - 1);
        surface.collectObstacles = false;
        surface.BuildNavMesh();

        var characters = CharacterManager.Instance!;
        var cook = characters.CreateCharacter(content.Character(WeaponsDemo.COOK)!, new Vector3(0, 0, -2f), Quaternion.Identity)!;
        // Turned half round to face -z, towards the cook.
        foreach (var spot in ShooterSpots) characters.CreateCharacter(content.Character(WeaponsDemo.SHOOTER)!, spot, Quat.Euler(0, 180, 0));
        // Places the patrols at x = -4, 0 and 4, behind the cook.
        for (var i = 0; i < 3; i++) characters.CreateCharacter(content.Character(WeaponsDemo.PATROL)!, new Vector3(-4f + i * 4f, 0, -7.5f), Quaternion.Identity);
        if (content.Weapons.Find(w => w.WeaponName == WeaponsDemo.PICKUP) is { } blaster) WeaponTemplates.Pickup(World, blaster, new Vector3(3.5f, 0, -4f));

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.Hex("#6D8B74");
        camGo.AddComponent<WeaponsDemoCamera>().Target = cook.transform;

        Label("Title", new Vector2(24, 20), 26, "Weapons: the cook aims and fires");
        Label("Hint", new Vector2(24, 70), 20, "WASD or arrows: walk; grab the blaster");
    }

    private static void Label(string name, Vector2 position, float size, string text)
    {
        var label = new GameObject(name).AddComponent<OverlayLabel>();
        label.position = position;
        label.fontSize = size;
        label.padding = 10;
        label.bold = true;
        label.color = Color.Hex("#FFF8EC");
        label.background = new Color(0.15f, 0.22f, 0.16f, 0.85f);
        label.text = text;
    }
}

/// <summary>Looks down on the cook from behind and above, following it.</summary>
public sealed class WeaponsDemoCamera : MonoBehaviour
{
    /// <summary>
    /// Measured from the focus point, not from the cook. As the focus is 3.5 ahead, the camera ends
    /// up 13 above the cook and only 3.5 behind.
    /// </summary>
    public static readonly Vector3 Offset = new(0, 13f, -7f);

    public Transform? Target;

    /// <summary>
    /// Runs after the Update calls, so it sees where the cook moved in this frame. Once the target
    /// is missing or destroyed, the camera stays where it was.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Target is not { IsDestroyed: false } target) return;
        // Looks ahead of the cook to show more of the shooters' side. With the cook at z = -2 the
        // focus is at z = 1.5 and the camera at (0, 13, -5.5).
        var focus = target.position + new Vector3(0, 0, 3.5f);
        transform.position = focus + Offset;
        transform.LookAt(focus);
    }
}
