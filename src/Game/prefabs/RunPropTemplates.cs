/*
 * Registers templates for the gates, the water pickup, the obstacles and their particle bursts,
 * with one builder method per family that fills a given root object. Ensure is the entry point; it
 * passes over names already registered, so it can run again for the same world. It registers the
 * bursts first because the gate builder fetches two of them from the registry. The builders share
 * Child for placed objects and Model for mesh and renderer, and models without a material of their
 * own use one static material. SetAmount stands apart from building: it puts a number on a gate
 * that already exists.
 */
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The track's run props: warm and cold heat gates (a glowing curtain between two posts with the amount on a
/// sign), the water pickup (a bobbing drop), and the obstacles (a rolling pin, a cleaver, an oil puddle).
/// </summary>
public static class RunPropTemplates
{
    public const string WARM_GATE = "HeatGate.Warm";
    public const string COLD_GATE = "HeatGate.Cold";
    public const string WATER = "Water.Pickup";
    public const string WARM_BURST = "HeatGate.WarmBurst";
    public const string COLD_BURST = "HeatGate.ColdBurst";
    public const string WATER_SPLASH = "Water.Splash";

    /// <summary>Gate width and height; a pair of gates fills a 4-unit lane.</summary>
    public const float GATE_WIDTH = 2f;
    public const float GATE_HEIGHT = 2.3f;

    /// <summary>The names of a gate's two posts.</summary>
    public const string POST_LEFT = "Post Left";
    public const string POST_RIGHT = "Post Right";

    /// <summary>How far a gate's neighbour finder reaches past its own sides.</summary>
    public const float DETECTOR_REACH = 0.35f;

    public static readonly Color Warm = Color.Hex("#FF6B4A");
    public static readonly Color WarmLight = Color.Hex("#FFC93C");
    public static readonly Color Cool = Color.Hex("#4FB3FF");
    public static readonly Color CoolLight = Color.Hex("#C9F0FF");
    private static readonly Color Post = Color.Hex("#FFF4E6");
    private static readonly Color PostBand = Color.Hex("#3B2A40");
    private static readonly Color Wood = Color.Hex("#D9A066");
    private static readonly Color WoodDark = Color.Hex("#A8703E");
    private static readonly Color Steel = Color.Hex("#D8DEE6");
    private static readonly Color SteelDark = Color.Hex("#8C96A3");
    private static readonly Color Oil = Color.Hex("#6B4A1E");

    /// <summary>
    /// The enum member's name becomes part of the template name, as in "Obstacle.Cleaver", so
    /// renaming a member also changes the name to look up.
    /// </summary>
    public static string ObstacleName(ObstacleKind kind) => "Obstacle." + kind;

    /// <summary>The damage of each obstacle kind: how many ingredients it knocks off.</summary>
    public static int DamageOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.RollingPin => 2,
        ObstacleKind.Cleaver => 3,
        _ => 1,
    };

    /// <summary>
    /// Made on first use and then kept in a static field, so it is shared across worlds, and a
    /// change to it shows on each model that took the default material.
    /// </summary>
    private static Material? _props;
    private static Material Props => _props ??= new Material(Color.white, "Run Props");

    public static void Ensure(World world)
    {
        var t = world.Templates;
        if (!t.Contains(WARM_BURST)) t.Register(WARM_BURST, root => Burst(root, WarmLight, Warm));
        if (!t.Contains(COLD_BURST)) t.Register(COLD_BURST, root => Burst(root, CoolLight, Cool));
        if (!t.Contains(WATER_SPLASH)) t.Register(WATER_SPLASH, root => Burst(root, CoolLight, Cool, 14, 0.6f));
        if (!t.Contains(WARM_GATE)) t.Register(WARM_GATE, root => Gate(world, root, true));
        if (!t.Contains(COLD_GATE)) t.Register(COLD_GATE, root => Gate(world, root, false));
        if (!t.Contains(WATER)) t.Register(WATER, Water);
        // Walking the whole enum means that a new kind is registered without a change here; until
        // it has cases of its own it gets the puddle's shape from Obstacle and a damage of 1 from
        // DamageOf.
        foreach (var kind in Enum.GetValues<ObstacleKind>())
        {
            // The callback may run after the loop has moved on, so it captures a copy that belongs
            // to this pass.
            var k = kind;
            if (!t.Contains(ObstacleName(k))) t.Register(ObstacleName(k), root => Obstacle(root, k));
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static MeshRenderer Model(GameObject go, Mesh mesh, Material? material = null)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material ?? Props;
        return r;
    }

    /// <summary>
    /// Builds the gate around x = 0 with its foot at y = 0. Both kinds share the layout and differ
    /// in colours, the icon on the sign, and which visual field of HeatGate is filled.
    /// </summary>
    private static void Gate(World world, GameObject root, bool warm)
    {
        // Set first because the mesh and material names below are built from it.
        root.name = warm ? "Warm Gate" : "Cold Gate";
        var main = warm ? Warm : Cool;
        var light = warm ? WarmLight : CoolLight;
        var half = GATE_WIDTH / 2f;

        // Each post is its own piece so that a pair standing side by side can drop the two posts
        // in the middle of the lane, where the runner rides through them.
        foreach (var side in new[] { -1f, 1f })
        {
            // The inset equals the post's radius, so its outer face ends on the gate's edge: the
            // centre is at 1 - 0.08 = 0.92 and the face at 1.0.
            var x = side * (half - 0.08f);
            var post = new Sculpt();
            post.Cylinder(new Vector3(x, GATE_HEIGHT / 2f, 0), new Vector3(0.16f, GATE_HEIGHT, 0.16f), Post)
                .Cylinder(new Vector3(x, 0.05f, 0), new Vector3(0.32f, 0.1f, 0.32f), PostBand)
                .Cylinder(new Vector3(x, GATE_HEIGHT * 0.55f, 0), new Vector3(0.19f, 0.08f, 0.19f), main)
                .Sphere(new Vector3(x, GATE_HEIGHT + 0.05f, 0), 0.24f, main);
            var name = side < 0 ? POST_LEFT : POST_RIGHT;
            // The sideways offset is baked into the mesh while the child stays at the root's
            // origin, so the child's position does not tell where the post stands.
            Model(Child(root, name, Vector3.Zero), post.ToMesh(root.name + " " + name));
        }
        // The sign is a coloured board with a smaller cream panel, which leaves a border of 0.06
        // all round. The panel's face is at Z -0.08 against the board's -0.06, so it shows on the
        // -Z side, where the icon and the amount also lie.
        var frame = new Sculpt();
        // The sign over the gate, with a flame or a snowflake beside the amount.
        frame.Box(new Vector3(0, GATE_HEIGHT + 0.05f, 0), new Vector3(GATE_WIDTH - 0.1f, 0.5f, 0.12f), main)
            .Box(new Vector3(0, GATE_HEIGHT + 0.05f, -0.03f), new Vector3(GATE_WIDTH - 0.22f, 0.38f, 0.1f), Post);
        var icon = new Vector3(-half + 0.38f, GATE_HEIGHT + 0.05f, -0.1f);
        // The snowflake is three bars crossing at their middles, turned 0, 60 and 120 degrees,
        // which gives six arms.
        if (warm)
            frame.Sphere(icon + new Vector3(0, -0.06f, 0), new Vector3(0.24f, 0.24f, 0.1f), Warm)
                .Cone(icon + new Vector3(0, 0.02f, 0), new Vector3(0.24f, 0.3f, 0.1f), Warm)
                .Sphere(icon + new Vector3(0, -0.07f, -0.03f), new Vector3(0.12f, 0.12f, 0.06f), WarmLight);
        else
            for (var i = 0; i < 3; i++)
                frame.Box(icon, new Vector3(0.06f, 0.32f, 0.06f), Cool, new Vector3(0, 0, i * 60f));
        Model(Child(root, "Frame", Vector3.Zero), frame.ToMesh(root.name + " Frame"));

        // The glowing curtain between the posts, see-through.
        var curtain = new MeshBuilder();
        // Scale comes before translation, so the shift is not scaled as well. The sheet is 2.05
        // high and its centre is raised by 1.025, which stands it on the floor.
        curtain.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(GATE_WIDTH - 0.3f, GATE_HEIGHT - 0.25f, 0.04f) * Matrix4x4.CreateTranslation(0, (GATE_HEIGHT - 0.25f) / 2f, 0), Color.white);
        var glass = new Material(main.WithAlpha(0.42f), root.name + " Curtain") { renderMode = RenderMode.Fade };
        // The stripes are parented to this object too, so hiding or showing the visual handed to
        // HeatGate affects curtain and stripes together.
        var look = Child(root, warm ? "Heater Visual" : "Cooler Visual", Vector3.Zero);
        Model(look, curtain.ToMesh(root.name + " Curtain"), glass);
        var stripes = new Sculpt();
        for (var i = 0; i < 4; i++)
            stripes.Box(new Vector3(0, 0.3f + i * 0.45f, -0.03f), new Vector3(GATE_WIDTH - 0.34f, 0.05f, 0.02f), light);
        Model(Child(look, "Stripes", Vector3.Zero), stripes.ToMesh(root.name + " Stripes"));

        var label = Child(root, "Amount", new Vector3(0.18f, GATE_HEIGHT + 0.05f, -0.25f));
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 0.42f;
        text.bold = true;
        text.color = main;
        text.outlineColor = Color.white.WithAlpha(0.9f);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, GATE_HEIGHT / 2f, 0);
        // Slightly narrower than the gate: for two gates standing 2 units apart, one trigger ends
        // at 0.95 and the next begins at 1.05, so the two do not overlap.
        trigger.size = new Vector3(GATE_WIDTH - 0.1f, GATE_HEIGHT, 0.4f);

        var gate = root.AddComponent<HeatGate>();
        // Only the visual that was built is assigned, so code that reads the other field must
        // allow for it not being set here. Both bursts are handed over whichever kind the gate is.
        if (warm) gate.HeaterVisual = look;
        else gate.CoolerVisual = look;
        gate.HeaterParticlePrefab = world.Templates.Get(WARM_BURST);
        gate.CoolerParticlePrefab = world.Templates.Get(COLD_BURST);

        // The finder has a child of its own, which keeps its collider apart from the gate's
        // trigger. It is 2 + 2 × 0.35 = 2.7 wide and so reaches x = 1.35, well into the trigger of
        // a gate standing 2 units away, which begins at 1.05.
        var detector = Child(root, "Gate Detector", Vector3.Zero);
        var reach = detector.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0, GATE_HEIGHT / 2f, 0);
        reach.size = new Vector3(GATE_WIDTH + 2f * DETECTOR_REACH, GATE_HEIGHT * 0.8f, 0.3f);
        detector.AddComponent<GateDedector>();
    }

    /// <summary>Sets the gate's amount and its label ("+15", "-10").</summary>
    public static void SetAmount(HeatGate gate, int heat)
    {
        gate.Heat = heat;
        // Only positive amounts need a sign added; zero shows as "0" and negatives bring their own
        // minus. Without a text mesh the heat is still stored and just the label is skipped.
        // Colours and visuals stay as the template made them.
        if (gate.TextMesh is { } text) text.text = heat > 0 ? "+" + heat : heat.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Water(GameObject root)
    {
        root.name = "Water";
        var drop = new Sculpt()
            .Sphere(new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Cool)
            .Cone(new Vector3(0, 0.3f, 0), new Vector3(0.36f, 0.42f, 0.36f), Cool)
            .Sphere(new Vector3(-0.1f, 0.08f, -0.19f), new Vector3(0.12f, 0.16f, 0.06f), CoolLight);
        var visual = Child(root, "Drop", new Vector3(0, 0.8f, 0));
        Model(visual, drop.ToMesh("Water Drop"));
        var ring = new Sculpt().Torus(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), 18, Cool.WithAlpha(1f));
        var glow = Child(root, "Ring", new Vector3(0, 0.04f, 0));
        Model(glow, ring.ToMesh("Water Ring"));
        // The bob sits on the drop alone, so the floor ring, the label and the trigger on the root
        // keep their places. The trigger's centre matches the drop's resting height of 0.8.
        visual.AddComponent<PickupBob>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.8f, 0);
        trigger.radius = 0.55f;
        root.AddComponent<WaterCollectable>().WaterAmount = 10;
        var label = Child(root, "Amount", new Vector3(0, 1.45f, 0));
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 0.3f;
        text.bold = true;
        text.color = Color.white;
        text.outlineColor = Cool;
    }

    /// <summary>
    /// Fills the root with a model on a child named "Moving" and a trigger that deals damage. For
    /// the pin and the puddle, collider and damage sit on that child and so travel with it; for the
    /// cleaver they stay on the root while the blade moves alone.
    /// </summary>
    private static void Obstacle(GameObject root, ObstacleKind kind)
    {
        root.name = kind.ToString();
        var motion = Child(root, "Moving", Vector3.Zero);
        var model = new Sculpt();
        BoxCollider hit;
        switch (kind)
        {
            case ObstacleKind.RollingPin:
                // The thickest part of the pin has a radius of 0.155, so this height holds it just
                // clear of the floor.
                motion.transform.localPosition = new Vector3(0, 0.16f, 0);
                model.Cylinder(Vector3.Zero, new Vector3(0.3f, 1.3f, 0.3f), Wood, new Vector3(0, 0, 90))
                    .Cylinder(new Vector3(-0.8f, 0, 0), new Vector3(0.11f, 0.32f, 0.11f), WoodDark, new Vector3(0, 0, 90))
                    .Cylinder(new Vector3(0.8f, 0, 0), new Vector3(0.11f, 0.32f, 0.11f), WoodDark, new Vector3(0, 0, 90))
                    .Sphere(new Vector3(-0.98f, 0, 0), 0.14f, WoodDark)
                    .Sphere(new Vector3(0.98f, 0, 0), 0.14f, WoodDark);
                // Five bands from x -0.44 to 0.44. At 0.31 across they stand out slightly from the
                // 0.3 body; with equal widths the surfaces would coincide.
                for (var i = -2; i <= 2; i++) model.Cylinder(new Vector3(i * 0.22f, 0, 0), new Vector3(0.31f, 0.03f, 0.31f), WoodDark, new Vector3(0, 0, 90));
                hit = motion.AddComponent<BoxCollider>();
                hit.size = new Vector3(1.9f, 0.5f, 0.4f);
                Model(motion, model.ToMesh("Rolling Pin"));
                Obstacled(motion, kind, hit);
                break;
            case ObstacleKind.Cleaver:
                var block = new Sculpt()
                    .Box(new Vector3(0, 0.22f, 0), new Vector3(1.5f, 0.44f, 0.9f), Wood)
                    .Box(new Vector3(0, 0.45f, 0), new Vector3(1.46f, 0.03f, 0.86f), WoodDark);
                Model(Child(root, "Block", Vector3.Zero), block.ToMesh("Chopping Block"));
                // The child's origin is the point the blade turns about, near the handle. The
                // blade is modelled from x -1.0 to -0.1 relative to it, so at rest it covers -0.45
                // to 0.45 and is centred over the block.
                motion.transform.localPosition = new Vector3(0.55f, 0.62f, 0);
                model.Box(new Vector3(-0.55f, 0.02f, 0), new Vector3(0.9f, 0.5f, 0.05f), Steel)
                    .Box(new Vector3(-0.55f, -0.21f, 0), new Vector3(0.9f, 0.05f, 0.055f), SteelDark)
                    .Cylinder(new Vector3(-0.85f, 0.15f, 0), new Vector3(0.1f, 0.07f, 0.1f), SteelDark, new Vector3(90, 0, 0))
                    .Box(new Vector3(0.18f, 0.12f, 0), new Vector3(0.6f, 0.13f, 0.12f), PostBand);
                Model(motion, model.ToMesh("Cleaver"));
                motion.AddComponent<ObstacleMotion>().Kind = kind;
                hit = root.AddComponent<BoxCollider>();
                hit.center = new Vector3(0, 0.6f, 0);
                hit.size = new Vector3(1.5f, 1.2f, 0.9f);
                // The blade already has its ObstacleMotion, so none is asked for here; one on the
                // root would act on the block and the hit box as well.
                Obstacled(root, kind, hit, motion: false);
                break;
            default:
                // The discs overlap, so each top is a little higher than the last, at 0.01, 0.014
                // and 0.017, which stops them from sharing one surface.
                model.Cylinder(Vector3.Zero, new Vector3(1.5f, 0.02f, 1.1f), Oil, segments: 28)
                    .Cylinder(new Vector3(0.45f, 0.004f, 0.3f), new Vector3(0.6f, 0.02f, 0.45f), Oil, segments: 20)
                    .Cylinder(new Vector3(-0.2f, 0.012f, -0.1f), new Vector3(0.5f, 0.01f, 0.3f), Color.Hex("#C89B4A"), segments: 20)
                    .Sphere(new Vector3(0.3f, 0.02f, -0.2f), new Vector3(0.16f, 0.03f, 0.1f), Color.Hex("#F2D38A"));
                motion.transform.localPosition = new Vector3(0, 0.02f, 0);
                Model(motion, model.ToMesh("Oil Puddle"));
                hit = motion.AddComponent<BoxCollider>();
                // The trigger is far taller than the flat puddle, reaching 0.6 above it, so that
                // whatever passes over the oil meets it and not just something level with the
                // floor.
                hit.center = new Vector3(0, 0.3f, 0);
                hit.size = new Vector3(1.4f, 0.6f, 1f);
                Obstacled(motion, kind, hit);
                break;
        }
    }

    /// <summary>
    /// In each call the carrier is the object that holds hit, which keeps the collider and the
    /// damage component together. Pass motion as false when the moving part is a different object.
    /// </summary>
    private static void Obstacled(GameObject carrier, ObstacleKind kind, BoxCollider hit, bool motion = true)
    {
        hit.isTrigger = true;
        carrier.AddComponent<ObstacleBase>().DamagePoint = DamageOf(kind);
        if (motion) carrier.AddComponent<ObstacleMotion>().Kind = kind;
    }

    /// <summary>A short burst of sparks or flakes, gone when it stops.</summary>
    private static void Burst(GameObject root, Color start, Color end, int count = 26, float size = 0.9f)
    {
        root.name = "Burst";
        var ps = root.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.startLifetime = new MinMaxCurve(0.45f, 0.8f);
        ps.main.startSpeed = new MinMaxCurve(1.5f, 3.2f);
        // The size factor scales both ends of the range: 0.9 gives 0.072 to 0.18, and the splash's
        // 0.6 gives 0.048 to 0.12.
        ps.main.startSize = new MinMaxCurve(0.08f * size, 0.2f * size);
        ps.main.startColor = new MinMaxGradient(start, end);
        ps.main.gravityModifier = 0.4f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        // With a rate of zero, this one burst at time 0 is the whole emission. The count is cast
        // to short, so it has to stay within 32767.
        ps.emission.SetBursts([new ParticleBurst(0f, (short)count)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.4f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0));
    }
}
