using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>
/// An auto-aiming weapon: every frame it picks the nearest target in range (never its own character), turns the
/// character's visual toward it and fires at its fire rate, reloading for 3 s when the magazine runs dry.
/// </summary>
public abstract class WeaponBase : MonoBehaviour, IWeapon
{
    public const float RELOAD_SECONDS = 3f;
    public const float TURN_FACTOR = 10f;

    /// <summary>Weapons aim at this height above a target's feet.</summary>
    public static readonly Vector3 AimHeight = new(0, 1f, 0);

    private const int MAX_CANDIDATES = 64;

    private WeaponData? weaponData;
    public Engine.Template? BulletPrefab;
    public Transform? FirePoint;
    private ITarget? target;
    public int CurrentBulletInMagazine;
    private RotateTowardsVelocity? _turningVisual;
    private WeaponHolder? _weaponHolder;
    private ITarget? _selfTarget;
    private float lastShootTime;

    private readonly Collider[] _candidates = new Collider[MAX_CANDIDATES];

    public WeaponData? WeaponData
    {
        get => weaponData;
        set => weaponData = value;
    }

    /// <summary>The target aimed at this frame, or null.</summary>
    public ITarget? Target => target;

    public float LastShootTime => lastShootTime;

    /// <summary>How many projectiles it has fired.</summary>
    public int ShotsFired { get; private set; }

    public WeaponHolder? Holder => _weaponHolder is { IsDestroyed: false } ? _weaponHolder : _weaponHolder = GetComponentInParent<WeaponHolder>();

    public Character? Character => Holder?.Character ?? transform.root.GetComponent<Character>();

    private ITarget? SelfTarget => _selfTarget ??= transform.root.GetComponentInChildren<ITarget>(true);

    protected override void Start()
    {
        _turningVisual = transform.root.GetComponentInChildren<RotateTowardsVelocity>(true);
        CurrentBulletInMagazine = weaponData?.MagazineCapacity ?? 0;
    }

    protected override void Update()
    {
        FindTargets();
        Aim();
    }

    /// <summary>The nearest target within range other than the weapon's own character; the first found wins a tie.</summary>
    public virtual void FindTargets()
    {
        target = null;
        if (weaponData is null) return;
        var origin = transform.position;
        var count = Physics.OverlapSphereNonAlloc(origin, weaponData.Range, _candidates);
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var candidate = _candidates[i].GetComponentInParent<ITarget>();
            _candidates[i] = null!;
            if (candidate is null || candidate == SelfTarget || !IsAlive(candidate)) continue;
            var d = Vector3.DistanceSquared(candidate.t.position, origin);
            if (d >= best) continue;
            best = d;
            target = candidate;
        }
    }

    /// <summary>A target that is gone, or whose character has died, is not worth a shot.</summary>
    public static bool IsAlive(ITarget candidate)
    {
        if (candidate is Component { IsDestroyed: true }) return false;
        return candidate.t.GetComponentInParent<Character>() is not { isDead: true };
    }

    public virtual void Aim()
    {
        if (target is null)
        {
            if (_turningVisual is not null) _turningVisual.enabled = true;
            return;
        }
        var aimAt = target.t.position + AimHeight;
        FirePoint?.LookAt(aimAt);
        if (_turningVisual is { } visual)
        {
            visual.enabled = false;
            var look = target.t.position - visual.transform.position;
            look.Y = 0;
            if (look.LengthSquared() > 1e-6f)
                visual.transform.rotation = Quaternion.Slerp(visual.transform.rotation, Quat.LookRotation(Vector3.Normalize(look), Vector3.UnitY), Time.deltaTime * TURN_FACTOR);
        }
        Shoot();
    }

    public virtual void Shoot()
    {
        if (weaponData is null || BulletPrefab is null) return;
        if (Character is { isDead: true } || CurrentBulletInMagazine == 0) return;
        var divider = Character?.CharacterData?.CharacterWeaponData.ShootRateDivider ?? 1f;
        if (Time.time < lastShootTime + weaponData.FireRate * divider) return;
        lastShootTime = Time.time;
        ShotsFired++;
        var muzzle = FirePoint ?? transform;
        var shot = World.Service<ProjectilePool>().Spawn(BulletPrefab, muzzle.position, muzzle.rotation);
        if (shot.GetComponent<Bullet>() is { } bullet)
        {
            bullet.Damage = weaponData.DamagePerHit;
            bullet.owner = transform.root.GetComponentInChildren<IDamagable>(true);
        }
        if (weaponData.MagazineCapacity == WeaponData.UNLIMITED) return;
        CurrentBulletInMagazine--;
        Reload();
    }

    public virtual void Reload()
    {
        if (CurrentBulletInMagazine > 0) return;
        Holder?.NotifyReload();
        Invoke(() => CurrentBulletInMagazine = weaponData?.MagazineCapacity ?? 0, RELOAD_SECONDS);
    }

    /// <summary>When the last shot was fired (for a melee swing, which checks its own pace first).</summary>
    protected float PreviousShot => lastShootTime;
}
