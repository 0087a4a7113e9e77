/*
 * Steps particle systems through simulated frames and checks emission, stopping, shapes, seeding
 * and game time by counting or inspecting live particles. Tests set modules up before the first
 * step, usually on a system from Emitter, then advance the world with Frames or RunFor and read
 * the result. Frame counts stand for time at 60 frames a second, so 30 frames are half a second.
 * Where births are counted, the lifetime is set to 100 s so that no death disturbs the count.
 */
namespace Skillet.Engine.Tests.Particles;

public sealed class ParticleSystemTests : WorldTest
{
    /// <summary>
    /// Counts the interface callback apart from the Stopped event: the event is expected for every
    /// stop action, this callback for Callback alone.
    /// </summary>
    private sealed class StopListener : MonoBehaviour, IParticleSystemStopped
    {
        public int Calls;

        public void OnParticleSystemStopped(ParticleSystem system) => Calls++;
    }

    /// <summary>A looping emitter of 60 particles a second that live 0.5 s, playing.</summary>
    private static ParticleSystem Emitter(string name = "fx", float rate = 60f, float lifetime = 0.5f)
    {
        // Nothing calls Play: the component starts by itself once added to an active object.
        // Callers can still change modules, because no time passes until the world steps. At the
        // default rate and lifetime the population levels out near 60 * 0.5 = 30.
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = 1f;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    /// <summary>
    /// Clearing removes the live particles but does not stop the system, so new ones follow and no
    /// event is raised. Switching emission off also leaves it playing, only empty.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> EmissionVersusStop => new()
    {
        // action, playing afterwards, still emitting new particles, stopped event raised
        { "emission off", true, false, false },
        { "stop", false, false, true },
        { "stop and clear", false, false, true },
        { "clear", true, true, false },
        { "emission off then on", true, true, false },
    };

    [Theory]
    [MemberData(nameof(EmissionVersusStop))]
    public void EmissionSwitchIsNotStop(string action, bool playing, bool emitting, bool stopped)
    {
        var ps = Emitter();
        var stops = 0;
        ps.Stopped += _ => stops++;
        Frames(30);
        // Half a second at 60 a second gives about 30 births, and hardly any have reached the end
        // of their life yet.
        Assert.True(ps.particleCount > 20);

        switch (action)
        {
            case "emission off": ps.emission.enabled = false; break;
            case "stop": ps.Stop(); break;
            case "stop and clear":
                ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                // Checked without a frame in between, so the clearing must happen inside the call.
                Assert.Equal(0, ps.particleCount);
                break;
            case "clear":
                ps.Clear();
                Assert.Equal(0, ps.particleCount);
                break;
            case "emission off then on":
                ps.emission.enabled = false;
                // One second outlasts every 0.5 s particle, so those found at the end must have
                // been born after emission came back on.
                Frames(60);
                Assert.Equal(0, ps.particleCount);
                ps.emission.enabled = true;
                break;
        }
        // The three excluded actions have no particles at this point: two cleared them, and the
        // third let them die and has not stepped since.
        if (action != "stop and clear" && action != "clear" && action != "emission off then on")
            Assert.True(ps.particleCount > 0, "live particles finish their lives");

        Frames(60); // longer than a particle's life
        Assert.Equal(playing, ps.isPlaying);
        // All particles from before the action are dead by now, so a count above zero proves new
        // births.
        Assert.Equal(emitting, ps.particleCount > 0);
        Assert.Equal(stopped ? 1 : 0, stops);
        Frames(30);
        Assert.Equal(stopped ? 1 : 0, stops); // reported once
    }

    public static TheoryData<ParticleSystemStopAction> StopActions => new()
    {
        ParticleSystemStopAction.None, ParticleSystemStopAction.Disable, ParticleSystemStopAction.Destroy, ParticleSystemStopAction.Callback,
    };

    /// <summary>
    /// Births end at 1 s and the last particle dies at about 1.5 s. The checks fall at 0.75 s
    /// (emitting), 1.25 s (only flying) and 1.75 s (stopped).
    /// </summary>
    [Theory]
    [MemberData(nameof(StopActions))]
    public void NonLoopingSystemStopsByItselfAndRunsItsStopAction(ParticleSystemStopAction action)
    {
        var ps = Emitter(lifetime: 0.5f);
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.stopAction = action;
        var listener = ps.gameObject.AddComponent<StopListener>();
        // Game time is not negative here, so -1 means the event has not been raised yet.
        var stoppedAt = -1f;
        ps.Stopped += _ => stoppedAt = World.Clock.time;

        Frames(45);
        Assert.True(ps.isPlaying);
        Assert.True(ps.isEmitting);
        Frames(30); // past the 1 s cycle: no more births, the last ones still fly
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        // The end of births is not the stop: the event has to wait for the last live particle.
        Assert.Equal(-1f, stoppedAt);

        Frames(30);
        Assert.InRange(stoppedAt, 1.45f, 1.55f); // cycle end plus the last particle's life
        Assert.False(ps.isPlaying);
        // The object can still be queried after the Destroy action, and activeSelf must then still
        // read true, since only Disable may turn it off.
        var go = ps.gameObject;
        Assert.Equal(action == ParticleSystemStopAction.Destroy, go.IsDestroyed);
        Assert.Equal(action != ParticleSystemStopAction.Disable, go.activeSelf);
        Assert.Equal(action == ParticleSystemStopAction.Callback ? 1 : 0, listener.Calls);
        if (action == ParticleSystemStopAction.Destroy) Assert.Null(GameObject.Find("fx"));
    }

    /// <summary>
    /// An exception thrown by a Stopped handler must end up in the log as an error and must not
    /// keep the stop action from running.
    /// </summary>
    [Fact]
    public void AFailingStopListenerStillLetsTheEffectDestroyItself()
    {
        var ps = Emitter(lifetime: 0.2f);
        ps.main.stopAction = ParticleSystemStopAction.Destroy;
        ps.Stopped += _ => throw new InvalidOperationException("listener broke");
        Frames(5);
        ps.Stop();
        // Half a second is longer than the 0.2 s life, so the system has run empty and its stop
        // action is due.
        Frames(30);
        Assert.True(ps.gameObject.IsDestroyed);
        Assert.True(World.Log.Contains(LogLevel.Error, "listener broke"));
    }

    [Fact]
    public void DestroyStopActionWaitsForChildParticles()
    {
        var parent = Emitter("parent", lifetime: 0.2f);
        parent.main.stopAction = ParticleSystemStopAction.Destroy;
        var child = Emitter("child", lifetime: 2f);
        child.transform.SetParent(parent.transform);
        Frames(10);
        parent.Stop(); // stops the child too
        Assert.False(child.isPlaying);
        // After 0.5 s the parent's 0.2 s particles are gone, while the child's, born shortly
        // before the stop, live for 2 s.
        Frames(30);
        Assert.Equal(0, parent.particleCount);
        Assert.False(parent.gameObject.IsDestroyed); // the child's sparks are still in the air
        // That makes 2.5 s since the stop, past the death of the last child particle.
        Frames(120);
        Assert.True(parent.gameObject.IsDestroyed);
    }

    /// <summary>
    /// The multiplier replaces the authored constant rather than multiplying it: 20 set to 40 gives
    /// 40 births in a second, not 800, and an authored 0 set to 30 still emits.
    /// </summary>
    public static TheoryData<float, float, float, int> RateCases => new()
    {
        // authored rate, multiplier set by code, seconds, particles born
        { 20f, 20f, 1f, 20 },
        { 20f, 0f, 1f, 0 },
        { 20f, 40f, 1f, 40 },
        { 0f, 30f, 2f, 60 },
        { 10f, 2.5f, 2f, 5 },
    };

    [Theory]
    [MemberData(nameof(RateCases))]
    public void RateMultiplierScalesBirths(float rate, float multiplier, float seconds, int born)
    {
        var ps = Emitter(rate: rate, lifetime: 100f);
        ps.emission.rateOverTimeMultiplier = multiplier;
        Assert.Equal(multiplier, ps.emission.rateOverTimeMultiplier);
        World.RunFor(seconds, Dt);
        // One birth fewer is allowed, because the last one may fall just past the final step.
        Assert.InRange(ps.particleCount, born - 1, born);
    }

    [Fact]
    public void RateMultiplierOfARangeScalesBothEnds()
    {
        // The multiplier sets the upper end, and the lower end keeps its ratio to it: 10 to 20
        // with a multiplier of 40 becomes 20 to 40.
        var ps = Emitter(lifetime: 100f);
        ps.emission.rateOverTime = new MinMaxCurve(10f, 20f);
        ps.emission.rateOverTimeMultiplier = 40f;
        Assert.Equal(20f, ps.emission.rateOverTime.constantMin);
        Assert.Equal(40f, ps.emission.rateOverTime.constantMax);
        ps.emission.rateOverTimeMultiplier = 0f;
        World.RunFor(1f, Dt);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndRespectMaxParticles()
    {
        var ps = Emitter(rate: 0f, lifetime: 100f);
        ps.main.duration = 1f;
        // The second burst fires twice per cycle, at 0.5 s and 0.75 s. Each cycle therefore gives
        // 30 + 2 * 5 = 40 particles, and the four started cycles give 160.
        ps.emission.SetBursts([new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 5, 5, cycleCount: 2, repeatInterval: 0.25f)]);
        World.RunFor(3.9f, Dt); // cycles start at 0, 1, 2, 3
        Assert.Equal(4 * (30 + 2 * 5), ps.particleCount);

        var capped = Emitter(rate: 0f, lifetime: 100f);
        capped.main.maxParticles = 50;
        // The burst asks for 200 but is cut to the 50 that maxParticles leaves room for.
        capped.emission.SetBursts([new ParticleBurst(0f, 200)]);
        Frames(2);
        Assert.Equal(50, capped.particleCount);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void SimulationSpaceDecidesWhetherParticlesRideAlong(ParticleSystemSimulationSpace space, float expectedX)
    {
        var ps = Emitter(rate: 0f, lifetime: 10f);
        // With no speed and no shape offset the particle stays where it was born, so only the
        // emitter's move can change its x.
        ps.main.startSpeed = 0f;
        ps.main.simulationSpace = space;
        ps.shape.enabled = false;
        ps.Emit(1);
        ps.transform.position = new Vector3(10f, 0f, 0f);
        Frames(5);
        var p = ps.Particles[0].position;
        // Local particles are stored relative to the system and need its transform to become world
        // positions; world ones already are.
        var worldX = space == ParticleSystemSimulationSpace.Local ? ps.transform.TransformPoint(p).X : p.X;
        Assert.Equal(expectedX, worldX, 3);
    }

    [Fact]
    public void OverLifetimeModulesAndGravityShapeEachParticle()
    {
        var ps = Emitter(rate: 0f, lifetime: 1f);
        ps.main.startSpeed = 0f;
        ps.main.startSize = 2f;
        ps.main.startColor = new Color(1f, 1f, 1f, 1f);
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient { Keys = [(0f, Color.white), (1f, new Color(1f, 0f, 0f, 0f))] });
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ps.shape.enabled = false;
        ps.Emit(1);
        Frames(30);
        // Halfway through a 1 s life, size is 2 * 0.5 = 1, and green and alpha have faded from 1
        // to 0.5. Falling more than 1 unit in 0.5 s takes a pull above 8 units per second squared.
        var q = ps.Particles[0];
        Assert.Equal(0.5f, q.NormalizedAge, 2);
        Assert.Equal(1f, q.size, 1);
        Assert.Equal(0.5f, q.color.g, 1);
        Assert.Equal(0.5f, q.color.a, 1);
        Assert.True(q.position.Y < -1f, "gravity pulls it down");
        // Frame 61 lies just past the 1 s lifetime.
        Frames(31);
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Box)]
    [InlineData(ParticleSystemShapeType.Point)]
    public void ShapesEmitFromTheirVolume(ParticleSystemShapeType type)
    {
        var ps = Emitter(rate: 0f, lifetime: 10f);
        ps.main.startSpeed = 1f;
        ps.shape.shapeType = type;
        ps.shape.radius = 2f;
        ps.shape.angle = 30f;
        ps.shape.scale = new Vector3(4f, 1f, 1f);
        ps.Emit(200);
        // No frame has run since Emit, so these are still the birth positions and velocities.
        foreach (var q in ps.Particles)
        {
            var dir = Vector3.Normalize(q.velocity);
            switch (type)
            {
                case ParticleSystemShapeType.Cone:
                    Assert.True(new Vector2(q.position.X, q.position.Y).Length() <= 2.001f && q.position.Z == 0f);
                    Assert.True(Vec3.Angle(Vector3.UnitZ, dir) <= 30.1f);
                    break;
                case ParticleSystemShapeType.Sphere:
                    Assert.True(q.position.Length() <= 2.001f);
                    break;
                case ParticleSystemShapeType.Box:
                    // The box is centred on the emitter, so the limits are half the scale: 4 / 2 =
                    // 2 and 1 / 2 = 0.5.
                    Assert.True(MathF.Abs(q.position.X) <= 2f && MathF.Abs(q.position.Y) <= 0.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                case ParticleSystemShapeType.Point:
                    Assert.Equal(Vector3.Zero, q.position);
                    break;
            }
        }
    }

    [Fact]
    public void PlayOnAwakeAndReactivationRestart()
    {
        var go = new GameObject("pooled");
        // Adding the component to an inactive object holds back its automatic start until
        // SetActive(true).
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        go.SetActive(true);
        Assert.True(ps.isPlaying);
        Frames(20);
        Assert.True(ps.particleCount > 0);
        go.SetActive(false);
        // Deactivating drops the particles at once, so a reused object does not show old ones.
        Assert.Equal(0, ps.particleCount);
        go.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(0f, ps.time);

        var idle = new GameObject("idle");
        idle.SetActive(false);
        var quiet = idle.AddComponent<ParticleSystem>();
        // Must be set while the object is inactive, since activation is what triggers the
        // automatic start.
        quiet.main.playOnAwake = false;
        idle.SetActive(true);
        Frames(10);
        Assert.False(quiet.isPlaying);
        Assert.Equal(0, quiet.particleCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        Vector3[] Run(int seed)
        {
            // The world has to exist before Emitter runs, because new objects join the current
            // world and its seed drives their random values.
            using var w = new World(new WorldOptions { Seed = seed });
            var ps = Emitter();
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            ps.main.startSpeed = new MinMaxCurve(1f, 3f);
            w.StepFrames(20, Dt);
            // Positions are copied out before the world is disposed on return.
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
        _ = new World(new WorldOptions { Seed = 7 }); // leave a world for the fixture to dispose
    }

    [Fact]
    public void PausedAndTimeScaledSystemsFollowGameTime()
    {
        var ps = Emitter(lifetime: 100f);
        // With time scale 0 the frames still run but game time stands still, so nothing is born.
        World.Clock.timeScale = 0f;
        Frames(30);
        Assert.Equal(0, ps.particleCount);
        World.Clock.timeScale = 1f;
        Frames(30);
        var n = ps.particleCount;
        ps.Pause();
        Frames(30);
        // With a 100 s life the count can only grow, so an equal count means that the pause held
        // back births.
        Assert.Equal(n, ps.particleCount);
        Assert.True(ps.isPaused);
        ps.Play();
        Frames(30);
        Assert.True(ps.particleCount > n);
    }

    [Fact]
    public void PrewarmedLoopStartsFull()
    {
        var cold = Emitter("cold", rate: 30f, lifetime: 2f);
        var warm = Emitter("warm", rate: 30f, lifetime: 2f);
        // A 2 s cycle equals the lifetime, so prewarming one cycle fills the system to its steady
        // 30 * 2 = 60 particles. The cold one has had a single frame, worth half a birth.
        warm.main.duration = 2f;
        warm.main.prewarm = true;
        Frames(1);
        Assert.InRange(cold.particleCount, 0, 1);
        Assert.InRange(warm.particleCount, 55, 61);
    }
}
