namespace Skillet.Game.Run;

/// <summary>
/// A runner obstacle on the track (a rolling pin, a cleaver, a puddle). The first time the runner touches
/// it, it hits the runner with its damage: that many ingredients fly off the top of the pan. It hits once.
/// </summary>
public class ObstacleBase : MonoBehaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public int DamagePoint = 1;

    private bool _hasHit;

    public bool HasHit => _hasHit;

    public void OnCollisionEnter(Collision collision) => OnContact(collision.collider);

    public void OnTriggerEnter(Collider other) => OnEnterTrigger(other);

    protected virtual void OnContact(Collider other) => TryHit(other);

    protected virtual void OnEnterTrigger(Collider other) => TryHit(other);

    /// <summary>Hits a target on the collider's own object; anything else leaves the obstacle armed.</summary>
    protected void TryHit(Collider other)
    {
        if (_hasHit || other.GetComponent<IObstacleTartget>() is not { } target) return;
        _hasHit = true;
        target.Hit(DamagePoint);
    }
}
