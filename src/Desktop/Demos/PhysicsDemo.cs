/*
 * Exercises the physics engine with three things that run side by side: a pan moved by code under
 * falling pieces, a trigger zone, and a cook who walks over steps and a ramp. Build starts
 * physics, creates the objects and wires the small behaviours together by setting their public
 * fields right after adding them, which works because their Start and updates come later. Rain
 * drops pieces over the pan's current position, PanCatcher attaches those that reach the pan to
 * it, and PanMotion carries the lot from side to side. Patrol drives the cook through the zone and
 * over the course, and Zone shows its count on the label.
 */
namespace Skillet.Desktop.Demos;

/// <summary>
/// Boxes and spheres rain into a pan that slides back and forth; a cook capsule walks over steps and a
/// ramp and through a glowing zone that changes colour while someone is inside it.
/// </summary>
public sealed class PhysicsDemo : IDemo
{
    public string Name => "physics";

    public string Description => "food raining into a moving pan, a colour-changing trigger zone, a cook walking steps and a ramp";

    private static readonly Color[] FoodColors =
    [
        Color.Hex("#F28B82"), Color.Hex("#FBBC04"), Color.Hex("#CCFF90"), Color.Hex("#A7FFEB"), Color.Hex("#FFB3C6"), Color.Hex("#FFD59E"),
    ];

    private sealed class PanMotion : MonoBehaviour
    {
        /// <summary>
        /// The middle of the swing, set by BuildPan to the pan's own starting point. The sine is 0
        /// at time 0, so the pan starts without a jump.
        /// </summary>
        public Vector3 Origin;

        /// <summary>
        /// The position is worked out from the time instead of being added up, so it can't drift.
        /// The pan swings 1.2 to either side and takes about 7.9 seconds for a full cycle (2π /
        /// 0.8). It moves in the fixed step to keep pace with the physics.
        /// </summary>
        protected override void FixedUpdate() =>
            transform.position = Origin + new Vector3(MathF.Sin(Time.fixedTime * 0.8f) * 1.2f, 0f, 0f);
    }

    /// <summary>Pieces that land in the pan ride along with it.</summary>
    private sealed class PanCatcher : MonoBehaviour, ITriggerEnterHandler
    {
        public Transform FoodParent = null!;

        public void OnTriggerEnter(Collider other)
        {
            // Colliders without a body, kinematic bodies and pieces that are already attached are
            // passed over. The true argument keeps the piece's place in the world, so it doesn't
            // jump when it gets its new parent.
            if (other.attachedRigidbody is { isKinematic: false } rb && rb.transform.parent != FoodParent) rb.transform.SetParent(FoodParent, true);
        }
    }

    private sealed class Rain : MonoBehaviour
    {
        public Transform Pan = null!;
        /// <summary>
        /// Pieces in the order they were dropped, with the oldest at the front, so Drop can remove
        /// the one that has been there longest.
        /// </summary>
        private readonly Queue<GameObject> _pieces = new();
        private float _next;
        private int _count;

        protected override void Start()
        {
            // The starting heap is stacked in the air from 1.2 to 5.75 over the pan, 0.35 apart,
            // so the pieces arrive one after another and don't all begin in the same spot.
            for (var i = 0; i < 14; i++) Drop(1.2f + i * 0.35f);
        }

        protected override void Update()
        {
            // _next starts at 0, so the first frame already drops a piece. After that it is set to
            // 0.3 afresh and time overrun is not carried over: a frame of one second still drops a
            // single piece, not three.
            _next -= Time.deltaTime;
            if (_next > 0f) return;
            _next = 0.3f;
            Drop(5f);
        }

        private void Drop(float height)
        {
            var r = World.Random;
            // The counter goes up after the comparison, so the first piece is a cube and the
            // shapes then alternate. The same flag picks the name and the size.
            var cube = _count++ % 2 == 0;
            var go = GameObject.CreatePrimitive(cube ? PrimitiveType.Cube : PrimitiveType.Sphere, cube ? "Cheese" : "Tomato");
            go.transform.localScale = new Vector3(cube ? 0.38f : 0.42f);
            // The spread of 0.9 stays inside the pan's half width of 1.4 and is measured from
            // where the pan is now, not from where it started.
            go.transform.position = Pan.position + new Vector3(r.Range(-0.9f, 0.9f), height, r.Range(-0.9f, 0.9f));
            go.transform.rotation = Quat.Euler(r.Range(0f, 360f), r.Range(0f, 360f), 0f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(FoodColors[r.Range(0, FoodColors.Length)], "Food");
            go.GetComponent<Collider>()!.sharedMaterial = new PhysicMaterial(0.7f, 0.1f);
            go.AddComponent<Rigidbody>().mass = 0.3f;
            _pieces.Enqueue(go);
            // Keeps at most 70 pieces alive: the 71st removes the oldest, wherever it lies. With
            // 14 at the start and one every 0.3 seconds, that begins after about 17 seconds.
            // Without the limit the number of bodies would grow for as long as the demo runs.
            if (_pieces.Count > 70) EngineObject.Destroy(_pieces.Dequeue());
        }
    }

    private sealed class Zone : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public OverlayLabel Label = null!;
        /// <summary>
        /// How many colliders are in the zone now, while _visits counts entries and does not go
        /// down. A count is needed instead of a flag: if two enter and one leaves, one remains and
        /// the zone stays green.
        /// </summary>
        private int _inside;
        private int _visits;

        /// <summary>
        /// Gives the label its text before anyone has entered. Label must be set by then, which
        /// Build does.
        /// </summary>
        protected override void Start() => Paint();

        public void OnTriggerEnter(Collider other)
        {
            _inside++;
            _visits++;
            Paint();
        }

        public void OnTriggerExit(Collider other)
        {
            // Stops at zero, because a count of -1 would make the next entry bring it to 0 and the
            // zone would look empty with someone inside.
            _inside = Math.Max(0, _inside - 1);
            Paint();
        }

        private void Paint()
        {
            var c = _inside > 0 ? new Color(0.45f, 0.9f, 0.5f, 0.55f) : new Color(0.45f, 0.7f, 1f, 0.4f);
            // This changes the shared material in place. Build gives the zone a material of its
            // own, so nothing else changes colour with it.
            GetComponent<MeshRenderer>()!.sharedMaterial.color = c;
            Label.text = _inside > 0 ? $"Zone: cook inside  (visits {_visits})" : $"Zone: empty  (visits {_visits})";
            Label.background = _inside > 0 ? new Color(0.2f, 0.55f, 0.3f, 0.85f) : new Color(0.2f, 0.35f, 0.6f, 0.85f);
        }
    }

    private sealed class Patrol : MonoBehaviour
    {
        /// <summary>
        /// Turning points on X. The right one lies beyond the foot of the ramp at about 3.2, so the
        /// cook walks all the way down before turning.
        /// </summary>
        public float MinX = -4.4f, MaxX = 4.2f;
        private float _dir = 1f;
        private float _fall;

        protected override void FixedUpdate()
        {
            var m = GetComponent<GroundMover>()!;
            // Has to come first: IsGrounded is read twice below and should describe this step, not
            // the last one.
            m.CheckForGround();
            var x = transform.position.X;
            // The direction is set, not flipped, so a cook who is still past the limit on the next
            // step keeps walking back instead of turning on the spot.
            if (x > MaxX) _dir = -1f;
            if (x < MinX) _dir = 1f;
            // Falling speed builds up by 30 per second while in the air, reaching -15 after half a
            // second, and is cleared on the ground. Without the reset, the next drop would begin
            // at the speed of the last one.
            _fall = m.IsGrounded ? 0f : _fall - 30f * Time.deltaTime;
            m.SetExtendSensorRange(m.IsGrounded);
            m.SetVelocity(new Vector3(2.6f * _dir, _fall, 0f));
            transform.rotation = Quat.Euler(0, _dir > 0 ? 90 : -90, 0);
        }
    }

    public void Build(World world)
    {
        // Comes before the first primitive, since those bring colliders with them.
        Skillet.Engine.Physics.Start();
        world.RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.Hex("#BFE3F5");
        camGo.transform.position = new Vector3(0f, 14f, -13f);
        camGo.transform.LookAt(new Vector3(0f, 0.3f, 0.8f));
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(55, 25, 0);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.transform.localScale = new Vector3(1.4f, 1, 1.6f);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#F3E5C8"), "Tiles");

        var pan = BuildPan(new Vector3(0f, 0.6f, 3.2f));
        BuildCourse();

        var labelGo = new GameObject("Zone label");
        var label = labelGo.AddComponent<OverlayLabel>();
        label.position = new Vector2(20, 20);
        label.fontSize = 26f;
        label.bold = true;

        var zone = GameObject.CreatePrimitive(PrimitiveType.Cube, "Zone");
        // The zone covers x from -4 to -2.6. At the patrol's left limit of -4.4 the cook, with a
        // radius of 0.35, reaches to -4.05 and is just outside, so turning there counts as leaving
        // and coming back. A wider zone or a closer limit would keep the cook inside.
        zone.transform.position = new Vector3(-3.3f, 1.05f, -2.5f);
        zone.transform.localScale = new Vector3(1.4f, 2f, 1.6f);
        // As a trigger the cube reports contact but does not block the cook.
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.45f, 0.7f, 1f, 0.4f), "Zone") { renderMode = RenderMode.Fade, renderQueue = 3000 };
        zone.AddComponent<Zone>().Label = label;

        var cook = new GameObject("Cook");
        cook.transform.position = new Vector3(-4.3f, 0f, -2.5f);
        var mover = cook.AddComponent<GroundMover>();
        mover.height = 1.6f;
        mover.radius = 0.35f;
        // Called after height and radius are set, so that the capsule is shaped from these values.
        mover.ConfigureCapsule();
        cook.AddComponent<Patrol>();
        var body = GameObject.CreatePrimitive(PrimitiveType.Capsule, "Cook body");
        // The body, hat and nose are for show; the mover's capsule is what should collide. Their
        // colliders are removed at once, before the parts are attached, or they would push against
        // the cook's own surroundings and be counted by the zone as well.
        EngineObject.DestroyImmediate(body.GetComponent<Collider>());
        body.transform.SetParent(cook.transform, false);
        body.transform.localPosition = new Vector3(0, 0.95f, 0);
        body.transform.localScale = new Vector3(0.7f, 0.65f, 0.7f);
        body.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FFFFFF"), "Apron");
        var hat = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Hat");
        EngineObject.DestroyImmediate(hat.GetComponent<Collider>());
        hat.transform.SetParent(cook.transform, false);
        hat.transform.localPosition = new Vector3(0, 1.75f, 0);
        hat.transform.localScale = new Vector3(0.45f, 0.12f, 0.45f);
        hat.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FDFDFD"), "Hat");
        var nose = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Nose");
        EngineObject.DestroyImmediate(nose.GetComponent<Collider>());
        nose.transform.SetParent(cook.transform, false);
        nose.transform.localPosition = new Vector3(0, 1.35f, 0.33f);
        nose.transform.localScale = new Vector3(0.14f);
        nose.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#F4A582"), "Skin");

        var rain = new GameObject("Rain").AddComponent<Rain>();
        rain.Pan = pan;
    }

    /// <summary>
    /// Builds the pan as an empty root with its parts as children, so that PanMotion moves one
    /// transform and the rest follows. The root is returned for Rain to aim at.
    /// </summary>
    private static Transform BuildPan(Vector3 at)
    {
        var pan = new GameObject("Pan");
        pan.transform.position = at;
        pan.AddComponent<PanMotion>().Origin = at;
        var metal = new Material(Color.Hex("#5B6770"), "Pan");
        var inner = new Material(Color.Hex("#3A4148"), "Pan inside");

        var bottom = GameObject.CreatePrimitive(PrimitiveType.Cube, "Pan bottom");
        bottom.transform.SetParent(pan.transform, false);
        bottom.transform.localScale = new Vector3(2.8f, 0.16f, 2.8f);
        bottom.GetComponent<MeshRenderer>()!.sharedMaterial = inner;
        const int rimPieces = 12;
        for (var i = 0; i < rimPieces; i++)
        {
            var rim = GameObject.CreatePrimitive(PrimitiveType.Cube, "Pan rim");
            rim.transform.SetParent(pan.transform, false);
            // Twelve pieces at steps of 30 degrees, each turned and moved by the same angle so
            // that its flat side faces the middle. Piece 3, at 90 degrees, ends up at (1.5, 0.3,
            // 0). At a radius of 1.5, neighbours are 0.78 apart and 0.85 wide, so they overlap.
            // With ten pieces the distance would be 0.93 and gaps would open.
            var angle = i * 360f / rimPieces;
            rim.transform.localRotation = Quat.Euler(0, angle, 0);
            rim.transform.localPosition = Quat.Rotate(Quat.Euler(0, angle, 0), new Vector3(0, 0.3f, 1.5f));
            rim.transform.localScale = new Vector3(0.85f, 0.6f, 0.14f);
            rim.GetComponent<MeshRenderer>()!.sharedMaterial = metal;
        }
        var handle = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Pan handle");
        handle.transform.SetParent(pan.transform, false);
        handle.transform.localRotation = Quat.Euler(90, 0, 0);
        handle.transform.localPosition = new Vector3(0, 0.35f, -2.4f);
        handle.transform.localScale = new Vector3(0.22f, 0.85f, 0.22f);
        handle.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#8D5B3A"), "Handle");

        var catcher = new GameObject("Pan catcher");
        catcher.transform.SetParent(pan.transform, false);
        catcher.transform.localPosition = new Vector3(0, 0.5f, 0);
        var box = catcher.AddComponent<BoxCollider>();
        // Covers the inside of the pan from its centre up to a height of 1. It is a trigger, so
        // pieces fall through it and come to rest on the bottom.
        box.size = new Vector3(2.8f, 1f, 2.8f);
        box.isTrigger = true;
        // An unscaled parent for the caught pieces. Under the flattened bottom plate they would
        // inherit its uneven scale.
        var food = new GameObject("Food");
        food.transform.SetParent(pan.transform, false);
        catcher.AddComponent<PanCatcher>().FoodParent = food.transform;
        return pan.transform;
    }

    private static void BuildCourse()
    {
        var wood = new Material(Color.Hex("#C98F5E"), "Wood");
        var stone = new Material(Color.Hex("#B7C4CF"), "Stone");
        // Three low steps up, a landing, then a ramp back down to the floor.
        for (var i = 0; i < 3; i++)
        {
            var step = GameObject.CreatePrimitive(PrimitiveType.Cube, "Step");
            // Heights are 0.22, 0.44 and 0.66. Placing the centre at half the height puts the
            // underside on the floor. The steps are 0.8 wide and 0.8 apart, so they join, and the
            // landing has the height of the last one.
            var h = 0.22f * (i + 1);
            step.transform.position = new Vector3(-2f + i * 0.8f, h / 2f, -2.5f);
            step.transform.localScale = new Vector3(0.8f, h, 1.6f);
            step.GetComponent<MeshRenderer>()!.sharedMaterial = i % 2 == 0 ? wood : stone;
        }
        var landing = GameObject.CreatePrimitive(PrimitiveType.Cube, "Landing");
        landing.transform.position = new Vector3(0.8f, 0.33f, -2.5f);
        landing.transform.localScale = new Vector3(1.2f, 0.66f, 1.6f);
        landing.GetComponent<MeshRenderer>()!.sharedMaterial = wood;
        var ramp = GameObject.CreatePrimitive(PrimitiveType.Cube, "Ramp");
        // The slope's length follows from its rise: 0.66 / sin(20°) is about 1.93. Use the same
        // angle here and in the rotation below, or the lower end will miss the floor.
        var length = 0.66f / MathF.Sin(20f * Mathf.Deg2Rad);
        ramp.transform.rotation = Quat.Euler(0, 0, -20f);
        var top = new Vector3(1.4f, 0.66f, -2.5f);
        var down = Quat.Rotate(ramp.transform.rotation, new Vector3(1, 0, 0));
        var normal = Quat.Rotate(ramp.transform.rotation, new Vector3(0, 1, 0));
        // Starts at the landing's upper edge, goes half the length down the slope, then half the
        // thickness into the ramp. This makes the top surface, not the centre line, meet the
        // landing. The centre comes out near (2.27, 0.24).
        ramp.transform.position = top + down * (length / 2f) - normal * 0.1f;
        ramp.transform.localScale = new Vector3(length, 0.2f, 1.6f);
        ramp.GetComponent<MeshRenderer>()!.sharedMaterial = stone;
    }
}
