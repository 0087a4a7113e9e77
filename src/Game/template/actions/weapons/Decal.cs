namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A mark left where a projectile struck; it fades away after a moment, back to the pool.</summary>
public sealed class Decal : MonoBehaviour
{
    public float lifeTime = 1.2f;

    private float _age;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= lifeTime) World.Service<ProjectilePool>().Release(gameObject);
    }
}
