using Skillet.Game.Characters;

namespace Skillet.Game.Run;

/// <summary>An obstacle for walking characters: it damages the first one it touches and is gone.</summary>
public class HyperObstacleBase : MonoBehaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public int DamagePoint = 1;

    public void OnCollisionEnter(Collision collision) => OnContact(collision.collider);

    public void OnTriggerEnter(Collider other) => OnEnterTrigger(other);

    protected virtual void OnContact(Collider other) => TryDamage(other);

    protected virtual void OnEnterTrigger(Collider other) => TryDamage(other);

    protected void TryDamage(Collider other)
    {
        if (other.GetComponent<IDamagable>() is not { } target) return;
        target.Damage(DamagePoint);
        Destroy(gameObject);
    }
}
