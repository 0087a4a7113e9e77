using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The runner template ("Runner"): it rides the spline (root), steers within the lane ("Body"), leans
/// ("Lean") and carries the pan in both hands in front of the first-person camera target, which sits behind
/// and above the pan. A generic collector picks up coins and water.
/// </summary>
public static partial class RunnerTemplate
{
    public const string TEMPLATE_NAME = "Runner";
    public const string CAMERA_TARGET = "CameraTarget";

    /// <summary>The camera target: behind and above the pan, looking down at it.</summary>
    public static readonly Vector3 CameraOffset = new(0, 2.15f, -1.75f);
    public const float CAMERA_PITCH = 17f;

    /// <summary>The pan: ahead of the camera, at carrying height.</summary>
    public static readonly Vector3 PanOffset = new(0, TrackPieces.PAN_HEIGHT, 0.38f);

    public const float PAN_SIZE = 0.95f, COLLECTOR_RADIUS = 0.75f;

    /// <summary>How high the pan's solid rim holds the heap (about two layers of pieces).</summary>
    public const float PAN_WALL_HEIGHT = 0.6f;

    private static readonly Color Iron = Color.Hex("#3E4550");
    private static readonly Color IronLight = Color.Hex("#5E6775");
    private static readonly Color Inside = Color.Hex("#2B3038");
    private static readonly Color Handle = Color.Hex("#7A4B2E");
    private static readonly Color Sleeve = Color.Hex("#FFFFFF");
    private static readonly Color Skin = Color.Hex("#F2C29B");

    private static Material? _material;

    private static Material Plain => _material ??= new Material(Color.white, "Runner");

    public static void Register(World world)
    {
        if (world.Templates.Contains(TEMPLATE_NAME)) return;
        world.Templates.Register(TEMPLATE_NAME, Build);
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<FpsPlayer>();
        root.AddComponent<SplineFollower>();
        root.AddComponent<FpsPlayerMovement>();
        var delivery = root.AddComponent<FpsPlayerDeliveryController>();

        var body = Child(root.transform, "Body", Vector3.Zero);
        var bodyCol = body.gameObject.AddComponent<CapsuleCollider>();
        bodyCol.isTrigger = true;
        bodyCol.radius = 0.4f;
        bodyCol.height = 1.8f;
        bodyCol.center = new Vector3(0, 0.9f, 0);
        body.gameObject.AddComponent<FpsPlayerCollisionController>();
        var drag = body.gameObject.AddComponent<FpsPlayerClampController>();

        var lean = Child(body, "Lean", Vector3.Zero);
        drag.RotateBody = lean;

        var eye = Child(lean, CAMERA_TARGET, CameraOffset);
        eye.localRotation = Quat.Euler(CAMERA_PITCH, 0, 0);

        var pan = Child(lean, "Pan", PanOffset);
        var collector = pan.gameObject.AddComponent<FoodCollector>();
        var trigger = pan.gameObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(PAN_SIZE, 1.3f, PAN_SIZE);
        trigger.center = new Vector3(0, 0.6f, 0);
        var food = Child(pan, "Food", Vector3.Zero);
        collector.FoodParent = food;
        PanWalls(pan);
        Visual(pan, "Pan Visual", PanMesh());
        delivery.PanVisual = pan.gameObject;

        var hands = Child(lean, "Hands", Vector3.Zero);
        Visual(hands, "Arms", HandsMesh());
        delivery.HandsVisual = hands.gameObject;

        var pickup = Child(body, "Collector", new Vector3(0, 1f, 0.2f));
        pickup.gameObject.AddComponent<Collector>().Initialize(COLLECTOR_RADIUS);

        AttachRunnerDish(pan.gameObject);
        AttachRunnerCamera(root);
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static void Visual(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Plain;
    }

    /// <summary>
    /// The pan's floor and rim as solid boxes, so pieces land and settle in it. The solid rim stands well above
    /// the drawn one: a heap of round pieces would otherwise roll over a rim lower than a piece is wide.
    /// </summary>
    private static void PanWalls(Transform pan)
    {
        var half = PAN_SIZE / 2f;
        var h = PAN_WALL_HEIGHT;
        Solid(pan, "Floor", new Vector3(0, 0.02f, 0), new Vector3(PAN_SIZE, 0.06f, PAN_SIZE));
        Solid(pan, "Rim L", new Vector3(-half, 0.01f + h / 2f, 0), new Vector3(0.05f, h, PAN_SIZE));
        Solid(pan, "Rim R", new Vector3(half, 0.01f + h / 2f, 0), new Vector3(0.05f, h, PAN_SIZE));
        Solid(pan, "Rim F", new Vector3(0, 0.01f + h / 2f, half), new Vector3(PAN_SIZE, h, 0.05f));
        Solid(pan, "Rim B", new Vector3(0, 0.01f + h / 2f, -half), new Vector3(PAN_SIZE, h, 0.05f));
    }

    private static void Solid(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static Mesh? _pan, _hands;

    private static Mesh PanMesh() => _pan ??= new Sculpt(closeUp: true)
        .Cylinder(new Vector3(0, 0.03f, 0), new Vector3(PAN_SIZE * 1.02f, 0.06f, PAN_SIZE * 1.02f), Iron, default, 28)
        .Cylinder(new Vector3(0, 0.065f, 0), new Vector3(PAN_SIZE * 0.92f, 0.02f, PAN_SIZE * 0.92f), Inside, default, 28)
        .Torus(new Vector3(0, 0.17f, 0), new Vector3(PAN_SIZE * 1.08f, 0.3f, PAN_SIZE * 1.08f), 7, IronLight)
        .Frustum(new Vector3(0, 0.1f, 0), new Vector3(PAN_SIZE * 1.06f, 0.16f, PAN_SIZE * 1.06f), 94, Iron, new Vector3(180, 0, 0))
        .Box(new Vector3(0, 0.12f, -PAN_SIZE * 0.5f - 0.14f), new Vector3(0.1f, 0.05f, 0.3f), IronLight)
        .Box(new Vector3(0, 0.13f, -PAN_SIZE * 0.5f - 0.42f), new Vector3(0.13f, 0.09f, 0.34f), Handle)
        .ToMesh("Pan");

    /// <summary>Two white sleeves with hands, holding the pan's handle and its rim from below the view.</summary>
    private static Mesh HandsMesh() => _hands ??= new Sculpt(closeUp: true)
        .Cylinder(new Vector3(-0.36f, 0.86f, -0.4f), new Vector3(0.17f, 0.62f, 0.17f), Sleeve, new Vector3(62, 20, 0))
        .Sphere(new Vector3(-0.21f, 1.02f, -0.12f), new Vector3(0.16f, 0.13f, 0.2f), Skin)
        .Cylinder(new Vector3(0.36f, 0.86f, -0.4f), new Vector3(0.17f, 0.62f, 0.17f), Sleeve, new Vector3(62, -20, 0))
        .Sphere(new Vector3(0.21f, 1.02f, -0.12f), new Vector3(0.16f, 0.13f, 0.2f), Skin)
        .ToMesh("Hands");

    /// <summary>Adds the dish's own parts to the pan (water, roll, glow).</summary>
    static partial void AttachRunnerDish(GameObject pan);

    /// <summary>Marks the runner as the first-person camera's target.</summary>
    static partial void AttachRunnerCamera(GameObject runner);
}
