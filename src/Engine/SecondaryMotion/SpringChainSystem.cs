namespace Skillet.Engine;

/// <summary>Steps every spring chain after LateUpdate (after animation and character moves) and holds the world-wide switch.</summary>
public sealed class SpringChainSystem : IWorldSystem
{
    private readonly List<SpringChain> _chains = new();
    private bool _enabled = true;

    public FramePhase Phase => FramePhase.PostLate;

    public int Order => SystemOrder.SpringChains;

    public IReadOnlyList<SpringChain> Chains => _chains;

    /// <summary>Switches every chain of the world off (resting in its authored pose) or back on.</summary>
    public bool chainsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            foreach (var c in _chains) c.ResetChain();
        }
    }

    internal void Add(SpringChain c)
    {
        if (!_chains.Contains(c)) _chains.Add(c);
    }

    internal void Remove(SpringChain c) => _chains.Remove(c);

    public void Run(World world)
    {
        if (!_enabled) return;
        var dt = world.Clock.deltaTime;
        for (var i = 0; i < _chains.Count; i++) _chains[i].Step(dt);
    }
}
