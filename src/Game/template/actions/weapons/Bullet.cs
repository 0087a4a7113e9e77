using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>
/// A projectile: it flies straight along its forward, leaves a mark where it strikes, hits the target it
/// strikes (never its shooter), and bounces off a set number of times before it is gone. It lasts
/// <see cref="lifeTime"/> seconds at most. Copies come from and go back to the <see cref="ProjectilePool"/>.
/// </summary>
public class Bullet : MonoBehaviour, ICollisionEnterHandler
{
    public float lifeTime = 2f;

    /// <summary>Units per second.</summary>
    public float Speed = 18f;

    public int BounceCount;
    public int Damage;
    public IDamagable? owner;
    public Engine.Template? Decal;

    private Rigidbody? _body;
    private int _authoredBounces;
    private float _age;

    /// <summary>How many contacts it took since it was fired.</summary>
    public int Contacts { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _authoredBounces = BounceCount;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Contacts = 0;
        BounceCount = _authoredBounces;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= lifeTime)
        {
            Retire();
            return;
        }
        // Speed is per second: the body moves the same distance in a second at any frame rate.
        if (_body is not null) _body.velocity = transform.forward * Speed;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!gameObject.activeSelf || collision.contactCount == 0) return;
        Contacts++;
        var contact = collision.GetContact(0);
        var forward = transform.forward;
        if (Decal is not null) World.Service<ProjectilePool>().Spawn(Decal, contact.point, Quat.LookRotation(forward, contact.normal));
        if (collision.collider.GetComponentInParent<ITarget>() is { } hit && !SameCharacter(hit, owner)) hit.Hit(Damage);
        if (BounceCount <= 0)
        {
            Retire();
            return;
        }
        var reflected = Vector3.Reflect(forward, contact.normal);
        if (reflected.LengthSquared() > 1e-6f) transform.rotation = Quat.LookRotation(Vector3.Normalize(reflected), Vector3.UnitY);
        BounceCount--;
    }

    /// <summary>
    /// Whether a target belongs to the shooter: the shooter's target and its damagable are separate parts of one
    /// character, so they are compared by the character they belong to.
    /// </summary>
    public static bool SameCharacter(ITarget target, IDamagable? shooter)
    {
        if (shooter is null) return false;
        if (target is Component c && c.gameObject == shooter.gameObject) return true;
        var a = target.t.GetComponentInParent<Character>();
        return a is not null && a == shooter.transform.GetComponentInParent<Character>();
    }

    protected void Retire() => World.Service<ProjectilePool>().Release(gameObject);
}
