/*
 * Builds a playable-looking slice of the track in two stages. Build makes the managers object and
 * attaches HeatDemoStarter, whose Start calls BuildScene on the first frame, when the managers can
 * be looked up. BuildScene then goes from the world inwards: light, camera and fog, a track layout
 * turned into a road and its pieces, the heat bar, and the runner with its pan. The two events are
 * raised at the end, so that whatever subscribed while being built can react to them. The road is
 * scenery drawn by BuildRoad, while the gates, water and obstacles come from the layout through
 * TrackPieces.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Cameras;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A stretch of delivery track ridden by a stand-in runner carrying the pan: a warm and a cold gate, water,
/// a rolling pin and another gate pair ahead. The heat bar glides, the flames and the pan glow follow the
/// heat, the water rises and the fog rolls in.
/// </summary>
public sealed class HeatDemo : IDemo
{
    public string Name => "heat";

    public string Description => "heat gates, the heat bar, water, an obstacle, pan flames and glow, first-person camera and fog";

    private static readonly Color Sky = Color.Hex("#F6D7B0");
    private static readonly Color Road = Color.Hex("#FFF4E6");
    private static readonly Color RoadTile = Color.Hex("#F3DCC0");
    private static readonly Color Edge = Color.Hex("#FF6B4A");
    private static readonly Color Grass = Color.Hex("#9BCB7A");

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        // LevelData is handed over straight after the component is added, ahead of the starter's
        // Start, so BuildScene runs with the levels in place.
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        managers.AddComponent<FoodManager>();
        RunScenes.AddManagers(managers);
        // The rest is built on the first frame, once the managers can be found.
        managers.AddComponent<HeatDemoStarter>();
    }

    internal static void BuildScene(World world)
    {
        world.RenderSettings.ambientLight = new Color(0.62f, 0.6f, 0.6f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(50, 30, 0);
        CameraRig.Build(new Vector3(0, 6f, -8f), new Vector3(0, 0, 6f), Sky);
        RunScenes.AddFog(world, Sky);

        // The four spline points lie on one line along Z, 20 apart, which gives a straight track
        // 60 long. Keep it straight and starting at the origin: BuildRoad is given the length
        // alone, so its road would not follow a bend while the pieces are placed from this layout.
        var layout = new TrackLayoutData
        {
            Id = "Demo",
            Spline = [new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(0, 0, 40), new Vector3(0, 0, 60)],
            Width = 4f,
            HeatGates =
            [
                new HeatGatePlacement { At = 0.06f, LeftHeat = 30, RightHeat = -10 },
                new HeatGatePlacement { At = 0.36f, LeftHeat = -15, RightHeat = 20 },
            ],
            Water = [new WaterPlacement { At = 0.16f, Lane = -1f, Amount = 30 }],
            Obstacles = [new ObstaclePlacement { At = 0.25f, Lane = 1f, Kind = ObstacleKind.RollingPin }, new ObstaclePlacement { At = 0.3f, Lane = -1.2f, Kind = ObstacleKind.Cleaver }],
        };
        var platform = new GameObject("Platform");
        BuildRoad(platform, layout.Length);
        TrackPieces.PlaceGates(platform, layout);
        TrackPieces.PlaceWaterPickups(platform, layout);
        TrackPieces.PlaceObstaclePieces(platform, layout);

        var canvas = UiFactory.CreateCanvas("Demo Canvas", 10);
        HeatBarUi.Build(canvas.rectTransform);

        var runner = BuildRunner(world);
        RunnerTemplate.AddCameraTarget(runner);
        // These come after the canvas and the runner on purpose. An event reaches those who have
        // subscribed by now, so raising it earlier would leave the heat bar or the runner's parts
        // without it.
        EventManager.OnFPSPlayerInitialized.Invoke();
        EventManager.OnRunnerPlatformStarted.Invoke();
    }

    /// <summary>
    /// Merges ground, road, tiles, edges and trees into one mesh, so the scenery is a single
    /// object. Each part brings its own colour to the builder, and the material is plain white so
    /// as not to tint them. In every matrix the scale stands before the translation, which keeps
    /// the offsets in world units.
    /// </summary>
    private static void BuildRoad(GameObject platform, float length)
    {
        var b = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // The grass slab's top lies at -0.07 (-0.12 plus half of 0.1) and the road's at 0, so the
        // two surfaces never share a plane and flicker.
        b.Append(cube, Matrix4x4.CreateScale(60f, 0.1f, length + 40f) * Matrix4x4.CreateTranslation(0, -0.12f, length / 2f), Grass);
        b.Append(cube, Matrix4x4.CreateScale(4.4f, 0.1f, length + 10f) * Matrix4x4.CreateTranslation(0, -0.05f, length / 2f), Road);
        // A tile one unit deep every two units gives stripes. With a length of 60, z runs 0, 2 up
        // to 64, which makes 33 tiles and stays within the road's far end at 65. Their tops are at
        // 0.015, just over the road.
        for (var z = 0; z < (int)length + 5; z += 2)
            b.Append(cube, Matrix4x4.CreateScale(4.4f, 0.02f, 1f) * Matrix4x4.CreateTranslation(0, 0.005f, z), RoadTile);
        // The road reaches 2.2 to either side, and an edge 0.22 wide centred on 2.3 starts at
        // 2.19, so it overlaps the road slightly and leaves no slit.
        foreach (var side in new[] { -1f, 1f })
            b.Append(cube, Matrix4x4.CreateScale(0.22f, 0.25f, length + 10f) * Matrix4x4.CreateTranslation(side * 2.3f, 0.05f, length / 2f), Edge);
        // Tree pairs stand at z = 4, 13 and so on to 58, seven pairs for a length of 60. A crown
        // has a radius of 0.9 around x = 4.2, so it ends at 3.3 and stays clear of the road edge.
        for (var z = 4; z < (int)length; z += 9)
            foreach (var side in new[] { -1f, 1f })
            {
                b.Append(MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 14), Matrix4x4.CreateScale(0.25f, 2.4f, 0.25f) * Matrix4x4.CreateTranslation(side * 4.2f, 1.2f, z), Color.Hex("#A8703E"));
                b.Append(MeshBuilder.Sphere(0.5f, 14, 10), Matrix4x4.CreateScale(1.8f) * Matrix4x4.CreateTranslation(side * 4.2f, 2.8f, z), Color.Hex("#6FAF5A"));
            }
        var road = new GameObject("Road");
        road.transform.SetParent(platform.transform, false);
        road.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Demo Road");
        road.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Demo Road");
    }

    private static GameObject BuildRunner(World world)
    {
        var runner = new GameObject("Runner");
        runner.transform.position = new Vector3(0, 0, -1f);
        var body = runner.AddComponent<Rigidbody>();
        // A kinematic body with a trigger collider is reported when it touches the track's pieces,
        // yet gravity and collisions don't push it about. DemoRunner is added to the same object.
        body.isKinematic = true;
        var touch = runner.AddComponent<BoxCollider>();
        touch.isTrigger = true;
        touch.center = new Vector3(0, 0.8f, 0);
        touch.size = new Vector3(0.8f, 1.4f, 0.6f);
        runner.AddComponent<DemoRunner>();

        var pan = new GameObject("Pan");
        pan.transform.SetParent(runner.transform, false);
        pan.transform.localPosition = new Vector3(0, 0.9f, 0.45f);
        var model = new Sculpt()
            .Frustum(new Vector3(0, 0.09f, 0), new Vector3(0.95f, 0.18f, 0.95f), 118, Color.Hex("#4A4A55"))
            .Cylinder(new Vector3(0, 0.005f, 0), new Vector3(0.84f, 0.03f, 0.84f), Color.Hex("#2E2E36"))
            .Torus(new Vector3(0, 0.18f, 0), new Vector3(1.1f, 0.05f, 1.1f), 10, Color.Hex("#6A6A78"))
            .Box(new Vector3(0, 0.12f, -0.85f), new Vector3(0.12f, 0.06f, 0.65f), Color.Hex("#A8703E"));
        pan.AddComponent<MeshFilter>().sharedMesh = model.ToMesh("Demo Pan");
        pan.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Demo Pan");
        PanDressing.Dress(pan);

        // A few ingredients already in the pan.
        var kinds = new[] { FoodType.Tomato, FoodType.Pasta, FoodType.Cheese, FoodType.Mushroom, FoodType.Onion };
        for (var i = 0; i < kinds.Length; i++)
        {
            // A food without a template is skipped. The angle below depends on i, so the others
            // keep their places and a gap is left in the ring.
            if (world.Templates.Get(FoodTemplates.NameOf(kinds[i])) is not { } template) continue;
            // Five kinds are spread 72 degrees apart on a circle of radius 0.22. Odd ones sit 0.06
            // higher, so neighbours overlap less.
            var a = i * MathF.Tau / kinds.Length;
            var piece = EngineObject.Instantiate(template, pan.transform);
            piece.transform.localPosition = new Vector3(MathF.Cos(a) * 0.22f, 0.12f + (i % 2) * 0.06f, MathF.Sin(a) * 0.22f);
            piece.transform.localRotation = Quat.Euler(i * 40, i * 70, 0);
            // Without this the pieces would fall under gravity instead of keeping their local
            // place in the moving pan.
            if (piece.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
            if (piece.GetComponent<Skillet.Game.Food.Food>() is { } food)
            {
                // The piece is marked as collected before the manager receives it. If no manager
                // exists, the piece is still shown in the pan but is not registered.
                food.HasCollected = true;
                FoodManager.Instance?.AddFood(food);
            }
        }
        return runner;
    }
}
