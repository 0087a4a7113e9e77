/*
 * Builds a navigation mesh over a small room and checks sampling, paths and agent movement against
 * the same box list that placed the obstacles. BuildRoom lays the floor and obstacles and bakes
 * the mesh; MakeAgent then puts a walker on it, and Frames or RunFor moves the simulation on.
 * DistanceToBox works out clearance from the boxes alone, so the checks do not rely on the mesh
 * they are testing. Since the mesh is shrunk by the agent radius, walkable points keep at least
 * that distance from boxes and outer walls.
 */
namespace Skillet.Engine.Tests.Navigation;

/// <summary>A 12 x 10 dining room with two tables, a long counter and a pillar; agents 0.3 wide.</summary>
public class NavigationTests : WorldTest
{
    /// <summary>
    /// Used for both the baked surface and the agents; the clearance checks hold only while the two
    /// agree.
    /// </summary>
    private const float Radius = 0.3f;

    /// <summary>
    /// Sizes are full widths around the center, so the first table covers x from -2.8 to -1.2 and z
    /// from -0.8 to 0.8. Worked numbers in the tests below depend on these values.
    /// </summary>
    private static readonly (Vector3 center, Vector3 size)[] Boxes =
    [
        (new Vector3(-2f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.6f)),
        (new Vector3(2f, 0.4f, 1f), new Vector3(1.2f, 0.8f, 2.4f)),
        (new Vector3(0f, 0.5f, 3.5f), new Vector3(8f, 1f, 0.8f)),
        (new Vector3(3.5f, 1f, -2.5f), new Vector3(0.5f, 2f, 0.5f)),
    ];

    private NavMeshSurface BuildRoom()
    {
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
        surface.size = new Vector3(12, 1, 10);
        surface.agentRadius = Radius;
        foreach (var (center, size) in Boxes)
        {
            var go = new GameObject("Box");
            go.transform.position = center;
            go.AddComponent<NavMeshObstacle>().size = size;
        }
        // Baking comes last, when the obstacles are already in place.
        surface.BuildNavMesh();
        return surface;
    }

    /// <summary>
    /// Distance on the floor plane from a point to a box's outline, ignoring height. Each axis
    /// counts only what lies beyond the half size, so a point inside gives 0. For (-3.1, 0, 0) and
    /// the first table, 1.1 - 0.8 = 0.3 on x and 0 on z, which is exactly one radius.
    /// </summary>
    private static float DistanceToBox(Vector3 p, (Vector3 center, Vector3 size) box)
    {
        var dx = MathF.Max(0, MathF.Abs(p.X - box.center.X) - box.size.X / 2);
        var dz = MathF.Max(0, MathF.Abs(p.Z - box.center.Z) - box.size.Z / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private NavMeshAgent MakeAgent(Vector3 at, float stopping)
    {
        var go = new GameObject("Agent");
        // The position is set before the agent component is added, so the agent begins its life at
        // that spot.
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.stoppingDistance = stopping;
        agent.radius = Radius;
        return agent;
    }

    public static TheoryData<Vector3, Vector3, float> Walks => new()
    {
        // Around a table, behind the counter, past the pillar, short hops with small stopping distances.
        { new Vector3(-5, 0, 0), new Vector3(1, 0, 0), 0f },
        { new Vector3(-5, 0, -4), new Vector3(0, 0, 4.5f), 0.1f },
        { new Vector3(5, 0, -4), new Vector3(-5, 0, 4.5f), 0.19f },
        { new Vector3(-2, 0, -1.5f), new Vector3(-2, 0, 1.5f), 0.05f },
        { new Vector3(4.5f, 0, -4.5f), new Vector3(2.8f, 0, -1f), 0.5f },
        { new Vector3(0, 0, 0), new Vector3(0.2f, 0, 0), 0f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Agent_reaches_its_point_and_never_touches_a_footprint(Vector3 from, Vector3 to, float stopping)
    {
        BuildRoom();
        var agent = MakeAgent(from, stopping);
        Assert.True(agent.SetDestination(to));
        var arrived = false;
        // The limit of 1200 frames turns an agent that never arrives into a failure instead of an
        // endless loop.
        for (var frame = 0; frame < 60 * 20 && !arrived; frame++)
        {
            Frames(1);
            var p = agent.transform.position;
            // Clearance is checked after every frame, not just at the end, so cutting a corner on
            // the way also fails.
            foreach (var box in Boxes) Assert.True(DistanceToBox(p, box) >= Radius - 0.01f, $"frame {frame}: {p} is inside a footprint");
            arrived = !agent.hasPath;
        }
        Assert.True(arrived, "the agent never arrived");
        // Height is left out, so only the distance along the floor is held against the stopping
        // distance.
        var left = Vector2.Distance(new Vector2(agent.transform.position.X, agent.transform.position.Z), new Vector2(to.X, to.Z));
        Assert.True(left <= stopping + 0.01f, $"stopped {left} from the point (stopping distance {stopping})");
        Frames(1);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_point_inside_a_table_is_reached_at_its_nearest_walkable_spot()
    {
        BuildRoom();
        var agent = MakeAgent(new Vector3(-5, 0, 0), 0f);
        // The target lies inside the first table, 0.7 from its nearest side. The agent must end
        // just outside, between 0.29 and 0.35 from the table.
        agent.SetDestination(new Vector3(-2, 0, 0.1f));
        World.RunFor(6f);
        Assert.False(agent.hasPath);
        var p = agent.transform.position;
        Assert.InRange(DistanceToBox(p, Boxes[0]), Radius - 0.01f, Radius + 0.05f);
    }

    [Fact]
    public void Random_points_lie_on_the_walkable_area_and_off_every_footprint()
    {
        var surface = BuildRoom();
        var data = surface.navMeshData!;
        for (var i = 0; i < 300; i++)
        {
            // Even rounds draw from the static NavMesh and odd ones from the surface, so both
            // sources are covered.
            var p = i % 2 == 0 ? NavMesh.RandomPoint() : surface.GetRandomPoint(Vector3.Zero);
            // Points on the border can fall just outside through rounding, hence the small
            // allowance.
            Assert.True(data.Contains(p) || data.DistanceToEdge(p) < 0.005f, $"{p} is off the area");
            // The room is 12 wide, so x may reach 6 - 0.3 = 5.7 on either side, plus 0.01 of
            // slack.
            Assert.InRange(p.X, -6 + Radius - 0.01f, 6 - Radius + 0.01f);
            Assert.InRange(p.Z, -5 + Radius - 0.01f, 5 - Radius + 0.01f);
            foreach (var box in Boxes) Assert.True(DistanceToBox(p, box) >= Radius - 0.01f);
        }
    }

    [Fact]
    public void Wander_points_keep_their_distance_from_the_source()
    {
        var surface = BuildRoom();
        // Each point drawn must lie at least 2 from the source that was passed in.
        for (var i = 0; i < 100; i++)
            Assert.True(Vector3.Distance(surface.GetRandomPoint(new Vector3(-5, 0, -4)), new Vector3(-5, 0, -4)) >= 2f);
    }

    /// <summary>
    /// The second row leaves the table by its left side: -2.8 - 0.3 = -3.1, a move of 0.4. From x =
    /// 8 the nearest walkable x is 5.7, a distance of 2.3, which fits a limit of 3 but not of 1.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        // On the floor: the point itself, dropped onto the floor height.
        { new Vector3(-4, 0.7f, -3), 1f, true, new Vector3(-4, 0, -3) },
        // Inside the first table: pushed out to its nearest side, a radius away.
        { new Vector3(-2.7f, 0, 0), 1f, true, new Vector3(-2.8f - Radius, 0, 0) },
        // Beyond the room's wall: onto the inner edge.
        { new Vector3(8, 0, 0), 3f, true, new Vector3(6 - Radius, 0, 0) },
        // Too far for the allowed distance.
        { new Vector3(8, 0, 0), 1f, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point(Vector3 point, float maxDistance, bool found, Vector3 expected)
    {
        BuildRoom();
        Assert.Equal(found, NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas));
        Assert.Equal(found, hit.hit);
        // A miss has no position worth comparing, so the check ends here.
        if (!found) return;
        Assert.True(Vector3.Distance(expected, hit.position) < 0.01f, $"{hit.position} instead of {expected}");
        // The reported distance includes height: the first row drops from 0.7 to the floor and so
        // reports 0.7.
        Assert.Equal(Vector3.Distance(point, hit.position), hit.distance, 3);
    }

    [Fact]
    public void SamplePosition_without_an_area_finds_nothing()
    {
        // No room is built in this test, so even a generous search distance has nothing to find.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out var hit, 100f));
        Assert.False(hit.hit);
    }

    [Fact]
    public void Paths_go_around_the_counter_and_measure_what_is_left()
    {
        BuildRoom();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 2), new Vector3(0, 0, 4.6f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Four corners are the start, the two bends at one end of the counter, and the goal.
        Assert.True(path.cornerCount >= 4, "the walk must bend around both ends of one side of the counter");
        // The counter reaches 4 to each side and the radius adds 0.3, so the walk goes at least
        // 4.3 out and 4.3 back, 8.6 in all. The extra 3 leaves room for the stretch around the
        // end.
        Assert.InRange(path.length, 2 * 4.3f, 2 * 4.3f + 3f);

        var agent = MakeAgent(new Vector3(0, 0, 2), 0f);
        agent.SetDestination(new Vector3(0, 0, 4.6f));
        Assert.Equal(path.length, agent.remainingDistance, 2);
        Frames(30);
        // Half a minute is not needed: 30 frames must already shorten the remaining distance by
        // more than 1.
        Assert.True(agent.remainingDistance < path.length - 1f);
    }

    [Fact]
    public void An_agent_that_does_not_move_its_object_still_simulates_the_walk()
    {
        BuildRoom();
        var agent = MakeAgent(new Vector3(-5, 0, -4), 0f);
        // With both updates off the object keeps its pose, and progress shows only in nextPosition
        // and the velocities.
        agent.updatePosition = false;
        agent.updateRotation = false;
        // High speed and acceleration let the simulated agent cover more than 2 units within the
        // 20 frames.
        agent.speed = 10f;
        agent.acceleration = 100f;
        agent.SetDestination(new Vector3(5, 0, -4));
        Frames(20);
        Assert.Equal(new Vector3(-5, 0, -4), agent.transform.position);
        Assert.Equal(Quaternion.Identity, agent.transform.rotation);
        Assert.True(agent.nextPosition.X > -3f);
        Assert.True(agent.velocity.X > 5f && agent.desiredVelocity.X > 5f);

        // Warp moves the simulated position at once and drops the current path.
        Assert.True(agent.Warp(new Vector3(1, 0, -4)));
        Assert.False(agent.hasPath);
        Assert.Equal(1f, agent.nextPosition.X, 3);
    }

    [Fact]
    public void Stopped_agents_brake_and_keep_their_path()
    {
        BuildRoom();
        var agent = MakeAgent(new Vector3(-5, 0, -4), 0f);
        agent.SetDestination(new Vector3(5, 0, -4));
        Frames(60);
        agent.isStopped = true;
        // Gives the agent time to brake fully; from then on the position must stay exactly equal
        // over ten frames.
        Frames(90);
        var held = agent.transform.position;
        Frames(10);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);
        // Clearing the flag is enough to resume, because the path was kept and no new destination
        // is set.
        agent.isStopped = false;
        World.RunFor(6f);
        Assert.False(agent.hasPath);
        Assert.Equal(5f, agent.transform.position.X, 2);
    }

    [Fact]
    public void Agents_walking_at_each_other_pass_without_overlapping()
    {
        BuildRoom();
        var a = MakeAgent(new Vector3(-5, 0, -4), 0f);
        var b = MakeAgent(new Vector3(5, 0, -4), 0f);
        a.SetDestination(new Vector3(5, 0, -4));
        b.SetDestination(new Vector3(-5, 0, -4));
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            Frames(1);
            // The smallest gap occurs midway through the walk, so it has to be tracked each frame;
            // the end positions say nothing about it.
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
        }
        Assert.True(closest > Radius, $"they came {closest} close");
        Assert.True(Vector3.Distance(a.transform.position, new Vector3(5, 0, -4)) < 0.7f);
        Assert.True(Vector3.Distance(b.transform.position, new Vector3(-5, 0, -4)) < 0.7f);
    }

    [Fact]
    public void The_same_seed_walks_the_same_way()
    {
        Vector3[] Run()
        {
            // Each run gets its own world with the same seed, and the loop steps that world
            // directly instead of using Frames.
            using var world = new World(new WorldOptions { Seed = 3 });
            BuildRoom();
            var agents = new NavMeshAgent[6];
            for (var i = 0; i < agents.Length; i++) agents[i] = MakeAgent(NavMesh.RandomPoint(), 0.1f);
            for (var f = 0; f < 240; f++)
            {
                // Agents are served in a fixed order, so random points are drawn in the same
                // sequence in both runs; a different order would hand them other goals.
                foreach (var ag in agents)
                    if (!ag.hasPath) ag.SetDestination(NavMesh.RandomPoint());
                world.Step(Dt);
            }
            return agents.Select(ag => ag.transform.position).ToArray();
        }
        // Positions are compared exactly, without tolerance, so the smallest difference between
        // the runs fails.
        Assert.Equal(Run(), Run());
    }
}
