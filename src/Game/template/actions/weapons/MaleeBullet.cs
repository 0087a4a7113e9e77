using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A melee swing's reach: it stays put for its short life and damages what enters it (never its wielder).</summary>
public sealed class MaleeBullet : Bullet, ITriggerEnterHandler
{
    private float _age;

    protected override void OnEnable()
    {
        base.OnEnable();
        _age = 0f;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= lifeTime) Retire();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<IDamagable>() is not { } hit) return;
        if (owner is not null && (hit.gameObject == owner.gameObject || hit.transform.GetComponentInParent<Character>() == owner.transform.GetComponentInParent<Character>())) return;
        hit.Damage(Damage);
        if (Decal is not null) World.Service<ProjectilePool>().Spawn(Decal, hit.transform.position, Quaternion.Identity);
    }
}
