/*
 * Bakes a navigation mesh around a pattern of obstacles, then puts 40 animated walkers on it and
 * times whole world steps. Each Wander links the parts every frame: it feeds the agent's speed to
 * the animator and asks the surface for a new goal when the agent has no path. Path planning
 * therefore happens inside the measured frames.
 */
using Skillet.Game.Characters;

namespace Skillet.Bench;

/// <summary>
/// 40 people wandering a furnished room: each walks with a navigation agent (planning a new path whenever it
/// arrives), plays the character controller's poses and swings a springy hat. At most 2 ms and 0 B a frame.
/// </summary>
public sealed class NavAnimBenchmark : IBenchmark
{
    public string Name => "navanim";

    public string Description => "40 navigation agents and 40 animated characters: <= 2 ms per frame, 0 B per frame";

    private sealed class Wander : MonoBehaviour
    {
        public NavMeshSurface? Surface;
        public Animator? Body;
        public NavMeshAgent? Agent;

        protected override void Update()
        {
            // The references are assigned after AddComponent returns, so an update with any of
            // them missing does nothing.
            if (Agent is null || Surface is null || Body is null) return;
            // Only the horizontal part of the velocity counts, so vertical movement does not alter
            // the walking pose.
            Body.SetFloat("Speed", new Vector2(Agent.velocity.X, Agent.velocity.Z).Length());
            if (!Agent.hasPath) Agent.SetDestination(Surface.GetRandomPoint(transform.position, 2f));
        }
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 11 });
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
        surface.size = new Vector3(24f, 1f, 18f);
        surface.agentRadius = 0.3f;
        // A checkerboard places 17 boxes on the 35 grid points. The remainder keeps its sign, so
        // the turn runs from x = -3, z = -1 at -82 degrees to x = 3, z = 1 at 82.
        for (var x = -3; x <= 3; x++)
            for (var z = -2; z <= 2; z++)
                if ((x + z) % 2 == 0) surface.AddObstacleBox(new Vector3(x * 3f, 0.4f, z * 3f), new Vector3(1.3f, 0.8f, 1.3f), (x * 17 + z * 31) % 90);
        surface.AddObstacleBox(new Vector3(0, 0.5f, 8f), new Vector3(12f, 1f, 1f));
        // Baking comes after the last obstacle is added, and the walkers' starting points are
        // drawn from its result.
        var data = surface.BuildNavMesh();
        Console.WriteLine($"walkable area {data.area:F1} m², {data.ringCount} outlines, {data.cornerCount} path corners");

        var controller = HumanoidAnimations.CreateController();
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject("Walker " + i);
            go.transform.position = data.RandomPoint(world.Random);
            var agent = go.AddComponent<NavMeshAgent>();
            // Ten speeds from 1.4 to 1.85 repeat across the walkers, so they do not all move
            // alike.
            agent.speed = 1.4f + 0.05f * (i % 10);
            agent.stoppingDistance = 0.1f;
            var visual = HumanoidRig.Build(go.transform, new HumanoidLook { hat = HatKind.Cone }, controller);
            var w = go.AddComponent<Wander>();
            w.Surface = surface;
            w.Agent = agent;
            w.Body = visual.GetComponent<Animator>();
            if (i % 4 == 0) w.Body!.SetLayerWeight(1, 1f);
        }
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 300, frames: 1200);
        return FrameMeter.Report("40 walking, animated characters with springy hats", r, maxMeanMs: 2.0);
    }
}
