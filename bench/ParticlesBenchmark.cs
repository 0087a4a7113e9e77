/*
 * Fills a world with ten particle emitters of varied settings, moves them each frame and times the
 * steps. One local Frame function drives both the run-in and the measurement, sharing the clock t,
 * so the drift continues smoothly between them. The result depends on the particle count as well
 * as on time and allocation.
 */
namespace Skillet.Bench;

/// <summary>2,000 live particles in a mix of emitters: at most 1 ms of engine time a frame and nothing allocated.</summary>
public sealed class ParticlesBenchmark : IBenchmark
{
    public string Name => "particles";

    public string Description => "2,000 live particles (rate, bursts, lifetime modules, world and local space): <= 1 ms per frame, 0 B per frame";

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var systems = new List<ParticleSystem>();
        // Ten emitters of about 210 particles each: 105 births a second, 2 s lives, so the count holds above 2,000.
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject($"emitter {i}");
            go.transform.position = new Vector3(i * 2f, 0f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            var m = ps.main;
            m.startLifetime = 2f;
            m.startSpeed = new MinMaxCurve(1f, 4f);
            m.startSize = new MinMaxCurve(0.1f, 0.3f);
            m.startColor = new MinMaxGradient(Color.white, new Color(1f, 0.5f, 0.2f));
            m.gravityModifier = 0.5f;
            // Five emitters simulate in world space and five in local space, so the moving
            // transforms exercise both cases.
            m.simulationSpace = i % 2 == 0 ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
            m.duration = 1f;
            m.prewarm = true;
            // The steady 95 births a second and the burst of 10 in each one-second cycle make up
            // the 105 births counted above.
            ps.emission.rateOverTime = 95f;
            ps.emission.SetBursts([new ParticleBurst(0.5f, 10)]);
            // The values 0 to 4 are each used by two emitters, which spreads the load over five
            // shapes.
            ps.shape.shapeType = (ParticleSystemShapeType)(i % 5);
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = new MinMaxGradient(new Gradient { Keys = [(0f, Color.white), (0.5f, Color.yellow), (1f, Color.red.WithAlpha(0f))] });
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 2f));
            ps.rotationOverLifetime.enabled = true;
            ps.limitVelocityOverLifetime.enabled = true;
            ps.limitVelocityOverLifetime.drag = 0.2f;
            systems.Add(ps);
        }
        var sim = world.Service<ParticleSimulation>();
        var t = 0f;
        void Frame()
        {
            t += 1f / 60f;
            // The emitters drift, as they would riding on a runner.
            for (var i = 0; i < systems.Count; i++) systems[i].transform.position = new Vector3(i * 2f, MathF.Sin(t + i), 0f);
            world.Step(1f / 60f);
        }
        // 180 frames are 3 s, longer than a 2 s life, so the particles present at the start have
        // been replaced before the first count.
        for (var i = 0; i < 180; i++) Frame();
        var live = sim.ParticleCount;
        Console.WriteLine($"live particles: {live}");
        var r = FrameMeter.Measure(Frame, warmup: 200, frames: 600);
        // Counted after the measured frames, because a run with too few particles could meet the
        // time limit without doing the intended work.
        var okCount = sim.ParticleCount >= 2000;
        if (!okCount) Console.WriteLine($"only {sim.ParticleCount} particles alive (target 2,000): MISSED");
        // Report stands first in the condition, so its figures are printed even when the count has
        // already failed.
        return FrameMeter.Report($"{sim.ParticleCount:N0} live particles in 10 systems", r, maxMeanMs: 1.0) && okCount;
    }
}
