/*
 * Sets up a furnished room in which navigation, character poses and hats can be watched together.
 * Build draws the furniture into one mesh and notes a box for each solid piece; the boxes then go
 * to the navigation surface, which has to be built before the walkers ask it for points. One
 * animation controller serves the characters, and each character has its own animator. Wanderer
 * links an agent's movement to the walking pose, and Repeat restarts a one-time pose. The diner,
 * the cheering customer and the cook have no agent, so they stay where they are placed.
 */
using Skillet.Game.Characters;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A small dining room built from primitives: people wander between random points of the walkable area with
/// walking poses, one eats at a table, one cheers, the cook thinks behind the counter; hats swing on springs.
/// </summary>
public sealed class RestaurantTechDemo : IDemo
{
    public string Name => "restaurant-tech";

    public string Description => "navigation agents, procedural character poses and springy hats in a dining room";

    private static readonly Color Wood = Color.Hex("#C98F5A");
    private static readonly Color WoodDark = Color.Hex("#A8703F");
    private static readonly Color Wall = Color.Hex("#F4E3C3");
    private static readonly Color Trim = Color.Hex("#B5563A");
    private static readonly Color TableTop = Color.Hex("#F7EEDC");
    private static readonly Color TableLeg = Color.Hex("#6B4530");
    private static readonly Color Chair = Color.Hex("#D9533C");
    private static readonly Color Counter = Color.Hex("#8A4B32");
    private static readonly Color CounterTop = Color.Hex("#F2D7A0");

    /// <summary>
    /// Size of the room along X and Z, centred on the origin. BuildRoom and the walkable surface
    /// both use it, so they change together; the furniture positions are fixed numbers and do not.
    /// </summary>
    private const float Width = 14f, Depth = 10f;

    /// <summary>Walks to a random point, waits a moment, picks another; tells the animator how fast it goes.</summary>
    private sealed class Wanderer : MonoBehaviour
    {
        /// <summary>
        /// Build sets this and Body right after adding the component, before Start runs. Without a
        /// surface the walker stays put; without a body it walks with no change of pose.
        /// </summary>
        public NavMeshSurface? Surface;
        public Animator? Body;
        private NavMeshAgent? _agent;
        private float _wait;

        protected override void Start()
        {
            _agent = GetComponent<NavMeshAgent>();
            Pick();
        }

        protected override void Update()
        {
            if (_agent is null || Surface is null) return;
            // Height is left out, so just the speed over the floor counts: a velocity of (0.9, 0,
            // 1.2) gives 1.5. This comes before the path check, so that the pose also learns when
            // the walker has slowed to a stop.
            Body?.SetFloat("Speed", new Vector2(_agent.velocity.X, _agent.velocity.Z).Length());
            if (_agent.hasPath) return;
            // The wait was drawn when the walk began but runs down only once there is no path
            // left, so it is the pause after arriving. If a destination yields no path, the same
            // countdown leads to another try.
            _wait -= Time.deltaTime;
            if (_wait <= 0f) Pick();
        }

        private void Pick()
        {
            if (_agent is null || Surface is null) return;
            _agent.SetDestination(Surface.GetRandomPoint(transform.position, 3f));
            _wait = World.Random.Range(0.4f, 1.6f);
        }
    }

    /// <summary>Sets a trigger again whenever the character has gone back to standing idle.</summary>
    private sealed class Repeat : MonoBehaviour
    {
        public Animator? Body;
        public string Trigger = "";

        protected override void Update()
        {
            // A single trigger plays its pose once and the character then falls back to idle.
            // Looking for idle on layer 0 and firing again makes the pose recur, and it does not
            // interrupt one that is still playing.
            if (Body is not null && Body.GetCurrentAnimatorStateInfo(0).IsName(HumanoidAnimations.Idle)) Body.SetTrigger(Trigger);
        }
    }

    public void Build(World world)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Color.Hex("#F6D7A7");
        camGo.transform.position = new Vector3(0.3f, 12.5f, -10.5f);
        camGo.transform.LookAt(new Vector3(0.3f, 0f, 0.9f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(55, -35, 0);
        world.RenderSettings.ambientLight = new Color(0.58f, 0.5f, 0.46f);

        BuildRoom();
        // What is drawn and what blocks the way are kept apart. A piece added to the furniture
        // mesh but not to this list would be walked through.
        var obstacles = new List<(Vector3 center, Vector3 size, float yaw)>();
        var furniture = new MeshBuilder();

        // Counter along the back wall with a pass shelf and a few plates.
        var counterCenter = new Vector3(1.5f, 0.5f, 3.6f);
        // The counter fills heights 0 to 1, and its top slab 1 to 1.08. The plates below are
        // placed at 1.1, so they rest on the slab without sinking in.
        furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(6f, 1f, 0.9f) * Matrix4x4.CreateTranslation(counterCenter), Counter);
        furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(6.2f, 0.08f, 1.05f) * Matrix4x4.CreateTranslation(counterCenter + new Vector3(0, 0.54f, 0)), CounterTop);
        for (var i = 0; i < 4; i++)
        {
            var p = counterCenter + new Vector3(-2.2f + i * 1.45f, 0.6f, -0.15f);
            furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.36f, 0.012f, 0.36f) * Matrix4x4.CreateTranslation(p), Color.Hex("#FFFFFF"));
            furniture.Append(Mesh.GetPrimitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.2f, 0.1f, 0.2f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 0.04f, 0)),
                i % 2 == 0 ? Color.Hex("#E9A23B") : Color.Hex("#7DB04C"));
        }
        // Uses the slab's size, 6.2 by 1.05, since it juts out beyond the body of the counter.
        obstacles.Add((counterCenter, new Vector3(6.2f, 1f, 1.05f), 0f));

        // A side counter on the left.
        var side = new Vector3(-6.3f, 0.5f, 1.2f);
        furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.9f, 1f, 3f) * Matrix4x4.CreateTranslation(side), Counter);
        furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(1.0f, 0.08f, 3.1f) * Matrix4x4.CreateTranslation(side + new Vector3(0, 0.54f, 0)), CounterTop);
        obstacles.Add((side, new Vector3(1f, 1f, 3.1f), 0f));

        // Round tables with chairs facing them.
        var tables = new[] { new Vector3(-3.2f, 0, -2.2f), new Vector3(0.6f, 0, -2.6f), new Vector3(4.2f, 0, -1.6f), new Vector3(-2.6f, 0, 1.3f), new Vector3(3.8f, 0, 1.5f) };
        // Two entries per table in table order, so chair k of table n is entry 2n + k. The diner
        // below relies on this.
        var seats = new List<(Vector3 pos, float yaw)>();
        foreach (var t in tables)
        {
            furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(1.3f, 0.03f, 1.3f) * Matrix4x4.CreateTranslation(t + new Vector3(0, 0.76f, 0)), TableTop);
            furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.12f, 0.37f, 0.12f) * Matrix4x4.CreateTranslation(t + new Vector3(0, 0.38f, 0)), TableLeg);
            furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.6f, 0.02f, 0.6f) * Matrix4x4.CreateTranslation(t + new Vector3(0, 0.02f, 0)), TableLeg);
            obstacles.Add((t, new Vector3(1.3f, 1f, 1.3f), 0f));
            for (var k = 0; k < 2; k++)
            {
                // The yaw is 90 for the first chair and 270 for the second, so they face +X and
                // -X. Stepping back 0.9 against the facing direction puts each on its own side,
                // looking at the table: the first table, at x = -3.2, gets chairs at -4.1 and
                // -2.3.
                var yaw = k * 180f + 90f;
                var facing = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, yaw, 0));
                var pos = t - facing * 0.9f;
                seats.Add((pos, yaw));
                // Turns a part and then moves it to the chair's place. The chair's parts are laid
                // out around the origin facing +Z and multiplied by this last, so they turn
                // together as one chair.
                var m = Matrix4x4.CreateFromQuaternion(Quat.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(pos);
                // Half the thickness is taken off, so the top of the seat lies exactly at the
                // height HumanoidRig gives for sitting. Take that constant along if the chair
                // changes, or characters will float or sink.
                furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.46f, 0.06f, 0.46f) * Matrix4x4.CreateTranslation(0, HumanoidRig.ChairSeatHeight - 0.03f, 0) * m, Chair);
                // The back is at negative Z, behind someone who faces +Z.
                furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.46f, 0.5f, 0.06f) * Matrix4x4.CreateTranslation(0, 0.72f, -0.22f) * m, Chair);
                foreach (var (lx, lz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
                    furniture.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.05f, 0.43f, 0.05f) * Matrix4x4.CreateTranslation(lx, 0.215f, lz) * m, TableLeg);
                obstacles.Add((pos, new Vector3(0.5f, 1f, 0.5f), yaw));
            }
        }
        var furnitureGo = new GameObject("Furniture (merged)");
        furnitureGo.AddComponent<MeshFilter>().sharedMesh = furniture.ToMesh("Furniture");
        furnitureGo.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Hex("#FFFFFF"), "Furniture");

        var surface = new GameObject("Walkable floor").AddComponent<NavMeshSurface>();
        // The walkable area is 0.2 smaller than the room on each side. The walls are not in the
        // obstacle list, so this edge is what holds walkers back from them.
        surface.size = new Vector3(Width - 0.4f, 1f, Depth - 0.4f);
        surface.agentRadius = 0.3f;
        // Size, radius and boxes must be given before BuildNavMesh, which works from them. The
        // radius matches the agents' 0.3 below, so the paths leave room for their bodies.
        foreach (var (c, s, yaw) in obstacles) surface.AddObstacleBox(c, s, yaw);
        surface.BuildNavMesh();

        var clips = HumanoidAnimations.CreateClips();
        var controller = HumanoidAnimations.CreateController(clips);

        // Five wanderers; the first one carries a plate in front of it.
        var looks = new[]
        {
            new HumanoidLook { shirt = Color.Hex("#4F8FD6"), trousers = Color.Hex("#2F3B55"), hat = HatKind.Cone, hatColor = Color.Hex("#F2B632"), hair = Color.Hex("#2E2018") },
            new HumanoidLook { shirt = Color.Hex("#7DBA5A"), trousers = Color.Hex("#5B4636"), hat = HatKind.Cone, hatColor = Color.Hex("#E0506E"), skin = Color.Hex("#C98E67") },
            new HumanoidLook { shirt = Color.Hex("#F08A3C"), trousers = Color.Hex("#3A4E6E"), hat = HatKind.Cone, hatColor = Color.Hex("#5AB8C9"), hair = Color.Hex("#D9A441") },
            new HumanoidLook { shirt = Color.Hex("#B36AC9"), trousers = Color.Hex("#2E2E3A"), hat = HatKind.Cone, hatColor = Color.Hex("#8ED16B"), skin = Color.Hex("#8D5A3B") },
            new HumanoidLook { shirt = Color.Hex("#F2D15A"), trousers = Color.Hex("#4B3B6B"), hat = HatKind.Cone, hatColor = Color.Hex("#E86A4A"), hair = Color.Hex("#7A3E22") },
        };
        // One start per look, matched by index, so a new look needs a new start. The points lie on
        // open floor, away from the furniture boxes.
        var starts = new[] { new Vector3(-5f, 0, -3.8f), new Vector3(-0.8f, 0, -0.4f), new Vector3(5.6f, 0, -3.8f), new Vector3(1.2f, 0, 2.2f), new Vector3(-4.8f, 0, 3.6f) };
        for (var i = 0; i < looks.Length; i++)
        {
            var go = new GameObject("Walker " + (i + 1));
            go.transform.position = starts[i];
            var agent = go.AddComponent<NavMeshAgent>();
            // Speeds rise from 1.5 to 2.1, so the five walkers don't move in step.
            agent.speed = 1.5f + 0.15f * i;
            agent.acceleration = 6f;
            agent.angularSpeed = 420f;
            agent.radius = 0.3f;
            agent.stoppingDistance = 0.1f;
            // The agent sits on the outer object and the animator on the visual beneath it:
            // navigation moves the parent while the pose changes the child.
            var visual = HumanoidRig.Build(go.transform, looks[i], controller);
            var animator = visual.GetComponent<Animator>()!;
            var wander = go.AddComponent<Wanderer>();
            wander.Surface = surface;
            wander.Body = animator;
            if (i == 0)
            {
                // Turns the Carry layer fully on for this walker alone. The weight belongs to the
                // animator, so the others, who use the same controller, keep their normal arms.
                animator.SetLayerWeight(animator.GetLayerIndex("Carry"), 1f);
                var plate = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Carried plate");
                plate.transform.SetParent(visual.transform, false);
                plate.transform.localPosition = new Vector3(0, 1.0f, 0.42f);
                plate.transform.localScale = new Vector3(0.4f, 0.012f, 0.4f);
                plate.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FFFFFF"), "Plate");
                var food = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Food");
                food.transform.SetParent(plate.transform, true);
                food.transform.position = plate.transform.position + new Vector3(0, 0.05f, 0);
                // The scale is relative to the plate, which is squashed to (0.4, 0.012, 0.4): 0.6
                // × 0.4 gives 0.24 and 10 × 0.012 gives 0.12. It has to be set after SetParent,
                // because keeping the world pose works out a new local scale.
                food.transform.localScale = new Vector3(0.6f, 10f, 0.6f);
                food.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#E9A23B"), "Food");
            }
        }

        // A customer eating at the first table.
        var (seatPos, seatYaw) = seats[1];
        // Entry 1 is the second chair of the first table, at (-2.3, 0, -2.2) with a yaw of 270, so
        // the diner looks along -X at the table.
        var diner = new GameObject("Diner");
        diner.transform.SetPositionAndRotation(seatPos, Quat.Euler(0, seatYaw, 0));
        var dinerBody = HumanoidRig.Build(diner.transform, new HumanoidLook { shirt = Color.Hex("#E35D6A"), trousers = Color.Hex("#384867"), hair = Color.Hex("#1F1A17"), hat = HatKind.Cone, hatColor = Color.Hex("#FFD166") }, controller);
        var dinerAnim = dinerBody.GetComponent<Animator>()!;
        // Sit is a lasting state and OnSit the one-time signal to go into it. Play then jumps
        // straight to eating, so the diner is already at it when the demo opens.
        dinerAnim.SetBool("Sit", true);
        dinerAnim.SetTrigger("OnSit");
        dinerAnim.Play(HumanoidAnimations.Eat);
        // Moves the dish 0.3 from the table's centre against the diner's view, which is towards
        // the diner. With a yaw of 270 that is +X, from -3.2 to -2.9. The dish is not a child of
        // anything, so it must be moved along with the seat.
        var dish = tables[0] + Vector3.Transform(new Vector3(0, 0, -0.3f), Quat.Euler(0, seatYaw, 0));
        var dishGo = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Dish");
        dishGo.transform.position = dish + new Vector3(0, 0.8f, 0);
        dishGo.transform.localScale = new Vector3(0.4f, 0.012f, 0.4f);
        dishGo.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FFFFFF"), "Dish");
        var meal = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Meal");
        meal.transform.position = dish + new Vector3(0, 0.84f, 0);
        meal.transform.localScale = new Vector3(0.24f, 0.1f, 0.24f);
        meal.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#C8553D"), "Meal");

        // A happy customer cheering near the counter.
        var fan = new GameObject("Cheering customer");
        fan.transform.SetPositionAndRotation(new Vector3(-1.6f, 0, 2.4f), Quat.Euler(0, 160, 0));
        var fanAnim = HumanoidRig.Build(fan.transform, new HumanoidLook { shirt = Color.Hex("#3FB6A8"), trousers = Color.Hex("#474056"), hair = Color.Hex("#C46A2C"), hat = HatKind.Cone, hatColor = Color.Hex("#F25F5C") }, controller)
            .GetComponent<Animator>()!;
        // Set once with no Repeat, unlike the cook, so nothing here starts the cheer again.
        fanAnim.SetTrigger("Cheer");

        // The cook behind the counter, thinking.
        var cook = new GameObject("Cook");
        // Stands between the counter's back edge at about 4.13 and the wall at 5, turned by 180
        // degrees to look into the room.
        cook.transform.SetPositionAndRotation(new Vector3(2.6f, 0, 4.45f), Quat.Euler(0, 180, 0));
        var cookAnim = HumanoidRig.Build(cook.transform, new HumanoidLook { shirt = Color.Hex("#FFFFFF"), trousers = Color.Hex("#2D2D2D"), hat = HatKind.Chef }, controller)
            .GetComponent<Animator>()!;
        var repeat = cook.AddComponent<Repeat>();
        repeat.Body = cookAnim;
        repeat.Trigger = "OnThink";

        var label = new GameObject("Title").AddComponent<OverlayLabel>();
        label.text = "Dining room: walkers, a diner, a cheer";
        label.position = new Vector2(24, 20);
        label.fontSize = 26;
        label.padding = 10;
        label.bold = true;
        label.color = Color.Hex("#FFF8EC");
        label.background = new Color(0.42f, 0.22f, 0.14f, 0.82f);
    }

    /// <summary>
    /// Merges floor, walls and decoration into one object. None of it is known to navigation; the
    /// limits of the walkable surface stand in for the walls.
    /// </summary>
    private static void BuildRoom()
    {
        var b = new MeshBuilder();
        // Planks running along X, alternating shades.
        const int planks = 20;
        for (var i = 0; i < planks; i++)
        {
            // The centre of plank i: each is 0.5 deep, so they go from -4.75 to 4.75. The half
            // added to i is what centres the plank in its strip. Planks are drawn 0.02 narrower
            // than their strip, which leaves dark seams.
            var z = -Depth / 2 + (i + 0.5f) * Depth / planks;
            b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(Width, 0.1f, Depth / planks - 0.02f) * Matrix4x4.CreateTranslation(0, -0.05f, z), i % 2 == 0 ? Wood : WoodDark);
        }
        // A wide slab whose top is at -0.07, under the planks' surface at 0. It shows through the
        // seams and forms the ground outside the room.
        b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(Width + 40, 0.1f, Depth + 40) * Matrix4x4.CreateTranslation(0, -0.12f, 0), Color.Hex("#8C5B3C"));
        // Back and side walls with a red trim.
        b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(Width + 0.4f, 2.6f, 0.2f) * Matrix4x4.CreateTranslation(0, 1.3f, Depth / 2 + 0.1f), Wall);
        // The trim has the wall's centre but is 0.24 thick against 0.2, so it stands out by 0.02
        // on both faces. At equal thickness the two surfaces would fight for the same pixels.
        b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(Width + 0.42f, 0.5f, 0.24f) * Matrix4x4.CreateTranslation(0, 0.25f, Depth / 2 + 0.1f), Trim);
        // The offset of 0.1 is half a wall's thickness, which puts the inner faces exactly at the
        // room's edge, x = -7 and 7.
        foreach (var x in new[] { -Width / 2 - 0.1f, Width / 2 + 0.1f })
        {
            b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.2f, 1.2f, Depth + 0.4f) * Matrix4x4.CreateTranslation(x, 0.6f, 0), Wall);
            b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.24f, 0.3f, Depth + 0.42f) * Matrix4x4.CreateTranslation(x, 0.15f, 0), Trim);
        }
        // Windows and a menu board on the back wall.
        foreach (var x in new[] { -4.5f, 4.5f })
            b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(2.2f, 1.1f, 0.05f) * Matrix4x4.CreateTranslation(x, 1.6f, Depth / 2 - 0.01f), Color.Hex("#A8D8E8"));
        // Like the windows, the board is partly sunk into the wall: it reaches from 4.965 to 5.015
        // in depth, and the wall's face is at 5, so 0.035 of it shows.
        b.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(2.6f, 1.0f, 0.05f) * Matrix4x4.CreateTranslation(1.5f, 1.9f, Depth / 2 - 0.01f), Color.Hex("#3B2C26"));
        var room = new GameObject("Room (merged)");
        room.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Room");
        room.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Hex("#FFFFFF"), "Room");
    }
}
