/*
 * Checks physics in a stepped test world: trigger and contact messages, body motion, spatial
 * queries, a ground-following character mover and the solver under a heap of crates. Scenes are
 * built from colliders and bodies by small helpers, then advanced with Frames or RunFor before
 * positions, velocities or logged messages are compared. Query tests call Physics straight after
 * building, without a step. MessageLog turns callbacks into strings that tests count by exact
 * text, so the object names in a scene are part of the expectations.
 */
namespace Skillet.Engine.Tests.Simulation;

/// <summary>Records every trigger and contact message a scene object receives.</summary>
public sealed class MessageLog : MonoBehaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionEnterHandler
{
    /// <summary>
    /// Entries are the message kind, a colon and the other collider's object name, in order of
    /// arrival. They pile up for the whole test, so a second entry counts as 2.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Overwritten by each new collision that has contact points, and zero until the first one.
    /// </summary>
    public Vector3 LastNormal;

    public void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.name);
    public void OnTriggerStay(Collider other) => Events.Add("stay:" + other.name);
    public void OnTriggerExit(Collider other) => Events.Add("exit:" + other.name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit:" + collision.collider.name);
        // A collision may come without contact points, and GetContact(0) would then have nothing
        // to return.
        if (collision.contactCount > 0) LastNormal = collision.GetContact(0).normal;
    }

    public int Count(string e) => Events.Count(x => x == e);
}

public sealed class TriggerTests : WorldTest
{
    /// <summary>
    /// Makes a box collider of default size. The optional body is kinematic, so neither gravity nor
    /// the overlap moves it and the scene stays as placed.
    /// </summary>
    private static GameObject Box(string name, Vector3 pos, bool trigger, bool body = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<BoxCollider>().isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    [Theory]
    [InlineData(false, false)] // two static colliders: still a pair
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Overlap_at_creation_raises_enter_on_both_sides_then_stay(bool triggerBody, bool otherBody)
    {
        var zone = Box("zone", Vector3.Zero, true, triggerBody);
        var log = zone.AddComponent<MessageLog>();
        var crate = Box("crate", new Vector3(0.5f, 0f, 0f), false, otherBody);
        var crateLog = crate.AddComponent<MessageLog>();
        Frames(3);
        Assert.Equal(1, log.Count("enter:crate"));
        Assert.Equal(1, crateLog.Count("enter:zone"));
        // Only a minimum is checked, so the test does not depend on how many physics steps fit
        // into three frames.
        Assert.True(log.Count("stay:crate") >= 1);
        Assert.Equal(0, log.Count("exit:crate"));
    }

    [Fact]
    public void Teleport_into_and_out_of_a_trigger_raises_enter_and_exit()
    {
        var zone = Box("zone", Vector3.Zero, true);
        var log = zone.AddComponent<MessageLog>();
        var crate = Box("crate", new Vector3(10f, 0f, 0f), false);
        Frames(2);
        // Starting well apart shows that the later enter comes from the move and not from
        // creation.
        Assert.Empty(log.Events);
        // Writing the transform moves a collider that has no body, so the physics side must pick
        // up the new pose by itself.
        crate.transform.position = new Vector3(0.2f, 0f, 0f);
        Frames(2);
        Assert.Equal(1, log.Count("enter:crate"));
        crate.transform.position = new Vector3(-10f, 0f, 0f);
        Frames(2);
        Assert.Equal(1, log.Count("exit:crate"));
    }

    /// <summary>
    /// The first three values switch off the crate, the last one the trigger; the trigger's log
    /// must report the exit either way.
    /// </summary>
    public enum Switch { DisableCollider, DeactivateObject, Destroy, DisableTrigger }

    [Theory]
    [InlineData(Switch.DisableCollider)]
    [InlineData(Switch.DeactivateObject)]
    [InlineData(Switch.Destroy)]
    [InlineData(Switch.DisableTrigger)]
    public void Switching_a_side_off_raises_exit_and_switching_on_raises_enter_again(Switch how)
    {
        var zone = Box("zone", Vector3.Zero, true);
        var log = zone.AddComponent<MessageLog>();
        var crate = Box("crate", Vector3.Zero, false);
        Frames(2);
        Assert.Equal(1, log.Count("enter:crate"));
        switch (how)
        {
            case Switch.DisableCollider: crate.GetComponent<BoxCollider>()!.enabled = false; break;
            case Switch.DeactivateObject: crate.SetActive(false); break;
            case Switch.Destroy: EngineObject.Destroy(crate); break;
            case Switch.DisableTrigger: zone.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        Frames(1);
        // After Destroy the message still carries the crate's name, so the collider passed to the
        // exit handler must stay readable.
        Assert.Equal(1, log.Count("exit:crate"));
        // A destroyed object cannot be switched back on, so this case ends with the exit.
        if (how == Switch.Destroy) return;
        switch (how)
        {
            case Switch.DisableCollider: crate.GetComponent<BoxCollider>()!.enabled = true; break;
            case Switch.DeactivateObject: crate.SetActive(true); break;
            case Switch.DisableTrigger: zone.GetComponent<BoxCollider>()!.enabled = true; break;
        }
        Frames(2);
        // The count includes the first enter, so 2 means exactly one more.
        Assert.Equal(2, log.Count("enter:crate"));
    }

    [Fact]
    public void Rigidbody_owner_hears_about_a_trigger_on_its_child()
    {
        var runner = new GameObject("runner");
        var ownerLog = runner.AddComponent<MessageLog>();
        // The body sits on the parent and the collider on the child, which makes the child's
        // sphere part of the parent's body.
        runner.AddComponent<Rigidbody>().isKinematic = true;
        var child = new GameObject("sensor");
        child.transform.SetParent(runner.transform);
        child.AddComponent<SphereCollider>();
        var childLog = child.AddComponent<MessageLog>();
        var pad = Box("pad", Vector3.Zero, true);
        var padLog = pad.AddComponent<MessageLog>();
        Frames(2);
        // The pad is told about the collider's own object, "sensor", not the body that owns it. On
        // the other side both the child and the owner hear about the pad.
        Assert.Equal(1, padLog.Count("enter:sensor"));
        Assert.Equal(1, childLog.Count("enter:pad"));
        Assert.Equal(1, ownerLog.Count("enter:pad"));
    }

    [Fact]
    public void Ignored_layer_pairs_never_meet()
    {
        Physics.IgnoreLayerCollision(8, 9);
        var zone = Box("zone", Vector3.Zero, true);
        zone.layer = 8;
        var log = zone.AddComponent<MessageLog>();
        Box("crate", Vector3.Zero, false).layer = 9;
        // The third box, on a layer that is not ignored, proves that the trigger works and that
        // only the 8 and 9 pair is filtered.
        Box("other", Vector3.Zero, false).layer = 10;
        Frames(2);
        Assert.Equal(new[] { "enter:other" }, log.Events.Where(e => e.StartsWith("enter")).ToArray());
    }
}

public sealed class BodyTests : WorldTest
{
    private static GameObject Floor(Vector3 pos, Vector3 size)
    {
        var go = new GameObject("floor");
        go.transform.position = pos;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 1f)]
    public void Dropped_primitives_come_to_rest_on_the_floor(PrimitiveType type, float halfHeight)
    {
        Physics.Start();
        // The floor is 1 thick and centred at -0.5, so its top is at y = 0 and a resting body's
        // height equals its half height.
        Floor(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = GameObject.CreatePrimitive(type);
        go.transform.position = new Vector3(0, 3, 0);
        var rb = go.AddComponent<Rigidbody>();
        World.RunFor(4f);
        Assert.InRange(go.transform.position.Y, halfHeight - 0.05f, halfHeight + 0.05f);
        Assert.True(rb.velocity.Length() < 0.05f);
        // At rest with the default drag, the body sleeps (and costs the solver nothing).
        Assert.True(rb.IsSleeping(), "a resting body should fall asleep");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 2f)]
    [InlineData(3f, 3f)]
    public void Drag_slows_a_coasting_body_by_one_over_one_plus_drag_dt_each_step(float drag, float angularDrag)
    {
        var go = new GameObject("puck");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = drag;
        rb.angularDrag = angularDrag;
        rb.velocity = new Vector3(4, 0, 0);
        rb.angularVelocity = new Vector3(0, 2, 0);
        World.RunFor(1f);
        // Steps are counted from the clock, because the number of fixed steps in a second need not
        // equal the number of frames.
        var steps = MathF.Round(Time.time / Time.fixedDeltaTime);
        // With a fixed step of 0.02, for example, a drag of 1 over 50 steps leaves (1 / 1.02)^50 =
        // 0.37, which slows 4 to about 1.49. Zero drag gives a factor of 1, so the speed must not
        // change.
        float Left(float d) => MathF.Pow(1f / (1f + d * Time.fixedDeltaTime), steps);
        Assert.Equal(4f * Left(drag), rb.velocity.X, 2);
        Assert.Equal(2f * Left(angularDrag), rb.angularVelocity.Y, 2);
    }

    [Fact]
    public void Mesh_floor_holds_bodies_and_a_ball_hitting_it_hears_about_the_contact()
    {
        var floor = new GameObject("ground");
        // The collider gets no mesh of its own, so it has to take the one on the filter, which is
        // therefore set first.
        floor.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(20f, 20f);
        floor.AddComponent<MeshCollider>();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(1, 2, 1);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<MessageLog>();
        World.RunFor(3f);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
        // The ball stays in contact while it rests, so a single entry also shows that resting does
        // not raise the message again.
        Assert.Equal(1, log.Count("hit:ground"));
        // The normal reported to the ball points up, away from the floor.
        Assert.True(log.LastNormal.Y > 0.9f, $"normal {log.LastNormal}");
    }

    [Fact]
    public void Body_in_a_moving_parent_rides_along_and_rests_in_it()
    {
        var pan = new GameObject("pan");
        var bottom = new GameObject("bottom");
        bottom.transform.SetParent(pan.transform);
        // A centre at -0.1 and a height of 0.2 put the top of the pan's bottom at local y = 0.
        bottom.transform.localPosition = new Vector3(0, -0.1f, 0);
        bottom.AddComponent<BoxCollider>().size = new Vector3(3, 0.2f, 3);
        var piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
        piece.transform.localScale = new Vector3(0.3f);
        piece.AddComponent<BoxCollider>();
        piece.transform.SetParent(pan.transform);
        piece.transform.localPosition = new Vector3(0, 0.5f, 0);
        piece.AddComponent<Rigidbody>();
        for (var i = 0; i < 180; i++)
        {
            // The parent moves by its transform just before each frame, 2 units a second for 3 s,
            // so 6 in all.
            pan.transform.position += new Vector3(2f * Dt, 0, 0);
            Frames(1);
        }
        var local = piece.transform.localPosition;
        // The piece is 0.3 high, so at rest its centre is 0.15 above the pan's bottom. Its local x
        // must stay near 0, which means it neither lags nor slides.
        Assert.InRange(local.Y, 0.1f, 0.2f);
        Assert.InRange(local.X, -0.1f, 0.1f);
        Assert.InRange(piece.transform.position.X, 5.9f, 6.1f);
    }

    [Fact]
    public void Continuous_force_pulls_a_body_to_a_point()
    {
        var target = new Vector3(3, 1, -2);
        var go = new GameObject("piece");
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Without drag the pull would swing the body back and forth around the target instead of
        // letting it settle.
        rb.drag = 4f;
        go.AddComponent<Puller>().Target = target;
        World.RunFor(4f);
        Assert.True(Vector3.Distance(go.transform.position, target) < 0.3f, $"at {go.transform.position}");
    }

    private sealed class Puller : MonoBehaviour
    {
        public Vector3 Target;

        protected override void FixedUpdate()
        {
            var d = Target - transform.position;
            // The force is 50 from 1 unit outwards and shrinks with distance inside that, so it
            // fades out at the target. The length check avoids normalizing a zero vector, which
            // would give NaN.
            if (d.LengthSquared() > 1e-6f) GetComponent<Rigidbody>()!.AddForce(Vector3.Normalize(d) * 50f * MathF.Min(1f, d.Length()));
        }
    }

    /// <summary>
    /// An impulse is divided by mass, 5 / 2 = 2.5, while a velocity change ignores mass and gives
    /// the full 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 5f)]
    public void Impulses_change_velocity_at_once(ForceMode mode, float mass, float expected)
    {
        var go = new GameObject("piece");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = false;
        rb.AddForce(new Vector3(0, 5, 0), mode);
        Frames(1);
        Assert.Equal(expected, rb.velocity.Y, 2);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        var go = new GameObject("piece");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        // Gravity stays on, so the frozen Y axis has to hold against a constant pull, not just
        // against an absence of forces.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        World.RunFor(1f);
        Assert.Equal(0f, go.transform.position.Y, 4);
        Assert.InRange(go.transform.position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void Same_inputs_give_bit_identical_positions()
    {
        static float[] Run()
        {
            // Each run gets its own world with the same seed, so nothing carries over from the
            // first to the second.
            using var world = new World(new WorldOptions { Seed = 3 });
            Physics.Start();
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
            var bodies = new List<Transform>();
            for (var i = 0; i < 30; i++)
            {
                var go = GameObject.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere);
                // The random calls are part of the input: their order decides each body's pose, so
                // adding or moving one changes the whole scene. Heights rise by 0.6 per body,
                // which spreads the landings over time.
                go.transform.position = new Vector3(world.Random.Range(-1f, 1f), 1f + i * 0.6f, world.Random.Range(-1f, 1f));
                go.transform.rotation = Quat.Euler(world.Random.Range(0f, 360f), world.Random.Range(0f, 360f), 0f);
                go.AddComponent<Rigidbody>();
                bodies.Add(go.transform);
            }
            world.RunFor(3f);
            // ToArray reads the positions while the world is alive; a lazy query would run only
            // after its disposal.
            return bodies.SelectMany(t => new[] { t.position.X, t.position.Y, t.position.Z }).ToArray();
        }

        var a = Run();
        var b = Run();
        // Comparing bits rather than values allows no tolerance and also tells 0 from -0.
        Assert.Equal(a.Select(BitConverter.SingleToInt32Bits), b.Select(BitConverter.SingleToInt32Bits));
    }
}

public sealed class QueryTests : WorldTest
{
    /// <summary>
    /// The wall is 1 thick and centred at z, so a ray coming from the origin meets its front face
    /// at z - 0.5.
    /// </summary>
    private GameObject Wall(string name, float z, int layer, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0, 0, z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 4, 1);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A mask holds one bit per layer, and -1 sets all of them. The nearest wall, "glass", is a
    /// trigger: it is hit under UseGlobal and skipped under Ignore, which leaves "near". Bit 12
    /// matches no wall, so nothing is hit.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string?> RayCases => new()
    {
        { -1, QueryTriggerInteraction.UseGlobal, "glass" },
        { -1, QueryTriggerInteraction.Ignore, "near" },
        { 1 << 9, QueryTriggerInteraction.Ignore, "far" },
        { (1 << 9) | (1 << 8), QueryTriggerInteraction.Ignore, "near" },
        { 1 << 12, QueryTriggerInteraction.Collide, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_finds_the_nearest_collider_the_mask_allows(int mask, QueryTriggerInteraction qti, string? expected)
    {
        Wall("glass", 2f, 10, trigger: true);
        Wall("near", 5f, 8);
        Wall("far", 10f, 9);
        var hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, qti);
        Assert.Equal(expected is not null, hit);
        // Without a hit there is no collider in info to look at.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        var wallZ = expected switch { "glass" => 2f, "near" => 5f, _ => 10f };
        Assert.Equal(wallZ - 0.5f, info.distance, 3);
        // The normal faces back along the ray, towards its origin.
        Assert.Equal(-1f, info.normal.Z, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_within_range()
    {
        Wall("near", 5f, 0);
        Wall("far", 10f, 0);
        Wall("beyond", 30f, 0);
        // The third wall's front face is at 29.5, outside the range of 20.
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);
        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.collider.name).ToArray());
    }

    [Fact]
    public void Shape_casts_and_overlaps_respect_size_orientation_and_masks()
    {
        Wall("near", 5f, 8);
        // The centre passes 0.3 outside the wall's edge at x = 2, so the sphere touches when it is
        // sqrt(0.5^2 - 0.3^2) = 0.4 before the face: 4.5 - 0.4 = 4.1. At x = 2.6 the gap is 0.6,
        // more than the radius.
        Assert.True(Physics.SphereCast(new Vector3(2.3f, 0, 0), 0.5f, Vector3.UnitZ, out var s, 20f));
        Assert.Equal(4.1f, s.distance, 2); // the sphere touches the wall's edge at x = 2
        Assert.False(Physics.SphereCast(new Vector3(2.6f, 0, 0), 0.5f, Vector3.UnitZ, out _, 20f));
        // A long thin box turned across the ray hits the wall earlier than the same box lengthwise.
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.1f, 0.1f, 1f), Vector3.UnitZ, out var lengthwise, Quaternion.Identity, 20f));
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.1f, 0.1f, 1f), Vector3.UnitZ, out var across, Quat.Euler(0, 90, 0), 20f));
        // The size is given as half extents. Lengthwise the box reaches 1 ahead of its centre, so
        // it travels 4.5 - 1 = 3.5; turned by 90 degrees it reaches only 0.1 and travels 4.4.
        Assert.Equal(3.5f, lengthwise.distance, 2);
        Assert.Equal(4.4f, across.distance, 2);
        // The sphere reaches z = 4.6, just past the face at 4.5. The next call differs only in its
        // mask, which leaves out the wall's layer 8.
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 0, 4f), 0.6f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 4f), 0.6f, 1 << 3));
        // Unturned, the box ends at 3.6 + 0.4 = 4.0, short of the wall. Turning it about X swaps
        // its y and z half extents, so it then reaches 4.6.
        Assert.Empty(Physics.OverlapBox(new Vector3(0, 0, 3.6f), new Vector3(1, 1, 0.4f)));
        Assert.Single(Physics.OverlapBox(new Vector3(0, 0, 3.6f), new Vector3(1, 1, 0.4f), Quat.Euler(90, 0, 0)));
    }
}

public sealed class GroundMoverTests : WorldTest
{
    /// <summary>
    /// A minimal controller for the mover. Each fixed step it senses the ground first, since
    /// IsGrounded reports that result, and then sets the sensor range and velocity that follow from
    /// it.
    /// </summary>
    private sealed class Walker : MonoBehaviour
    {
        public Vector3 Move;
        public float Fall;
        /// <summary>
        /// Stays true once a single step finds no ground, so a brief loss is not missed; a test
        /// clears it before the stretch it watches.
        /// </summary>
        public bool LostGround;

        protected override void FixedUpdate()
        {
            var m = GetComponent<GroundMover>()!;
            m.CheckForGround();
            if (!m.IsGrounded) LostGround = true;
            // Fall speed builds up by 30 a second while airborne and drops to 0 on landing, so it
            // does not carry over into the next fall.
            Fall = m.IsGrounded ? 0f : Fall - 30f * Time.deltaTime;
            m.SetExtendSensorRange(m.IsGrounded);
            m.SetVelocity(Move + new Vector3(0, Fall, 0));
        }
    }

    private static void Block(Vector3 center, Vector3 size, Quaternion? rot = null)
    {
        var go = new GameObject("block");
        go.transform.position = center;
        if (rot is { } r) go.transform.rotation = r;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The position is that of the character's feet: tests place it at the height of a floor's top
    /// and compare its y with the ground. The mover is added before the walker, which looks it up
    /// on every fixed step.
    /// </summary>
    private (GroundMover mover, Walker walker) Character(Vector3 at, Vector3 move)
    {
        var go = new GameObject("cook");
        go.transform.position = at;
        var mover = go.AddComponent<GroundMover>();
        var walker = go.AddComponent<Walker>();
        walker.Move = move;
        return (mover, walker);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_to_the_step_height_are_climbed_higher_ones_block(float step, bool climbs)
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The raised block covers z = 2 to 12, and being centred at half its height, it has its
        // top exactly at the step height.
        Block(new Vector3(0, step / 2f, 7f), new Vector3(20, step, 10));
        var (mover, _) = Character(Vector3.Zero, new Vector3(0, 0, 3f));
        World.RunFor(2.5f);
        var p = mover.transform.position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"at {p}");
            Assert.Equal(step, p.Y, 2);
        }
        else
        {
            // Unhindered, 3 units a second for 2.5 s would reach 7.5. The blocked character stops
            // short of the edge at z = 2 by its own width.
            Assert.InRange(p.Z, 1f, 1.65f);
            Assert.Equal(0f, p.Y, 2);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walks_up_a_30_degree_slope_and_reports_its_normal()
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // A ramp rising along +Z, its top face tilted 30 degrees.
        Block(new Vector3(0, 2.067f, 4.58f), new Vector3(6, 1, 10), Quat.Euler(-30, 0, 0)); // top face starts at z = 0
        // It needs 0.5 s to reach the foot of the ramp, which leaves 2.5 s of climbing.
        var (mover, _) = Character(new Vector3(0, 0, -1f), new Vector3(0, 0, 2f));
        World.RunFor(3f);
        var p = mover.transform.position;
        Assert.True(p.Y > 1f, $"at {p}");
        Assert.True(mover.IsGrounded);
        // A precision of 0 compares whole degrees, so small errors in the sensed normal are
        // accepted.
        Assert.Equal(30f, Vec3.Angle(mover.GroundNormal, Vector3.UnitY), 0);
    }

    [Fact]
    public void Walking_down_steps_keeps_contact_with_the_ground()
    {
        Block(new Vector3(0, 0.25f, 0), new Vector3(20, 1.5f, 4)); // top at 1.0
        Block(new Vector3(0, 0.25f, 4f), new Vector3(20, 1f, 4)); // top at 0.75
        Block(new Vector3(0, 0.0f, 8f), new Vector3(20, 1f, 4));  // top at 0.5
        var (mover, walker) = Character(new Vector3(0, 1f, 0), new Vector3(0, 0, 3f));
        // Two frames let the character find the ground first, so that a miss while settling is not
        // held against the walk.
        Frames(2);
        walker.LostGround = false;
        World.RunFor(3f);
        // At 3 units a second for 3 s it ends near z = 9, on the lowest block, which spans 6 to
        // 10, after two drops of 0.25.
        Assert.True(mover.transform.position.Z > 8f);
        Assert.Equal(0.5f, mover.transform.position.Y, 2);
        Assert.False(walker.LostGround);
    }

    [Fact]
    public void Rising_into_a_ceiling_stops_and_raises_the_flag_until_reset()
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Block(new Vector3(0, 3f, 0), new Vector3(20, 1, 20)); // underside at 2.5
        var (mover, walker) = Character(Vector3.Zero, Vector3.Zero);
        Frames(2);
        Assert.False(mover.CeilingHit);
        // The walker would overwrite the velocity on its next fixed step, so it is switched off
        // before the upward push.
        walker.enabled = false;
        mover.SetVelocity(new Vector3(0, 5, 0));
        // Free flight would rise 5 * 0.5 = 2.5. Stopping near 0.5 under a ceiling at 2.5 means the
        // character is about 2 tall.
        World.RunFor(0.5f);
        Assert.True(mover.CeilingHit);
        Assert.InRange(mover.transform.position.Y, 0.4f, 0.51f);
        // The flag stays set until this call, so callers must reset it before they can detect
        // another hit.
        mover.ResetCeilingHit();
        Assert.False(mover.CeilingHit);
    }
}

public sealed class SolverReserveTests : WorldTest
{
    [Fact]
    public void A_heap_settles_and_scatters_with_the_solver_pools_filled_up_front()
    {
        // The solver starts with pooled islands and pairs made here rather than by itself: a heap must
        // still form, rest, and wake and scatter when a heavy ball drops onto it.
        Physics.Start();
        var ground = new GameObject("ground");
        // Scaling stretches the default collider, which puts the ground's top at y = 0.5 and the
        // centre of a crate lying on it at 0.75.
        ground.transform.localScale = new Vector3(20, 1, 20);
        ground.AddComponent<BoxCollider>();
        var crates = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject("crate" + i);
            // Integer division makes layers of four: crate 13 is in column 1 of layer 3, at x =
            // 0.55, y = 2.8. Odd layers shift by 0.2 in z, so the crates do not stack in perfectly
            // straight columns.
            go.transform.position = new Vector3(i % 4 * 0.55f, 1f + i / 4 * 0.6f, i / 4 % 2 * 0.2f);
            go.transform.localScale = new Vector3(0.5f);
            go.AddComponent<BoxCollider>();
            crates.Add(go.AddComponent<Rigidbody>());
        }
        // Ten seconds give the whole heap time to fall and come to rest.
        Frames(600);
        Assert.True(SolverReserve.Sized);
        Assert.Equal(0, World.Log.Count(LogLevel.Warning));
        Assert.All(crates, b => Assert.InRange(b.position.Y, 0.7f, 6f));
        Assert.All(crates, b => Assert.True(b.velocity.Length() < 0.2f, $"{b.name} still moves at {b.velocity}"));

        var drop = new GameObject("drop");
        drop.transform.position = new Vector3(0.8f, 9f, 0.1f);
        drop.AddComponent<SphereCollider>();
        drop.AddComponent<Rigidbody>().mass = 20f;
        // ToList takes the positions now; a lazy query would read them after the impact and show
        // no movement.
        var before = crates.Select(b => b.position).ToList();
        Frames(90);
        // One crate moved by more than 0.1 is enough to show that the resting heap was woken by
        // the impact.
        Assert.Contains(crates, b => Vector3.Distance(b.position, before[crates.IndexOf(b)]) > 0.1f);
        Assert.All(crates, b => Assert.True(b.position.Y > 0f, $"{b.name} fell through at {b.position}"));
    }
}
