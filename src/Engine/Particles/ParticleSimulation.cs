namespace Skillet.Engine;

/// <summary>
/// Steps every enabled particle system once a frame, after Update and the delayed calls (so emitters that
/// scripts or tweens moved this frame emit from where they are now). The host draws <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation : IWorldSystem
{
    private readonly List<ParticleSystem> _systems = new(64);
    private ParticleSystem[] _snapshot = new ParticleSystem[64];

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>After the tweens.</summary>
    public int Order => SystemOrder.Particles;

    /// <summary>The pull that <c>main.gravityModifier</c> scales.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The enabled systems on active objects.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Particles alive in all systems.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _systems) n += s.particleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    public void Run(World world)
    {
        var n = _systems.Count;
        if (n == 0) return;
        // Stop actions may disable or destroy systems while we walk them: step a copy of the list.
        if (_snapshot.Length < n) Array.Resize(ref _snapshot, Math.Max(n, _snapshot.Length * 2));
        _systems.CopyTo(_snapshot);
        var clock = world.Clock;
        for (var i = 0; i < n; i++)
        {
            var s = _snapshot[i];
            _snapshot[i] = null!;
            if (s.IsDestroyed || !s.isActiveAndEnabled) continue;
            try
            {
                s.Simulate(clock.deltaTime, clock.unscaledDeltaTime, gravity, world.Random);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, s);
            }
        }
    }
}
