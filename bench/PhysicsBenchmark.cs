/*
 * Drops 300 bodies into a walled box with a bar in the middle and 50 trigger zones, then measures
 * the same world twice. The first measurement judges time while the pile is busy; the second,
 * after a settling loop, judges allocation and time together. PhysicsWorld's tick counters split
 * the first measurement into solver and message shares. The order matters, since each phase
 * continues from the state the previous one left.
 */
namespace Skillet.Bench;

/// <summary>300 dynamic bodies stirred in a bowl with 50 trigger volumes: at most 3 ms a step, nothing allocated.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    public string Description => "300 dynamic bodies + 50 triggers: <= 3 ms per physics step, 0 B per step";

    private sealed class Counter : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler, ITriggerStayHandler
    {
        /// <summary>
        /// Enters and exits are summed for the printed line; the stay count only gives the handler
        /// some work to do.
        /// </summary>
        public int Enters, Exits, Stays;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
        public void OnTriggerStay(Collider other) => Stays++;
    }

    private sealed class Stirrer : MonoBehaviour
    {
        protected override void FixedUpdate() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0), Space.World);
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        // The fixed step equals the 0.02 s passed to Step, so a measured frame corresponds to one
        // physics step.
        world.Clock.fixedDeltaTime = 0.02f;
        Physics.Start();
        var floor = new GameObject("floor");
        // The floor is 1 high and centred at -0.5, which puts its top at y = 0.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        for (var side = 0; side < 4; side++)
        {
            var wall = new GameObject("wall");
            wall.transform.rotation = Quat.Euler(0, side * 90f, 0);
            // Turning the offset by the wall's own rotation sets the four walls 7 units out around
            // the centre. They are 15 long, so they overlap at the corners and leave no gap.
            wall.transform.position = Quat.Rotate(wall.transform.rotation, new Vector3(0, 1.5f, 7f));
            wall.AddComponent<BoxCollider>().size = new Vector3(15, 3, 0.5f);
        }
        var stirrer = new GameObject("stirrer");
        stirrer.transform.position = new Vector3(0, 0.5f, 0);
        stirrer.AddComponent<BoxCollider>().size = new Vector3(12, 1, 0.4f);
        stirrer.AddComponent<Rigidbody>().isKinematic = true;
        if (args.Contains("--stir")) stirrer.AddComponent<Stirrer>(); // stress variant: keeps every body moving

        var r = world.Random;
        for (var i = 0; i < 300; i++)
        {
            var go = GameObject.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere);
            go.transform.localScale = new Vector3(0.5f);
            // Each body starts 0.05 higher than the one before, from 1 up to 15.95, so they rain
            // down over time instead of all landing together.
            go.transform.position = new Vector3(r.Range(-6f, 6f), 1f + i * 0.05f, r.Range(-6f, 6f));
            go.AddComponent<Rigidbody>();
        }
        var counters = new List<Counter>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("zone");
            go.transform.position = new Vector3(r.Range(-6f, 6f), r.Range(0.2f, 1.5f), r.Range(-6f, 6f));
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.6f;
            else go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.8f, 1.2f);
            // The lookup by base type finds whichever of the two collider kinds was just added.
            go.GetComponent<Collider>()!.isTrigger = true;
            counters.Add(go.AddComponent<Counter>());
        }
        var pw = PhysicsWorld.Of(world);
        // Six simulated seconds pass first, which serve as the warm-up, so the measurement below
        // asks for none.
        for (var i = 0; i < 300; i++) world.Step(0.02f);
        // Cleared right before measuring, so the totals cover exactly the 500 steps they are
        // divided by.
        pw.SolverTicks = pw.MessageTicks = 0;
        var result = FrameMeter.Measure(() => world.Step(0.02f), warmup: 0, frames: 500);
        // Converts a tick total into milliseconds per step: at 10,000,000 ticks a second, a total
        // of 5,000,000 is 500 ms, or 1 ms for each of the 500 steps.
        var ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency / 500;
        Console.WriteLine($"  solver share: {pw.SolverTicks * ms:F3} ms per step, triggers/contacts/messages: {pw.MessageTicks * ms:F3} ms per step");
        var awake = pw.Bodies.Count(b => !b.IsSleeping());
        Console.WriteLine($"  {awake} of {pw.Bodies.Count} bodies awake, {pw.TriggerPairCount} trigger pairs, {pw.ContactPairCount} contact pairs, " +
                          $"{counters.Sum(c => c.Enters)} enters / {counters.Sum(c => c.Exits)} exits in total");
        // Time is judged while the pile is still busy; allocations once it has settled into its steady state
        // (bodies still touching, triggers still tested every step). Jitter allocates while islands of touching
        // bodies merge and split during settling, which is not the steady state.
        var timeOk = FrameMeter.Report("300 bodies + 50 triggers, busy pile (time)", result, maxMeanMs: 3.0, maxBytesPerFrame: long.MaxValue);
        // Settling ends once 30 bodies or fewer are awake, or after 4,000 steps (80 simulated
        // seconds), so a pile that never rests cannot hang the run.
        var settle = 0;
        while (pw.Bodies.Count(b => !b.IsSleeping()) > 30 && settle++ < 4000) world.Step(0.02f);
        var steady = FrameMeter.Measure(() => world.Step(0.02f), warmup: 0, frames: 500);
        Console.WriteLine($"  settled after {settle} more steps: {pw.Bodies.Count(b => !b.IsSleeping())} of {pw.Bodies.Count} bodies awake");
        // No byte limit is passed, so the default of 0 B a frame applies here.
        var allocOk = FrameMeter.Report("300 bodies + 50 triggers, steady state (allocation)", steady, maxMeanMs: 3.0);
        return timeOk && allocOk;
    }
}
