/*
 * Builds a demo world in one pass and then lets two components drive it. Build lays out the spline
 * first, because the road strips, scenery, arches and rider are all placed by sampling it. At run
 * time Ride pushes the follower along the spline, and crossing an arch's trigger sets that
 * Checkpoint's Flash and raises Director's counter. Director fades the flashes, changes camera
 * priorities on a timer and keeps the label text. The two components meet only through the spline
 * triggers and the Checkpoint objects.
 */
namespace Skillet.Desktop.Demos;

/// <summary>
/// A winding road built along a spline, a cook riding it with a sideways sway, checkpoint arches that flash
/// when passed, and three cameras (first person, chase, overview) that take turns with eased blends.
/// </summary>
public sealed class TrackDemo : IDemo
{
    /// <summary>
    /// Half the asphalt width in world units. The strips, the clearance kept by the scenery and the
    /// position of the arch legs are derived from it, so changing it moves them together.
    /// </summary>
    private const float RoadHalfWidth = 3f;

    public string Name => "track";

    public string Description => "spline road, a rider with a sideways sway, flashing checkpoints, three blended cameras";

    public void Build(World world)
    {
        world.RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        world.RenderSettings.fog = true;
        world.RenderSettings.fogColor = Color.Hex("#CFE3F2");
        world.RenderSettings.fogDensity = 0.004f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(48, 35, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Meadow");
        // Sits slightly below zero so that road sections at height 0 do not share a plane with the
        // meadow.
        ground.transform.position = new Vector3(20, -0.02f, 60);
        ground.transform.localScale = new Vector3(40, 1, 40);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#7DB36F"), "Meadow");

        var track = new GameObject("Track");
        var spline = track.AddComponent<SplineComputer>();
        // A Catmull-Rom curve passes through its control points, so the points below are places
        // the road really visits.
        spline.type = SplineType.CatmullRom;
        spline.SetPoints(new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 0, 18), new Vector3(8, 0.5f, 34), new Vector3(24, 1.5f, 40),
            new Vector3(38, 1.5f, 52), new Vector3(36, 0.8f, 70), new Vector3(20, 0.2f, 80), new Vector3(6, 0.5f, 94),
            new Vector3(10, 1.2f, 112), new Vector3(28, 0.5f, 122), new Vector3(44, 0, 130),
        });
        // The helpers below read length and samples while Build is still running, so the spline is
        // rebuilt here, before the first of them is called.
        spline.RebuildImmediate();

        BuildRoad(spline, track.transform);
        BuildScenery(world, spline);

        var arches = new List<Checkpoint>();
        // Fractions of the spline, 0.18 apart. The first lies beyond 0.02, where the rider
        // restarts, so a full lap passes the five arches.
        foreach (var p in new[] { 0.12f, 0.3f, 0.48f, 0.66f, 0.84f })
            arches.Add(BuildCheckpoint(spline, p));

        var rider = BuildRider(spline);
        // The path relies on the object names given in BuildRider. Rename them in both places, or
        // Find has nothing to return and the cameras lose their targets.
        var eye = rider.transform.Find("Body/Eye")!;
        var body = rider.transform.Find("Body")!;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#BFDDF3");
        cam.farClipPlane = 400f;
        var brain = camGo.AddComponent<VirtualCameraBrain>();

        var chase = MakeCamera("Chase", new Vector3(0, 4, -9), 55f);
        chase.Follow = body;
        chase.LookAt = body;
        chase.Body = new Transposer { followOffset = new Vector3(0, 4.2f, -10f), damping = new Vector3(0.3f, 0.4f, 0.5f) };
        chase.Aim = new Composer { trackedObjectOffset = new Vector3(0, 0.6f, 2f), horizontalDamping = 0.25f, verticalDamping = 0.25f };

        // No Follow target or Body is set, so this camera keeps its place above the scene and just
        // turns towards the rider.
        var overview = MakeCamera("Overview", new Vector3(-22, 42, 40), 50f);
        overview.LookAt = body;
        overview.Aim = new Composer { horizontalDamping = 0.6f, verticalDamping = 0.6f, deadZoneAngle = 4f };

        // The zero position is a mere starting value: HardLockToTarget puts the camera at the eye,
        // and SameAsFollowTarget copies the eye's rotation with slight damping.
        var firstPerson = MakeCamera("First person", Vector3.Zero, 72f);
        firstPerson.Follow = eye;
        firstPerson.Body = new HardLockToTarget();
        firstPerson.Aim = new SameAsFollowTarget { damping = 0.08f };
        firstPerson.Noise = new PerlinNoise { amplitudeGain = 1f, frequencyGain = 1.5f };

        var hud = new GameObject("Camera label").AddComponent<OverlayLabel>();
        hud.position = new Vector2(24, 24);
        hud.fontSize = 26;
        hud.padding = 12;
        hud.bold = true;
        hud.background = new Color(0.16f, 0.2f, 0.3f, 0.78f);

        // Director uses its cameras and checkpoints from Start onwards, so they are assigned here
        // right after it is added. Moving that work to Awake could make it see the empty defaults.
        var director = camGo.AddComponent<Director>();
        director.Brain = brain;
        // The array order is the order of turns: chase, overview, first person, then chase again.
        director.Cameras = new[] { chase, overview, firstPerson };
        director.Label = hud;
        director.Checkpoints = arches;
        director.Rider = rider.GetComponent<SplineFollower>()!;
    }

    /// <summary>
    /// The name is not just for the hierarchy: Director shows it on the label while this camera is
    /// live.
    /// </summary>
    private static VirtualCamera MakeCamera(string name, Vector3 position, float fov)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.fieldOfView = fov;
        return v;
    }

    // ---- the road -------------------------------------------------------------------------------

    private static void BuildRoad(SplineComputer spline, Transform parent)
    {
        // One builder per strip: each cross-section joins the previous one of the same strip.
        var asphalt = new MeshBuilder();
        var curbLeft = new MeshBuilder();
        var curbRight = new MeshBuilder();
        var lineLeft = new MeshBuilder();
        var lineRight = new MeshBuilder();
        var dashes = new MeshBuilder();
        var length = spline.length;
        // Aims at a cross-section about each 0.75 units. The cast rounds down, so the real spacing
        // is slightly larger: a length of 160 gives 213 steps of about 0.751. The length must be
        // at least 0.75, since steps is a divisor below.
        var steps = (int)(length / 0.75f);
        SplineSample prev = default;
        for (var i = 0; i <= steps; i++)
        {
            // Going through distance spaces the samples evenly along the road, where equal steps
            // in percent could bunch them up. The loop includes i == steps, so the road reaches
            // the end of the spline.
            var s = spline.Evaluate(spline.DistanceToPercent(length * i / steps));
            // One texture unit covers 4 units of road, so 8 units along v is 2. The cast comes
            // before the division to avoid integer division.
            var v = (float)i / steps * length / 4f;
            Strip(asphalt, s, -RoadHalfWidth, RoadHalfWidth, 0.02f, v, Color.Hex("#6E7687"), i > 0);
            // Integer division groups samples in threes: 0 to 2 are red, 3 to 5 cream, 6 to 8 red
            // again.
            var curb = (i / 3) % 2 == 0 ? Color.Hex("#E8584F") : Color.Hex("#F6F1E8");
            Strip(curbLeft, s, -RoadHalfWidth - 0.45f, -RoadHalfWidth, 0.05f, v, curb, i > 0);
            Strip(curbRight, s, RoadHalfWidth, RoadHalfWidth + 0.45f, 0.05f, v, curb, i > 0);
            // The edge lines lie on the asphalt, from 2.6 to 2.75 units either side of the centre.
            Strip(lineLeft, s, -RoadHalfWidth + 0.25f, -RoadHalfWidth + 0.4f, 0.03f, v, Color.Hex("#F7F4EC"), i > 0);
            Strip(lineRight, s, RoadHalfWidth - 0.4f, RoadHalfWidth - 0.25f, 0.03f, v, Color.Hex("#F7F4EC"), i > 0);
            // A dash of the centre line from the previous sample to this one, every other pair.
            if ((i / 2) % 2 == 0 && i > 0) Dash(dashes, prev, s, Color.Hex("#F4C95D"));
            // Updated last so that Dash still sees the earlier sample. Dashes are drawn at i = 1,
            // 4, 5, 8, 9 and so on, which makes the first one a single step long and later ones
            // two steps, with two-step gaps. The default value from before the loop is never
            // drawn.
            prev = s;
        }
        AddMesh("Road", asphalt.ToMesh("Road"), parent, new Material(Color.white, "Road"));
        // Merges the five finished strips into one mesh with one white material; their colours are
        // carried by the vertices.
        var edges = new MeshBuilder();
        foreach (var strip in new[] { curbLeft, curbRight, lineLeft, lineRight, dashes })
            edges.Append(strip.ToMesh(), Matrix4x4.Identity, Color.white);
        AddMesh("Lane edges", edges.ToMesh("Lane edges"), parent, new Material(Color.white, "Lane edges"));
    }

    /// <summary>Adds a cross-section from <paramref name="left"/> to <paramref name="right"/> and joins it to the previous one.</summary>
    private static void Strip(MeshBuilder b, in SplineSample s, float left, float right, float lift, float v, Color color, bool join)
    {
        var up = s.up;
        var r = s.right;
        // Offsets run along the sample's own right and up vectors, so the strip tilts with the
        // spline. The left vertex must be added first: the right one then has index l + 1.
        var l = b.AddVertex(s.position + r * left + up * lift, up, new Vector2(0, v), color);
        b.AddVertex(s.position + r * right + up * lift, up, new Vector2(1, v), color);
        if (!join) return;
        // The previous cross-section is found purely by index, which holds only while the builder
        // contains nothing but this strip. For the third section l is 4, so the pair before it is
        // 2 and 3 and the triangles are (2, 4, 3) and (3, 4, 5).
        var pl = l - 2;
        var pr = l - 1;
        // Left-handed, clockwise from above: (prev left, this left, prev right), (prev right, this left, this right).
        b.AddTriangle(pl, l, pr);
        b.AddTriangle(pr, l, l + 1);
    }

    /// <summary>
    /// Adds four vertices of its own instead of joining earlier ones, so gaps between dashes stay
    /// open and all dashes can share a builder. The quad is 0.18 wide.
    /// </summary>
    private static void Dash(MeshBuilder b, in SplineSample a, in SplineSample c, Color color)
    {
        const float w = 0.09f;
        var i0 = b.AddVertex(a.position - a.right * w + a.up * 0.035f, a.up, Vector2.Zero, color);
        var i1 = b.AddVertex(a.position + a.right * w + a.up * 0.035f, a.up, Vector2.Zero, color);
        var i2 = b.AddVertex(c.position - c.right * w + c.up * 0.035f, c.up, Vector2.Zero, color);
        var i3 = b.AddVertex(c.position + c.right * w + c.up * 0.035f, c.up, Vector2.Zero, color);
        // Same winding as in Strip: previous left, this left, previous right. Swapping two indices
        // would turn the face downwards.
        b.AddTriangle(i0, i2, i1);
        b.AddTriangle(i1, i2, i3);
    }

    /// <summary>
    /// Vertices are used as they come, so callers either bake world positions into the mesh, as the
    /// road and scenery do, or move the returned object, as the arches do.
    /// </summary>
    private static GameObject AddMesh(string name, Mesh mesh, Transform? parent, Material material)
    {
        var go = new GameObject(name);
        // The road's parent is left at the origin, so its baked positions stay valid as local
        // ones. A null parent leaves the object at the root.
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // ---- scenery ------------------------------------------------------------------------------

    private static void BuildScenery(World world, SplineComputer spline)
    {
        // The layout follows from the number and order of draws, so an extra draw shifts whatever
        // is placed after it.
        var rand = world.Random;
        var b = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        var cone = Mesh.GetPrimitive(PrimitiveType.Cone);
        var greens = new[] { Color.Hex("#4E9A5B"), Color.Hex("#67B36A"), Color.Hex("#3F8757"), Color.Hex("#8BBF5A") };
        var placed = 0;
        // Random spots too near the road are thrown away. The cap on tries guarantees an end, at
        // the price that fewer than 140 items may be placed.
        for (var tries = 0; tries < 600 && placed < 140; tries++)
        {
            var p = new Vector3(rand.Range(-40f, 80f), 0, rand.Range(-20f, 150f));
            var near = spline.Project(p);
            // Heights are dropped from both points, because the road climbs to about 1.5 and that
            // would make a spot seem farther away than it is on the map.
            var gap = Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(near.position.X, 0, near.position.Z));
            // Rejects anything closer than 5.5 to the centre line, which leaves about 2 units
            // beyond the outer curb edge at 3.45 for crowns and rocks.
            if (gap < RoadHalfWidth + 2.5f) continue;
            placed++;
            var scale = rand.Range(0.8f, 1.5f);
            var ground = Matrix4x4.CreateTranslation(p);
            // Drawn before the switch although only the round trees use it, so the draw happens
            // for each placed item whatever its kind.
            var green = greens[rand.Range(0, greens.Length)];
            // The upper bound is exclusive, giving odds of two in five for round trees, two in
            // five for conifers and one in five for rocks.
            switch (rand.Range(0, 5))
            {
                case 0:
                case 1:
                    // The matrices apply from left to right: shape the part, lift it, scale the
                    // whole plant, then move it to its spot. Scaling after the lift keeps the
                    // trunk on the ground: at scale 1.5 its centre rises from 0.8 to 1.2.
                    b.Append(cube, Matrix4x4.CreateScale(0.35f, 1.6f, 0.35f) * Matrix4x4.CreateTranslation(0, 0.8f, 0) * Matrix4x4.CreateScale(scale) * ground, Color.Hex("#8A5A3C"));
                    b.Append(sphere, Matrix4x4.CreateScale(2.2f, 2f, 2.2f) * Matrix4x4.CreateTranslation(0, 2.4f, 0) * Matrix4x4.CreateScale(scale) * ground, green);
                    break;
                case 2:
                case 3:
                    b.Append(cube, Matrix4x4.CreateScale(0.3f, 1f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.5f, 0) * Matrix4x4.CreateScale(scale) * ground, Color.Hex("#7A4E33"));
                    b.Append(cone, Matrix4x4.CreateScale(1.8f, 3f, 1.8f) * Matrix4x4.CreateTranslation(0, 2.4f, 0) * Matrix4x4.CreateScale(scale) * ground, Color.Hex("#3C7F59"));
                    break;
                default:
                    b.Append(sphere, Matrix4x4.CreateScale(1.2f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0) * Matrix4x4.CreateScale(scale) * ground, Color.Hex("#B7B2A8"));
                    break;
            }
        }
        // Soft hills on the horizon.
        for (var i = 0; i < 9; i++)
        {
            // Nine hills 22 apart from x = -60 to 116, each jittered by up to 5. They stand at z
            // 165 to 185, past the end of the road at 130, with centres below ground so only the
            // tops show.
            var p = new Vector3(-60 + i * 22f + rand.Range(-5f, 5f), -3f, 175 + rand.Range(-10f, 10f));
            b.Append(sphere, Matrix4x4.CreateScale(34f, 14f + rand.Range(0f, 10f), 22f) * Matrix4x4.CreateTranslation(p), Color.Hex("#79B27A"));
        }
        AddMesh("Scenery", b.ToMesh("Scenery"), null, new Material(Color.white, "Scenery"));
    }

    // ---- checkpoints ----------------------------------------------------------------------------

    private sealed class Checkpoint
    {
        /// <summary>
        /// Created separately for each arch, so tinting one leaves the others alone.
        /// </summary>
        public required Material Material;
        public required SplineTrigger Trigger;
        /// <summary>
        /// Share of FlashColor in the arch's colour: set to 1 by the crossing, then lowered to 0 by
        /// Director.
        /// </summary>
        public float Flash;
    }

    private static readonly Color ArchColor = Color.Hex("#5DA9E9");
    private static readonly Color FlashColor = Color.Hex("#FFE066");

    private static Checkpoint BuildCheckpoint(SplineComputer spline, float percent)
    {
        var s = spline.Evaluate(percent);
        var b = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Puts the legs 3.9 from the centre, outside the curbs, which end at 3.45.
        var w = RoadHalfWidth + 0.9f;
        b.Append(cube, Matrix4x4.CreateScale(0.35f, 4f, 0.35f) * Matrix4x4.CreateTranslation(-w, 2f, 0), Color.white);
        b.Append(cube, Matrix4x4.CreateScale(0.35f, 4f, 0.35f) * Matrix4x4.CreateTranslation(w, 2f, 0), Color.white);
        // The beam is 8.15 wide, so it reaches the outer faces of both legs.
        b.Append(cube, Matrix4x4.CreateScale(2 * w + 0.35f, 0.6f, 0.4f) * Matrix4x4.CreateTranslation(0, 4f, 0), Color.white);
        var material = new Material(ArchColor, "Checkpoint");
        var go = AddMesh("Checkpoint", b.ToMesh("Arch"), null, material);
        // Forward is flattened so the arch stands upright even where the road slopes.
        go.transform.SetPositionAndRotation(s.position, Quat.LookRotation(s.forward.WithY(0), Vector3.UnitY));
        var trigger = spline.AddTrigger(percent, SplineTriggerType.Forward, "Checkpoint");
        var cp = new Checkpoint { Material = material, Trigger = trigger };
        // The listener only records the hit; Director.Update does the fading and painting. It
        // captures cp, so it is attached after cp exists.
        trigger.onCross.AddListener(_ => cp.Flash = 1f);
        return cp;
    }

    // ---- the rider ------------------------------------------------------------------------------

    private static GameObject BuildRider(SplineComputer spline)
    {
        var rider = new GameObject("Rider");
        rider.transform.position = spline.EvaluatePosition(0.02f);
        var body = new GameObject("Body");
        body.transform.SetParent(rider.transform, false);
        var mesh = new MeshBuilder();
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Capsule), Matrix4x4.CreateScale(0.8f, 1.1f, 0.8f) * Matrix4x4.CreateTranslation(0, 1.1f, 0), Color.Hex("#F28C38"));
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.55f) * Matrix4x4.CreateTranslation(0, 2f, 0), Color.Hex("#F5D1B0"));
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.6f, 0.5f, 0.6f) * Matrix4x4.CreateTranslation(0, 2.35f, 0), Color.white);
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.9f, 0.08f, 0.9f) * Matrix4x4.CreateTranslation(0, 1.25f, 0.75f), Color.Hex("#3B3F4A"));
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.08f, 0.08f, 0.7f) * Matrix4x4.CreateTranslation(0, 1.25f, 0.1f), Color.Hex("#3B3F4A"));
        body.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Rider");
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Rider");
        var eye = new GameObject("Eye");
        eye.transform.SetParent(body.transform, false);
        // Placed at head height, a little forward and pitched 12 degrees down; the first-person
        // camera takes over this pose.
        eye.transform.localPosition = new Vector3(0, 2.1f, 0.25f);
        eye.transform.localRotation = Quat.Euler(12, 0, 0);

        var follower = rider.AddComponent<SplineFollower>();
        follower.spline = spline;
        // Must come after the follower, which Ride.Awake fetches and subscribes to.
        rider.AddComponent<Ride>();
        return rider;
    }

    /// <summary>Rides forward at a steady speed, swaying across the lane, and starts over at the end.</summary>
    private sealed class Ride : MonoBehaviour
    {
        private SplineFollower _follower = null!;
        /// <summary>
        /// Seconds ridden, used as the phase of the sway. It runs on across laps, so the sway does
        /// not jump at a restart.
        /// </summary>
        private float _t;

        protected override void Awake()
        {
            _follower = GetComponent<SplineFollower>()!;
            _follower.onEndReached.AddListener(() => _follower.SetPercent(0.02f));
        }

        protected override void Update()
        {
            _t += Time.deltaTime;
            // Swings 1.8 units to either side, within the edge lines at 2.6, and takes about 7
            // seconds per cycle (2π / 0.9). It is set before Move so that the step uses this
            // frame's offset.
            _follower.motionOffset = new Vector2(MathF.Sin(_t * 0.9f) * 1.8f, 0);
            _follower.Move(9f * Time.deltaTime);
        }
    }

    /// <summary>Hands the picture to the next camera every few seconds and flashes passed checkpoints.</summary>
    private sealed class Director : MonoBehaviour
    {
        public VirtualCameraBrain Brain = null!;
        public VirtualCamera[] Cameras = Array.Empty<VirtualCamera>();
        public OverlayLabel Label = null!;
        public List<Checkpoint> Checkpoints = new();
        public SplineFollower Rider = null!;
        private int _index;
        /// <summary>
        /// Seconds until the next switch. The first view gets 2.5, later ones 3.5, of which the
        /// blend takes 1.5.
        /// </summary>
        private float _next = 2.5f;
        private string _text = "";
        /// <summary>
        /// Neither -1 can match a real key or percentage, so the first LateUpdate writes the label.
        /// </summary>
        private int _shownName = -1;
        private int _shownPercent = -1;
        private int _passed;

        protected override void Start()
        {
            // A second listener beside the one that sets Flash. The count is never reset, so it
            // grows over laps.
            foreach (var cp in Checkpoints) cp.Trigger.onCross.AddListener(_ => _passed++);
            Activate(0, CameraBlendDefinition.Cut);
        }

        private void Activate(int index, CameraBlendDefinition blend)
        {
            _index = index;
            // Set before the priorities change, so the switch they cause uses this blend. The
            // brain shows the camera with the highest priority, here the one at 20.
            Brain.defaultBlend = blend;
            for (var i = 0; i < Cameras.Length; i++) Cameras[i].priority = i == index ? 20 : 10;
        }

        protected override void Update()
        {
            _next -= Time.deltaTime;
            if (_next <= 0f)
            {
                _next = 3.5f;
                // The remainder wraps from the last camera to the first, so Cameras must not be
                // empty.
                Activate((_index + 1) % Cameras.Length, new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f));
            }
            foreach (var cp in Checkpoints)
            {
                if (cp.Flash <= 0f) continue;
                // Fades from 1 to 0 in about 0.83 seconds. The clamp makes the last step land on 0
                // exactly, which paints pure ArchColor before the check above starts skipping this
                // arch.
                cp.Flash = MathF.Max(0f, cp.Flash - Time.deltaTime * 1.2f);
                cp.Material.color = Color.Lerp(ArchColor, FlashColor, cp.Flash);
            }
        }

        protected override void LateUpdate()
        {
            var percent = Brain.IsBlending ? (int)(Brain.BlendProgress * 100f) : 100;
            // Packs camera and count into one number to compare: camera 1 with 7 passed gives
            // 1007.
            var name = _index * 1000 + _passed;
            // Avoids building a new string in frames where camera, count and whole percent are
            // unchanged.
            if (name == _shownName && percent == _shownPercent) return;
            _shownName = name;
            _shownPercent = percent;
            var live = Cameras[_index].name;
            _text = Brain.IsBlending
                ? $"{live} · blend {percent}%\nCheckpoints passed: {_passed}"
                : $"{live}\nCheckpoints passed: {_passed}";
            Label.text = _text;
        }
    }
}
