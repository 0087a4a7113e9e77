namespace Skillet.Engine;

/// <summary>
/// A CPU particle emitter: a cycle of <c>main.duration</c> seconds (looping or not) that emits at a rate and in
/// bursts from a shape, then moves, tints, grows and retires its particles. The world's
/// <see cref="ParticleSimulation"/> steps every enabled system on game time; the host draws them.
/// Stopping ends emission and lets live particles finish; once the last is gone the system reports
/// <see cref="Stopped"/> and runs its stop action. Switching emission off keeps the system playing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _stopPending;
    private bool _prewarmPending;
    private float _time;
    private float _delayLeft;
    private float _emitCarry;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastPosition;
    private ParticleSystem[] _children = [];

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public RotationOverLifetimeModule rotationOverLifetime { get; } = new();
    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime { get; } = new();
    public ParticleRenderModule render { get; } = new();

    /// <summary>Raised once the system has stopped and its last particle is gone (before the stop action).</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>True from Play until Stop, or until a non-looping cycle has ended and its particles are gone.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>True while the system would emit (playing, within its cycle, not stopped).</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    public bool isPaused => _paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The live particles, oldest first, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>True while it plays or has particles (and, with children, while any child does).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in GetComponentsInChildren<ParticleSystem>())
            if (c != this && (c._playing || c._count > 0)) return true;
        return false;
    }

    // ---- control ----------------------------------------------------------------------------

    public void Play(bool withChildren = true)
    {
        if (withChildren) ForEachChild(static c => c.Play(false));
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _stopPending = false;
        Reserve(PeakCount());
        _time = 0f;
        _emitCarry = 0f;
        _delayLeft = -1f; // read when the first step runs, after the caller has finished setting up
        _prewarmPending = true;
        _hasLastPosition = false;
        if (withChildren) CaptureChildren();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            ForEachChild(c => c.Stop(false, behavior));
            CaptureChildren();
        }
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        _paused = false;
        if (!_playing) return;
        _playing = false;
        _emitting = false;
        _stopPending = true;
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForEachChild(static c => c.Pause(false));
        if (_playing || _count > 0) _paused = true;
    }

    /// <summary>Removes every live particle; the play state is unchanged.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForEachChild(static c => c.Clear(false));
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        var t = transform;
        EmitParticles(count, World.Random, t.localToWorldMatrix, t.rotation, t.position, t.position, Cycle);
    }

    private float Cycle => main.duration > 0f ? Math.Clamp(_time / main.duration, 0f, 1f) : 0f;

    private void ForEachChild(Action<ParticleSystem> action)
    {
        foreach (var c in GetComponentsInChildren<ParticleSystem>())
            if (c != this) action(c);
    }

    private void CaptureChildren()
    {
        var all = GetComponentsInChildren<ParticleSystem>();
        _children = all.Length <= 1 ? [] : Array.FindAll(all, c => c != this);
    }

    // ---- lifecycle --------------------------------------------------------------------------

    internal override void InternalEnable()
    {
        World.Service<ParticleSimulation>().Add(this);
        if (main.playOnAwake) Play(false);
    }

    internal override void InternalDisable()
    {
        if (!World.IsDisposed) World.Service<ParticleSimulation>().Remove(this);
        // A deactivated effect starts over when it comes back (pooled effects rely on this).
        _count = 0;
        _playing = false;
        _emitting = false;
        _paused = false;
        _stopPending = false;
    }

    // ---- simulation -------------------------------------------------------------------------

    /// <summary>One step of <paramref name="gameDt"/> (or <paramref name="unscaledDt"/> when the system uses unscaled time).</summary>
    internal void Simulate(float gameDt, float unscaledDt, Vector3 gravity, RandomSource random)
    {
        if (_paused) return;
        var dt = (main.useUnscaledTime ? unscaledDt : gameDt) * main.simulationSpeed;
        if (dt > 0f && (_playing || _count > 0))
        {
            var t = transform;
            var toWorld = t.localToWorldMatrix;
            var rot = t.rotation;
            if (_prewarmPending)
            {
                _prewarmPending = false;
                if (main.prewarm && main.loop && _playing) Prewarm(random, toWorld, rot, t.position, gravity);
            }
            if (_playing && _emitting) Advance(dt, random, toWorld, rot, t.position);
            UpdateParticles(dt, gravity, rot);
        }
        if (_playing && !_emitting && _count == 0)
        {
            // A finished cycle counts as playing until its last particle is gone.
            _playing = false;
            _stopPending = true;
        }
        if (_stopPending && _count == 0 && !_playing && ChildrenAtRest()) FinishStop();
    }

    private void Prewarm(RandomSource random, in Matrix4x4 toWorld, Quaternion rot, Vector3 pos, Vector3 gravity)
    {
        const float step = 1f / 30f;
        var steps = (int)MathF.Ceiling(Math.Max(0f, main.duration) / step);
        for (var i = 0; i < steps; i++)
        {
            Advance(step, random, toWorld, rot, pos);
            UpdateParticles(step, gravity, rot);
        }
    }

    private void Advance(float dt, RandomSource random, in Matrix4x4 toWorld, Quaternion rot, Vector3 emitterPos)
    {
        var from = _hasLastPosition ? _lastEmitterPosition : emitterPos;
        _lastEmitterPosition = emitterPos;
        _hasLastPosition = true;
        if (_delayLeft < 0f) _delayLeft = Math.Max(0f, main.startDelay);
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var duration = Math.Max(main.duration, 0.0001f);
        var start = _time;
        var end = _time + dt;
        var cycle = Cycle;

        if (emission.enabled)
        {
            var rate = Math.Max(0f, emission.rateOverTime.Evaluate(cycle, random.Value));
            var stepEnd = main.loop ? end : Math.Min(end, duration);
            _emitCarry += rate * Math.Max(0f, stepEnd - start);
            var n = (int)_emitCarry;
            if (n > 0)
            {
                _emitCarry -= n;
                EmitParticles(n, random, toWorld, rot, from, emitterPos, cycle);
            }
            FireBursts(start, Math.Min(end, duration), random, toWorld, rot, emitterPos, cycle);
        }

        if (end >= duration)
        {
            if (main.loop)
            {
                end -= duration;
                if (emission.enabled) FireBursts(0f, end, random, toWorld, rot, emitterPos, 0f);
            }
            else
            {
                end = duration;
                _emitting = false;
            }
        }
        _time = end;
    }

    /// <summary>Fires the bursts due in the cycle interval [from, to); consecutive steps cover the cycle exactly once.</summary>
    private void FireBursts(float from, float to, RandomSource random, in Matrix4x4 toWorld, Quaternion rot, Vector3 pos, float cycle)
    {
        var bursts = emission.Bursts;
        for (var b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            var interval = Math.Max(burst.repeatInterval, 0.0001f);
            var cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            for (var c = 0; c < cycles; c++)
            {
                var at = burst.time + c * interval;
                if (at >= to) break;
                if (at < from) continue;
                if (burst.probability < 1f && random.Value > burst.probability) continue;
                var count = random.Range(burst.minCount, burst.maxCount + 1);
                EmitParticles(count, random, toWorld, rot, pos, pos, cycle);
            }
        }
    }

    private void EmitParticles(int n, RandomSource random, in Matrix4x4 toWorld, Quaternion rot, Vector3 from, Vector3 to, float cycle)
    {
        var max = main.maxParticles;
        n = Math.Min(n, max - _count);
        if (n <= 0) return;
        EnsureCapacity(_count + n);
        var worldSpace = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var shapeRot = Quat.Euler(shape.rotation);
        var moved = to - from;
        for (var i = 0; i < n; i++)
        {
            SampleShape(random, out var p, out var dir);
            p = Vector3.Transform(p, shapeRot) + shape.position;
            dir = Vector3.Transform(dir, shapeRot);
            if (worldSpace)
            {
                p = Vector3.Transform(p, toWorld);
                // Spread a frame's births along the emitter's path so fast emitters leave an even trail.
                if (n > 1) p -= moved * (1f - (i + 1f) / n);
                dir = Vector3.Transform(dir, rot);
            }
            ref var q = ref _particles[_count++];
            var life = Math.Max(0.01f, main.startLifetime.Evaluate(cycle, random.Value));
            q.position = p;
            q.velocity = dir * main.startSpeed.Evaluate(cycle, random.Value);
            q.startLifetime = life;
            q.remainingLifetime = life;
            q.startSize = Math.Max(0f, main.startSize.Evaluate(cycle, random.Value));
            q.size = q.startSize;
            q.startColor = main.startColor.Evaluate(cycle, random.Value);
            q.color = q.startColor;
            q.rotation = main.startRotation.Evaluate(cycle, random.Value);
            q.randomSeed = random.NextUInt();
            q.angularVelocity = rotationOverLifetime.enabled ? rotationOverLifetime.z.Evaluate(0f, SeedRandom(q.randomSeed, 3)) : 0f;
        }
    }

    private void SampleShape(RandomSource random, out Vector3 p, out Vector3 dir)
    {
        if (!shape.enabled)
        {
            p = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        var radius = Math.Max(0f, shape.radius);
        var thickness = Math.Clamp(shape.radiusThickness, 0f, 1f);
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Point:
                p = Vector3.Zero;
                dir = random.OnUnitSphere();
                break;
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    var d = random.OnUnitSphere();
                    if (shape.shapeType == ParticleSystemShapeType.Hemisphere && d.Y < 0f) d.Y = -d.Y;
                    var r = radius * (1f - thickness * (1f - MathF.Cbrt(random.Value)));
                    p = d * r;
                    dir = d;
                    break;
                }
            case ParticleSystemShapeType.Box:
                {
                    var s = shape.scale;
                    p = new Vector3(random.Range(-0.5f, 0.5f) * s.X, random.Range(-0.5f, 0.5f) * s.Y, random.Range(-0.5f, 0.5f) * s.Z);
                    dir = Vector3.UnitZ;
                    break;
                }
            default:
                {
                    var angle = Math.Clamp(shape.angle, 0f, 89.9f) * Mathf.Deg2Rad;
                    var a = (float)(random.NextDouble() * Math.PI * 2.0);
                    var u = 1f - thickness * (1f - MathF.Sqrt(random.Value));
                    var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    p = ring * (radius * u);
                    // Tilt outwards in proportion to the distance from the centre; a point cone fans at random.
                    var spread = radius > 0.0001f ? u : MathF.Sqrt(random.Value);
                    var tilt = MathF.Tan(angle) * spread;
                    dir = Vector3.Normalize(new Vector3(ring.X * tilt, ring.Y * tilt, 1f));
                    break;
                }
        }
        if (shape.randomDirectionAmount > 0f)
        {
            var mixed = Vector3.Lerp(dir, random.OnUnitSphere(), Math.Clamp(shape.randomDirectionAmount, 0f, 1f));
            dir = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : dir;
        }
    }

    private void UpdateParticles(float dt, Vector3 gravity, Quaternion rot)
    {
        var g = gravity * main.gravityModifier.Evaluate(Cycle, 0.5f) * dt;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local) g = Vector3.Transform(g, Quaternion.Inverse(rot));
        var keep = limitVelocityOverLifetime.enabled ? Math.Max(0f, 1f - limitVelocityOverLifetime.drag * dt) : 1f;
        var colorOn = colorOverLifetime.enabled;
        var sizeOn = sizeOverLifetime.enabled;
        var colorOver = colorOverLifetime.color;
        var sizeOver = sizeOverLifetime.size;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var q = ref _particles[i];
            q.remainingLifetime -= dt;
            if (q.remainingLifetime <= 0f) continue;
            q.velocity = (q.velocity + g) * keep;
            q.position += q.velocity * dt;
            q.rotation += q.angularVelocity * dt;
            var age = q.NormalizedAge;
            q.color = colorOn ? q.startColor * colorOver.Evaluate(age, SeedRandom(q.randomSeed, 1)) : q.startColor;
            q.size = sizeOn ? q.startSize * Math.Max(0f, sizeOver.Evaluate(age, SeedRandom(q.randomSeed, 2))) : q.startSize;
            if (write != i) _particles[write] = q;
            write++;
        }
        _count = write;
    }

    /// <summary>A fixed pick in 0..1 per particle and purpose, so over-lifetime ranges stay steady.</summary>
    private static float SeedRandom(uint seed, int salt)
    {
        var x = seed * 0x9E3779B1u + (uint)salt * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return (x & 0xFFFFFF) / 16777215f;
    }

    /// <summary>
    /// About the most particles the system has alive at once with its current settings (births per second times the
    /// longest life, plus the bursts that can overlap), at most <c>main.maxParticles</c>.
    /// </summary>
    private int PeakCount()
    {
        var max = main.maxParticles;
        var life = Math.Max(0.01f, main.startLifetime.Peak);
        var alive = (double)Math.Max(0f, emission.rateOverTime.Peak) * life + 1.0;
        var duration = Math.Max(main.duration, 0.0001f);
        var cyclesAlive = main.loop ? Math.Ceiling(life / duration) + 1.0 : 1.0;
        foreach (var burst in emission.Bursts)
        {
            var interval = Math.Max(burst.repeatInterval, 0.0001f);
            var firings = Math.Ceiling(life / interval) + 1.0;
            if (burst.cycleCount > 0) firings = Math.Min(firings, burst.cycleCount);
            alive += Math.Max(burst.minCount, burst.maxCount) * firings * cyclesAlive;
            if (alive >= max) return max;
        }
        return (int)Math.Min(max, Math.Ceiling(alive));
    }

    /// <summary>Makes room for <paramref name="count"/> particles at once, so the buffer does not grow while the system plays.</summary>
    private void Reserve(int count)
    {
        if (_particles.Length < count) Array.Resize(ref _particles, count);
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length) return;
        var size = Math.Max(Math.Max(16, _particles.Length * 2), PeakCount());
        while (size < needed) size *= 2;
        size = Math.Min(size, Math.Max(needed, main.maxParticles));
        Array.Resize(ref _particles, size);
    }

    private bool ChildrenAtRest()
    {
        foreach (var c in _children)
            if (!c.IsDestroyed && c.isActiveAndEnabled && (c._playing || c._count > 0)) return false;
        return true;
    }

    private void FinishStop()
    {
        _stopPending = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            // A failing listener must not keep a one-shot effect alive forever.
            World.Log.Exception(e, this);
        }
        if (IsDestroyed) return;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Callback:
                foreach (var handler in gameObject.GetComponents<IParticleSystemStopped>()) handler.OnParticleSystemStopped(this);
                break;
        }
    }
}
