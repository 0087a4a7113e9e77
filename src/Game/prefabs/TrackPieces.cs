/*
 * Registers a platform template per track layout and builds its objects: spline, road, ground,
 * dispensers, coins, end trigger and props. Build creates and rebuilds the spline first, since
 * positions, headings and lengths are then read from it through Frame or TrackPoint. RoadMesh
 * merges tiles, curbs, grass, gantries and scenery into a few meshes, while moving or touchable
 * things become objects of their own. Meshes are kept in a cache that belongs to the world, by key
 * or layout id, and share one plain material. Anything that changes a mesh's shape or colour must
 * therefore be part of its key.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Prefabs;

/// <summary>
/// Turns a track layout into a platform template ("Platform." + layout id): the spline, a tiled road with
/// red-and-white lane edges, dispenser tubes hanging from gantries over the lane, a few coin lines, scenery
/// on both sides and the end trigger. Heat gates, water and obstacles are placed by their own builders.
/// </summary>
public static partial class TrackPieces
{
    public const string TEMPLATE_PREFIX = "Platform.";

    /// <summary>How high the tubes drop from, and how high the runner carries the pan (both above the road).</summary>
    public const float DROP_HEIGHT = 2.35f, PAN_HEIGHT = 1.05f;

    /// <summary>The road's half width beyond the lane, and the spacing of road tiles.</summary>
    public const float ROAD_MARGIN = 0.55f, TILE = 1.25f;

    /// <summary>Where along the track the end trigger stands; nothing placed after it is ever reached.</summary>
    public const float END_TRIGGER_AT = 0.96f;

    /// <summary>How often a dispenser drops, in seconds.</summary>
    public const float FOOD_COOLDOWN = 0.2f, SPICE_COOLDOWN = 0.5f;

    private static readonly Color RoadA = Color.Hex("#9FB7E0");
    private static readonly Color RoadB = Color.Hex("#8AA6D6");
    private static readonly Color CurbRed = Color.Hex("#F0604D");
    private static readonly Color CurbWhite = Color.Hex("#FFFFFF");
    private static readonly Color Grass = Color.Hex("#7CC47F");
    private static readonly Color GrassDark = Color.Hex("#6BB574");
    private static readonly Color Steel = Color.Hex("#8FA3B8");
    private static readonly Color SteelDark = Color.Hex("#6C7F94");
    private static readonly Color Gold = Color.Hex("#FFC93C");
    private static readonly Color Wood = Color.Hex("#C98B5A");
    private static readonly Color Leaf = Color.Hex("#5DBB7A");

    /// <summary>
    /// The layout id is the identity of the template, so two layouts with the same id share a name
    /// and the first one registered is kept.
    /// </summary>
    public static string TemplateName(TrackLayoutData layout) => TEMPLATE_PREFIX + layout.Id;

    /// <summary>Registers a platform template for every layout (once per world).</summary>
    public static void Register(World world, IEnumerable<TrackLayoutData> layouts)
    {
        foreach (var layout in layouts)
        {
            var l = layout;
            var name = TemplateName(l);
            if (world.Templates.Contains(name)) continue;
            world.Templates.Register(name, root => Build(root, l));
        }
    }

    /// <summary>
    /// Obtained as a service of the current world, so cached meshes belong to that world. Single
    /// meshes are found by key, road stretches by layout id.
    /// </summary>
    private sealed class MeshCache
    {
        public readonly Dictionary<string, Mesh> Meshes = new();
        public readonly Dictionary<string, Mesh[]> Sets = new();
    }

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        // The maker runs on a miss alone; later calls with the same key get the stored mesh,
        // whatever maker they pass. That is why the tube's key includes its colour and the arch's
        // key its half width. A current world is required.
        var cache = World.Require().Service<MeshCache>().Meshes;
        if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = make();
        return mesh;
    }

    /// <summary>
    /// Created on first use and, unlike the meshes, held statically, so it is shared across worlds.
    /// It is white because the colours are given to the mesh builders; tinting it would tint
    /// everything built here.
    /// </summary>
    private static Material? _material;

    private static Material Plain => _material ??= new Material(Color.white, "Track");

    /// <summary>A point of the track in the platform's space: where, which way is forward and which way is right.</summary>
    public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Right)
    {
        public Quaternion Rotation => Quat.LookRotation(Forward, Vector3.UnitY);

        /// <summary>
        /// Height is added to the track point's own height. Facing +Z, lane -1 and height 2 give
        /// the point plus (-1, 2, 0).
        /// </summary>
        public Vector3 At(float lane, float height) => Position + Right * lane + Vector3.UnitY * height;
    }

    /// <summary>The track frame at <paramref name="percent"/> of the spline, in the spline object's local space.</summary>
    public static TrackFrame Frame(SplineComputer spline, float percent)
    {
        // The percent is clamped, so values past either end give the end frames. In Build the
        // spline object sits unmoved under the root, so its local space is also the platform's.
        var s = spline.Evaluate(Mathf.Clamp01(percent));
        var t = spline.transform;
        var p = t.InverseTransformPoint(s.position);
        var f = t.InverseTransformDirection(s.forward);
        // Flattened so that things stand upright on slopes. A nearly vertical heading falls back
        // to +Z, because it has no usable level direction.
        f = new Vector3(f.X, 0, f.Z);
        f = f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
        // The level heading turned by a quarter: +Z gives +X and +X gives -Z. It is already of
        // unit length.
        return new TrackFrame(p, f, new Vector3(f.Z, 0, -f.X));
    }

    private static void Build(GameObject root, TrackLayoutData layout)
    {
        var platform = root.AddComponent<Platform>();
        platform.Layout = layout;
        root.AddComponent<SplineFix>();

        var splineGo = new GameObject("Spline");
        splineGo.transform.SetParent(root.transform, false);
        var spline = splineGo.AddComponent<SplineComputer>();
        spline.type = SplineType.CatmullRom;
        spline.SetPoints(layout.Spline);
        // The curve must be rebuilt before the first Frame call or length reading below.
        spline.RebuildImmediate();

        // The start is the layout's first point, so a layout needs at least one.
        platform.StartPoint = Anchor(root, "StartPoint", layout.Spline[0]);
        var end = Frame(spline, 1f);
        // Two units past the spline's end, matching the two extra units of road that RoadMesh
        // lays.
        platform.EndPoint = Anchor(root, "EndPoint", end.Position + end.Forward * 2f);

        var half = layout.Width / 2f + ROAD_MARGIN;
        var scenery = new GameObject("Road");
        scenery.transform.SetParent(root.transform, false);
        var sets = World.Require().Service<MeshCache>().Sets;
        // The road is built once per layout id in a world and then reused. The id alone is the
        // key, so width and spline are taken to be the same for an id.
        if (!sets.TryGetValue(layout.Id, out var stretches)) sets[layout.Id] = stretches = RoadMesh(spline, layout, half);
        foreach (var stretch in stretches)
        {
            // One object per stretch of road, so that the stretches behind the runner are not drawn.
            var part = new GameObject(stretch.name);
            part.transform.SetParent(scenery.transform, false);
            part.AddComponent<MeshFilter>().sharedMesh = stretch;
            part.AddComponent<MeshRenderer>().sharedMaterial = Plain;
        }

        // The ground the pieces land on: one flat box under the whole platform.
        var ground = new GameObject("Ground") { layer = FoodTemplates.GROUND_LAYER };
        ground.transform.SetParent(root.transform, false);
        var box = ground.AddComponent<BoxCollider>();
        // Bounds come from the layout's points, not from the curve, widened by 12 sideways and 6
        // along Z to leave room around them.
        var minX = layout.Spline.Min(p => p.X) - 12f;
        var maxX = layout.Spline.Max(p => p.X) + 12f;
        var minZ = layout.Spline.Min(p => p.Z) - 6f;
        var maxZ = layout.Spline.Max(p => p.Z) + 6f;
        // Centred at -0.25 with a thickness of 0.5, so its top lies at height 0, whatever the
        // height of the spline.
        box.center = new Vector3((minX + maxX) / 2f, -0.25f, (minZ + maxZ) / 2f);
        box.size = new Vector3(maxX - minX, 0.5f, maxZ - minZ);

        var dispensers = new GameObject("Dispensers");
        dispensers.transform.SetParent(root.transform, false);
        dispensers.AddComponent<FoodSpawnersController>();
        foreach (var d in layout.Dispensers) Dispenser(dispensers.transform, Frame(spline, d.At), d, half);

        foreach (var c in layout.Coins)
        {
            var length = spline.length;
            for (var i = 0; i < c.Count; i++)
            {
                // Coins are 1.6 units apart, turned into a fraction of the track: on a length of
                // 80 the step is 0.02. The lower limit of 1 avoids dividing by zero on a very
                // short track.
                var at = c.At + i * 1.6f / Math.Max(1f, length);
                // Just above carrying height, at 1.15 over the track, so that the coins are level
                // with the pan.
                Coin(root.transform, Frame(spline, at).At(c.Lane, PAN_HEIGHT + 0.1f));
            }
        }

        EndTrigger(root.transform, Frame(spline, END_TRIGGER_AT), half);

        // These come after the spline because their placement looks for it among the root's
        // children.
        PlaceHeatGates(root, layout);
        PlaceWater(root, layout);
        PlaceObstacles(root, layout);
    }

    private static Transform Anchor(GameObject root, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale, then turn, then move. Another order
    /// would stretch the turned piece or swing it around the origin.
    /// </summary>
    private static Matrix4x4 M(Vector3 pos, Vector3 size, Quaternion rot) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);

    /// <summary>Length of one stretch of road merged into one mesh.</summary>
    private const float STRETCH = 12f;

    /// <summary>
    /// The road tiles, the lane edges, the gantries and the scenery, merged into one mesh per stretch of
    /// <see cref="STRETCH"/> units. Tiles and grass are flat (only their tops are ever seen); the curbs keep
    /// their sides.
    /// </summary>
    private static Mesh[] RoadMesh(SplineComputer spline, TrackLayoutData layout, float half)
    {
        // The road goes two units beyond the spline; FrameAtDistance supplies the straight
        // run-out.
        var length = spline.length + 2f;
        var builders = new MeshBuilder[(int)MathF.Ceiling(length / STRETCH) + 1];
        // Finds the stretch for a distance and creates its builder on first use. Distance 30 falls
        // in slot 2, which covers 24 to 36. Clamping sends anything before the start or past the
        // end to the first or last slot.
        MeshBuilder At(float distance) => builders[Math.Clamp((int)(distance / STRETCH), 0, builders.Length - 1)] ??= new MeshBuilder();
        var flat = MeshBuilder.Plane(1f, 1f);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Curb pieces sit end to end on the ground: only their top and their two long sides can be seen.
        var curbBox = MeshBuilder.Box(Vector3.One);
        // Eighteen indices are six triangles, or three faces. This relies on the box listing its
        // top and two long sides first; if that order changes, visible faces vanish.
        curbBox.triangles = curbBox.triangles[..18];
        var cylinder = MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 6);
        var sphere = MeshBuilder.Sphere(0.5f, 6, 4);
        // Rounded up, so the last tile may reach slightly past the end instead of leaving a gap.
        var tiles = (int)MathF.Ceiling(length / TILE);
        for (var i = 0; i < tiles; i++)
        {
            var d = (i + 0.5f) * TILE;
            var f = FrameAtDistance(spline, d);
            var rot = f.Rotation;
            var b = At(d);
            var across = 4;
            for (var k = 0; k < across; k++)
            {
                // Centres of four equal pieces across the road: with a half width of 2 they lie at
                // -1.5, -0.5, 0.5 and 1.5.
                var lane = -half + (k + 0.5f) * (2f * half / across);
                // Slightly oversized, by 0.01 across and 0.06 along, so that no seams show between
                // tiles or in bends. The parity of row plus column gives the chequered pattern.
                b.Append(flat, M(f.At(lane, 0f), new Vector3(2f * half / across + 0.01f, 1f, TILE + 0.06f), rot), ((i + k) & 1) == 0 ? RoadA : RoadB);
            }
            var curb = (i & 1) == 0 ? CurbRed : CurbWhite;
            // Offset by half its own 0.36 width, so the inner face lies exactly on the road's
            // edge. The curb reaches from -0.05 to 0.17 and so has no gap beneath it.
            b.Append(curbBox, M(f.At(-half - 0.18f, 0.06f), new Vector3(0.36f, 0.22f, TILE + 0.04f), rot), curb);
            b.Append(curbBox, M(f.At(half + 0.18f, 0.06f), new Vector3(0.36f, 0.22f, TILE + 0.04f), rot), curb);
        }
        // Grass on both sides, in broad stripes.
        var strips = (int)MathF.Ceiling(length / 4f);
        for (var i = 0; i < strips; i++)
        {
            var d = (i + 0.5f) * 4f;
            var f = FrameAtDistance(spline, d);
            var c = (i & 1) == 0 ? Grass : GrassDark;
            // Grass lies 0.07 below the road surface so that the two do not flicker, and its
            // strips overlap by 0.05 along the track.
            At(d).Append(flat, M(f.At(-half - 6.4f, -0.07f), new Vector3(12f, 1f, 4.05f), f.Rotation), c)
                 .Append(flat, M(f.At(half + 6.4f, -0.07f), new Vector3(12f, 1f, 4.05f), f.Rotation), c);
        }
        // A gantry over each dispenser.
        foreach (var d in layout.Dispensers)
        {
            // Uses the same Frame call as the dispenser object, so beam and tube line up. The
            // distance given to At below picks the stretch and does not affect the position.
            var f = Frame(spline, d.At);
            var rot = f.Rotation;
            At(d.At * spline.length)
                .Append(cylinder, M(f.At(-half - 0.2f, 1.75f), new Vector3(0.18f, 3.5f, 0.18f), rot), SteelDark)
                .Append(cylinder, M(f.At(half + 0.2f, 1.75f), new Vector3(0.18f, 3.5f, 0.18f), rot), SteelDark)
                .Append(cube, M(f.At(0, 3.55f), new Vector3(2f * half + 0.6f, 0.16f, 0.22f), rot), Steel);
        }
        // Scenery: little trees and crates, always at the same places for the same layout.
        var rng = new RandomSource(layout.Id.Length * 7919 + (int)(layout.Spline[^1].X * 100));
        for (var z = 3f; z < length - 2f; z += 5.5f)
            for (var side = -1; side <= 1; side += 2)
            {
                // Each side gets its own shift of up to 1.2 along the track, so the pairs do not
                // stand in neat rows.
                var at = z + rng.Range(-1.2f, 1.2f);
                var f = FrameAtDistance(spline, at);
                // Between 2.2 and 7 units outside the road's edge, to the left for side -1 and to
                // the right for +1.
                var lane = side * (half + rng.Range(2.2f, 7f));
                // About six in ten are trees; the rest are crates with a random yaw.
                if (rng.Value < 0.6f)
                {
                    var h = rng.Range(0.9f, 1.6f);
                    At(at).Append(cylinder, M(f.At(lane, h / 2f), new Vector3(0.22f, h, 0.22f), f.Rotation), Wood)
                          .Append(sphere, M(f.At(lane, h + 0.5f), new Vector3(1.3f, 1.2f, 1.3f), f.Rotation), Leaf);
                }
                else
                {
                    At(at).Append(cube, M(f.At(lane, 0.35f), new Vector3(0.8f, 0.7f, 0.8f), f.Rotation * Quat.Euler(0, rng.Range(0f, 90f), 0)), Wood);
                }
            }
        var meshes = new List<Mesh>();
        // Slots that received nothing are skipped. Names use the slot number, so they may have
        // gaps but still tell where a stretch lies.
        for (var i = 0; i < builders.Length; i++)
            if (builders[i] is { } b)
                meshes.Add(b.ToMesh($"Road {layout.Id} {i + 1}"));
        return meshes.ToArray();
    }

    private static TrackFrame FrameAtDistance(SplineComputer spline, float distance)
    {
        var total = spline.length;
        // Past the end the track runs on straight: on a length of 50, distance 51.5 is the end
        // point moved 1.5 forward. Negative distances are held at the start.
        if (distance <= total) return Frame(spline, spline.DistanceToPercent(Math.Max(0f, distance)));
        var end = Frame(spline, 1f);
        return end with { Position = end.Position + end.Forward * (distance - total) };
    }

    private static void Dispenser(Transform parent, TrackFrame frame, DispenserPlacement d, float half)
    {
        // Food decides the kind: a dispenser without a food is treated as a spice dispenser.
        var isFood = d.Food != FoodType.None;
        var colour = isFood ? FoodArt.MainColor(d.Food) : Color.Hex("#B0A090");
        var go = new GameObject(isFood ? "Dispenser " + d.Food : "Dispenser " + d.Spice);
        go.transform.SetParent(parent, false);
        // The origin lies at track level, so the heights below are measured from the road.
        go.transform.localPosition = frame.At(d.Lane, 0f);
        go.transform.localRotation = frame.Rotation;

        var tube = new GameObject("Tube");
        tube.transform.SetParent(go.transform, false);
        // Keyed by colour, so dispensers of the same colour share one tube mesh.
        tube.AddComponent<MeshFilter>().sharedMesh = Cached("tube:" + colour, () => TubeMesh(colour));
        var tubeRenderer = tube.AddComponent<MeshRenderer>();
        tubeRenderer.sharedMaterial = Plain;

        var stripes = new GameObject("Flow");
        stripes.transform.SetParent(tube.transform, false);
        // The stripes have their own node on the tube's axis, so turning the node spins them
        // around the tube without moving the tube itself.
        stripes.transform.localPosition = new Vector3(0, DROP_HEIGHT + 0.55f, 0);
        stripes.AddComponent<MeshFilter>().sharedMesh = Cached("flow", FlowMesh);
        stripes.AddComponent<MeshRenderer>().sharedMaterial = Plain;

        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(go.transform, false);
        // At 2.30 the pieces appear just under the nozzle, whose lower edge is at 2.42.
        spawn.transform.localPosition = new Vector3(0, DROP_HEIGHT - 0.05f, 0);

        var icon = new GameObject("Icon");
        icon.transform.SetParent(go.transform, false);
        icon.transform.localPosition = new Vector3(0, 3.95f, 0);
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(0.62f, 0.62f);
        if (isFood) sprite.sprite = FoodArt.Icon(d.Food);
        else
        {
            // A spice has no sprite assigned, so its icon object is switched off.
            icon.SetActive(false);
        }

        if (isFood)
        {
            var spawner = go.AddComponent<FoodSpawner>();
            spawner.SpawnFoodType = d.Food;
            spawner.SpawnPoint = spawn.transform;
            spawner.SpawnCooldown = FOOD_COOLDOWN;
            // Food spawners also receive the tube's renderer and a padlock; spice spawners get
            // neither.
            spawner.TubeRenderer = tubeRenderer;
            var lockGo = new GameObject("Lock");
            lockGo.transform.SetParent(go.transform, false);
            // Set towards -Z, against the track's heading, so the lock faces the approaching
            // runner and clears the tube's surface.
            lockGo.transform.localPosition = new Vector3(0, DROP_HEIGHT + 0.55f, -0.34f);
            lockGo.AddComponent<MeshFilter>().sharedMesh = Cached("lock", LockMesh);
            lockGo.AddComponent<MeshRenderer>().sharedMaterial = Plain;
            spawner.LockVisual = lockGo;
            go.AddComponent<TubeFlow>().Stripes = stripes.transform;
        }
        else
        {
            var spawner = go.AddComponent<SpiceSpawner>();
            spawner.SpawnSpiceType = d.Spice;
            spawner.SpawnPoint = spawn.transform;
            spawner.SpawnCooldown = SPICE_COOLDOWN;
            go.AddComponent<TubeFlow>().Stripes = stripes.transform;
        }
    }

    /// <summary>A tube from the gantry down to its nozzle, in the food's colour, with steel bands.</summary>
    private static Mesh TubeMesh(Color colour)
    {
        var s = new Sculpt();
        var top = 3.5f;
        var bottom = DROP_HEIGHT + 0.1f;
        // With a top of 3.5 and a bottom of 2.45, the tube runs from 2.75 to 3.5. The 0.3 left out
        // below it is where the nozzle goes.
        s.Cylinder(new Vector3(0, (top + bottom) / 2f + 0.15f, 0), new Vector3(0.52f, top - bottom - 0.3f, 0.52f), colour)
         .Cylinder(new Vector3(0, top - 0.05f, 0), new Vector3(0.62f, 0.14f, 0.62f), Steel)
         .Cylinder(new Vector3(0, bottom + 0.35f, 0), new Vector3(0.6f, 0.1f, 0.6f), Steel)
         .Frustum(new Vector3(0, bottom + 0.12f, 0), new Vector3(0.56f, 0.3f, 0.56f), 62, SteelDark, new Vector3(180, 0, 0));
        return s.ToMesh("Tube");
    }

    /// <summary>Light stripes around the tube that turn while it flows.</summary>
    private static Mesh FlowMesh()
    {
        // Each bar is 0.56 long and passes through the 0.52 wide tube, so both ends stick out by
        // 0.02 as stripes. Four bars, each 45 degrees further round and 0.1 higher, form a spiral.
        var s = new Sculpt();
        for (var i = 0; i < 4; i++)
            s.Box(new Vector3(0, -0.05f + i * 0.1f, 0), new Vector3(0.56f, 0.05f, 0.1f), new Color(1f, 1f, 1f, 1f), new Vector3(0, i * 45f, 0));
        return s.ToMesh("Flow");
    }

    /// <summary>A golden padlock.</summary>
    private static Mesh LockMesh()
    {
        // The keyhole is on the -Z face, the side that the runner sees on approach.
        var s = new Sculpt();
        s.Box(new Vector3(0, 0, 0), new Vector3(0.34f, 0.28f, 0.12f), Gold)
         .Torus(new Vector3(0, 0.16f, 0), new Vector3(0.26f, 0.26f, 0.26f), 30, Color.Hex("#C9CED6"), new Vector3(90, 0, 0))
         .Cylinder(new Vector3(0, 0.01f, -0.065f), new Vector3(0.07f, 0.02f, 0.07f), Color.Hex("#5B4636"), new Vector3(90, 0, 0));
        return s.ToMesh("Lock");
    }

    /// <summary>
    /// The trigger and the collectable sit on the outer object and the mesh on a child, so the look
    /// can be moved or turned without moving the trigger.
    /// </summary>
    private static void Coin(Transform parent, Vector3 local)
    {
        var go = new GameObject("Coin");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(go.transform, false);
        visual.AddComponent<MeshFilter>().sharedMesh = Cached("coin", () => new Sculpt()
            .Cylinder(Vector3.Zero, new Vector3(0.36f, 0.06f, 0.36f), Gold, new Vector3(90, 0, 0))
            .Cylinder(new Vector3(0, 0, -0.02f), new Vector3(0.24f, 0.04f, 0.24f), Color.Hex("#FFE082"), new Vector3(90, 0, 0))
            .ToMesh("Coin"));
        visual.AddComponent<MeshRenderer>().sharedMaterial = Plain;
        var col = go.AddComponent<SphereCollider>();
        // Wider than the drawn disc, whose radius is 0.18, so a near miss still counts.
        col.radius = 0.3f;
        col.isTrigger = true;
        go.AddComponent<CoinCollectable>();
    }

    private static void EndTrigger(Transform parent, TrackFrame frame, float half)
    {
        var go = new GameObject("End Trigger");
        go.transform.SetParent(parent, false);
        // A box 3 high centred at 1.5 reaches from the road to height 3; half a unit extra on each
        // side covers the road's full width.
        go.transform.localPosition = frame.At(0, 1.5f);
        go.transform.localRotation = frame.Rotation;
        var col = go.AddComponent<BoxCollider>();
        col.size = new Vector3(2f * half + 1f, 3f, 0.6f);
        col.isTrigger = true;
        go.AddComponent<RunnerPlatformEndTrigger>();

        var arch = new GameObject("Finish Arch");
        arch.transform.SetParent(go.transform, false);
        // Cancels the trigger's lift of 1.5, so the arch's posts stand on the road.
        arch.transform.localPosition = new Vector3(0, -1.5f, 0);
        arch.AddComponent<MeshFilter>().sharedMesh = Cached("arch:" + half, () =>
        {
            var s = new Sculpt();
            s.Cylinder(new Vector3(-half - 0.3f, 2f, 0), new Vector3(0.3f, 4f, 0.3f), CurbRed)
             .Cylinder(new Vector3(half + 0.3f, 2f, 0), new Vector3(0.3f, 4f, 0.3f), CurbRed);
            // Ten columns and two rows fill the span between the post centres: with a half width
            // of 2 the span is 4.6 and a square 0.46 wide. The rows cover heights 3.6 to 4.2, and
            // parity alternates the colours.
            for (var i = 0; i < 10; i++)
                for (var j = 0; j < 2; j++)
                    s.Box(new Vector3(-half - 0.3f + (i + 0.5f) * (2f * half + 0.6f) / 10f, 3.75f + j * 0.3f, 0), new Vector3((2f * half + 0.6f) / 10f, 0.3f, 0.12f), ((i + j) & 1) == 0 ? CurbWhite : Color.Hex("#3B2A40"));
            return s.ToMesh("Finish Arch");
        });
        arch.AddComponent<MeshRenderer>().sharedMaterial = Plain;
    }

    /// <summary>
    /// Called at the end of Build. The language drops calls to such a partial method when it has no
    /// body, so Build itself does not depend on one being present.
    /// </summary>
    static partial void PlaceHeatGates(GameObject platform, TrackLayoutData layout);

    static partial void PlaceWater(GameObject platform, TrackLayoutData layout);

    static partial void PlaceObstacles(GameObject platform, TrackLayoutData layout);
}
