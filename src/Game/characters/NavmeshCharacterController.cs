namespace Skillet.Game.Characters;

/// <summary>
/// Moves a character with the navigation agent on its object: <see cref="Move"/> takes a destination point,
/// not a direction. Speed is measured from the distance moved since the previous reading, so read it once a frame.
/// </summary>
public sealed class NavmeshCharacterController : CharacterControllerBase
{
    private NavMeshAgent? _agent;
    private Vector3 _lastPosition;
    private float speed;
    private Vector3? _requested;

    public NavMeshAgent? Agent => _agent is { IsDestroyed: false } ? _agent : _agent = GetComponent<NavMeshAgent>();

    /// <summary>The last speed reading (units per second).</summary>
    public float Speed => speed;

    public override void Move(Vector3 Direction)
    {
        // Asking again for the same point would only plan the same route again.
        if (Agent is not { } agent || (_requested == Direction && agent.hasPath)) return;
        _requested = Direction;
        agent.SetDestination(Direction);
    }

    public override float CurrentSpeed()
    {
        var position = transform.position;
        var dt = Time.deltaTime;
        var result = dt > 0 ? Vector3.Distance(position, _lastPosition) / dt : 0f;
        _lastPosition = position;
        speed = result;
        return result;
    }

    /// <summary>The agent's walking velocity (units per second), or zero without an agent.</summary>
    public override Vector3 GetVelocity() => Agent?.velocity ?? Vector3.Zero;

    public override bool IsGrounded() => true;

    public override bool IsSliding() => false;

    // A walker on the navigation area neither jumps nor carries momentum. Nothing in the game asks it to;
    // a caller that does gets an error in the log and no effect, never an exception mid-frame.
    public override void Jump() => Debug.LogError("A navigation-agent character cannot jump.");

    public override void AddMomentum(Vector3 momentum) => Debug.LogError("A navigation-agent character has no momentum.");

    public override Vector3 GetMomentum() => Vector3.Zero;

    /// <summary>The agent walks what it moves: its movement velocity is its velocity.</summary>
    public override Vector3 GetMovementVelocity() => GetVelocity();
}
