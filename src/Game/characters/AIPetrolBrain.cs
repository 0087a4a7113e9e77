namespace Skillet.Game.Characters;

/// <summary>
/// The patrol figure's brain: a navigation agent plans the way to a random walkable point and runs it ahead as a
/// simulation; the character's own controller is steered toward the agent, which waits when the character falls
/// behind. At the point, a new one is drawn.
/// </summary>
public sealed class AIPetrolBrain : CharacterBrainBase
{
    public const float AGENT_ACCELERATION = 100f;
    public const float AGENT_SPEED = 10f;

    /// <summary>Farther than this behind its agent, the character makes the agent wait.</summary>
    public const float WAIT_DISTANCE = 1.5f;

    /// <summary>Nearer than this to its agent, the character stands.</summary>
    public const float STEER_DISTANCE = 0.2f;

    /// <summary>Added to the agent's stopping distance to count as arrived.</summary>
    public const float ARRIVE_MARGIN = 0.5f;

    /// <summary>A new wander point lies at least this far from the character.</summary>
    public const float MIN_WANDER = 2f;

    private NavMeshAgent? _agent;
    private NavMeshSurface? _surface;
    private NavMeshPath? _path;
    private Vector3 _targetPosition;
    private float _distanceToAgent;

    public NavMeshAgent Agent => _agent is { IsDestroyed: false } ? _agent : _agent = GetComponent<NavMeshAgent>() ?? gameObject.AddComponent<NavMeshAgent>();

    public NavMeshSurface? Surface
    {
        get => _surface is { IsDestroyed: false } ? _surface : _surface = FindFirstObjectByType<NavMeshSurface>();
        set => _surface = value;
    }

    public Vector3 TargetPosition => _targetPosition;

    public float DistanceToAgent => _distanceToAgent;

    public override void Initialize()
    {
        var agent = Agent;
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.acceleration = AGENT_ACCELERATION;
        agent.speed = AGENT_SPEED;
    }

    public override void Logic()
    {
        var agent = Agent;
        if (!agent.enabled) return;
        _path ??= new NavMeshPath();
        var body = Character?.transform ?? transform;
        var position = body.position;
        var next = agent.nextPosition;
        _distanceToAgent = Vector3.Distance(position, next);
        agent.isStopped = _distanceToAgent > WAIT_DISTANCE;
        var arrived = Vector3.Distance(position, agent.destination) <= agent.stoppingDistance + ARRIVE_MARGIN;
        if (!agent.hasPath || arrived)
        {
            if (Surface is { } surface)
            {
                _targetPosition = surface.GetRandomPoint(position, MIN_WANDER);
                agent.SetDestination(_targetPosition);
            }
        }
        if (_distanceToAgent > STEER_DISTANCE) CharacterController?.Move(Vector3.Normalize(next - position));
        else CharacterController?.Move(Vector3.Zero);
    }

    public override void Dispose()
    {
        if (_agent is { IsDestroyed: false }) Destroy(_agent);
        base.Dispose();
    }
}
