namespace Skillet.Engine;

/// <summary>Steps every enabled agent once per frame, after the game's Update, then keeps them apart.</summary>
public sealed class NavMeshAgentSystem : IWorldSystem
{
    private readonly List<NavMeshAgent> _agents = new();

    public FramePhase Phase => FramePhase.Tweens;

    public int Order => SystemOrder.Navigation;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    public void Run(World world)
    {
        var dt = world.Clock.deltaTime;
        if (dt <= 0f) return;
        for (var i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
        Separate(dt);
        for (var i = 0; i < _agents.Count; i++) _agents[i].Finish(dt);
    }

    private void Separate(float dt)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.separation) continue;
            for (var j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                if (!b.separation) continue;
                var pa = a.SimPosition;
                var pb = b.SimPosition;
                var dx = pb.X - pa.X;
                var dz = pb.Z - pa.Z;
                var min = a.radius + b.radius;
                var range = min * 2.5f;
                var d2 = dx * dx + dz * dz;
                if (d2 >= range * range) continue;
                var d = MathF.Sqrt(d2);
                if (d < 1e-5f)
                {
                    // Exactly on top of each other: split along a fixed direction so the result is repeatable.
                    dx = 1f;
                    dz = 0f;
                    d = 0f;
                }
                var nx = d > 0f ? dx / d : 1f;
                var nz = d > 0f ? dz / d : 0f;

                // Whoever is walking steps aside; two standing agents share the push.
                float wa, wb;
                if (a.hasPath == b.hasPath) { wa = 0.5f; wb = 0.5f; }
                else if (a.hasPath) { wa = 1f; wb = 0f; }
                else { wa = 0f; wb = 1f; }

                var push = d < min ? (min - d) * 0.5f : 0f;
                // Walkers closing in on each other both keep to their right, so they slide past instead of pushing head on.
                var side = 0f;
                var closing = (b.velocity.X - a.velocity.X) * nx + (b.velocity.Z - a.velocity.Z) * nz;
                if (closing < -0.05f) side = (1f - d / range) * DodgeSpeed * dt;
                var ax = -nx * push * wa + nz * side * (a.hasPath ? 1f : 0f);
                var az = -nz * push * wa - nx * side * (a.hasPath ? 1f : 0f);
                var bx = nx * push * wb - nz * side * (b.hasPath ? 1f : 0f);
                var bz = nz * push * wb + nx * side * (b.hasPath ? 1f : 0f);
                a.SimPosition = pa + new Vector3(ax, 0, az);
                b.SimPosition = pb + new Vector3(bx, 0, bz);
            }
        }
    }

    /// <summary>How fast walkers side-step one another, in units per second.</summary>
    private const float DodgeSpeed = 2.5f;
}
