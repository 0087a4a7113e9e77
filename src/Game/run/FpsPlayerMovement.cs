/*
 * Drives a spline follower by hand: Awake chooses a spline, seats the follower at the nearest
 * point on it and switches off its own advance, then Update pushes it on each frame while the
 * player may move forward. If no follower or player is found, nothing moves.
 */
namespace Skillet.Game.Run;

/// <summary>Rides the runner forward along its track's spline at a fixed speed.</summary>
public class FpsPlayerMovement : MonoBehaviour
{
    private SplineFollower? _splineFollower;
    private FpsPlayer? _player;
    private float _currentSpeed;

    public SplineMovementData movementData = new();

    public SplineMovementData MovementData
    {
        get => movementData;
        set => movementData = value;
    }

    public SplineFollower? Follower => _splineFollower ??= GetComponentInParent<SplineFollower>();

    private FpsPlayer? Player => _player ??= GetComponentInParent<FpsPlayer>();

    public float CurrentSpeed => _currentSpeed;

    protected override void Awake()
    {
        // Read once, so a later change to MovementData does not alter the running speed.
        _currentSpeed = MovementData.DefaultMoveSpeed;
        if (Follower is not { } follower) return;
        // Update calls Move itself; a follower that also advanced on its own would be carried
        // along twice.
        follower.follow = false;
        follower.triggersEnabled = true;
        follower.autoStartPosition = true;
        var spline = follower.spline ?? PickSpline(follower.transform.position);
        if (spline is null) return;
        spline.RebuildImmediate();
        // Measured before the spline is assigned, so the assignment cannot disturb the position
        // being projected.
        var projected = spline.Project(follower.transform.position).percent;
        follower.spline = spline;
        follower.SetPercent(projected);
    }

    /// <summary>The spline whose first point lies nearest to <paramref name="position"/> (the first found on a tie).</summary>
    public static SplineComputer? PickSpline(Vector3 position)
    {
        SplineComputer? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var s in FindObjectsOfType<SplineComputer>())
        {
            // A spline without points has no start to measure; if no other is found, the result is
            // null.
            if (s.pointCount == 0) continue;
            var d = Vector3.DistanceSquared(s.GetPointPosition(0, SplineSpace.World), position);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }
        return best;
    }

    protected override void Update()
    {
        if (Player is { CanMoveForward: true } && Follower is { } follower) follower.Move(_currentSpeed * Time.deltaTime);
    }
}
