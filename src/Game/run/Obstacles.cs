namespace Skillet.Game;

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

/// <summary>What a hit does to the pan: the highest ingredients fly off, then the hit is announced.</summary>
public static class PanKnock
{
    /// <summary>
    /// Throws the <paramref name="damage"/> highest caught ingredients (equal heights in catch order) and raises
    /// the hit, which shakes the pan and spills water, even when nothing was thrown. Returns how many flew.
    /// </summary>
    public static int Hit(int damage)
    {
        var thrown = 0;
        if (FoodManager.Instance is { } foods && damage > 0)
        {
            var ordered = foods.HighestFirst();
            for (var i = 0; i < ordered.Count && i < damage; i++)
            {
                ordered[i].Throw();
                thrown++;
            }
            ordered.Clear();
        }
        EventManager.OnPlayerHit.Invoke();
        return thrown;
    }

    /// <summary>Orders the pieces highest first; pieces at the same height keep their order (a stable sort, in place).</summary>
    public static void SortHighestFirst(List<IIngredient> pieces)
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var y = p.Transform.position.Y;
            var j = i - 1;
            while (j >= 0 && pieces[j].Transform.position.Y < y)
            {
                pieces[j + 1] = pieces[j];
                j--;
            }
            pieces[j + 1] = p;
        }
    }
}

/// <summary>Keeps an obstacle busy so it reads from afar: a pin rolls across its lane, a cleaver chops.</summary>
public sealed class ObstacleMotion : MonoBehaviour
{
    public ObstacleKind Kind;

    /// <summary>How far a rolling pin travels to either side.</summary>
    public float Reach = 0.9f;

    /// <summary>Seconds per back-and-forth.</summary>
    public float Period = 1.6f;

    private Vector3 _home;
    private float _phase;

    protected override void Awake()
    {
        _home = transform.localPosition;
        _phase = (transform.position.X * 0.37f + transform.position.Z * 0.11f) % 1f;
    }

    protected override void Update()
    {
        var t = Time.time / Period + _phase;
        switch (Kind)
        {
            case ObstacleKind.RollingPin:
                var x = MathF.Sin(t * MathF.Tau) * Reach;
                transform.localPosition = _home + new Vector3(x, 0, 0);
                transform.localRotation = Quat.Euler(0, 0, -x / 0.14f * Mathf.Rad2Deg);
                break;
            case ObstacleKind.Cleaver:
                var chop = MathF.Pow(MathF.Abs(MathF.Sin(t * MathF.PI)), 3f);
                transform.localRotation = Quat.Euler(0, 0, -70f + 70f * chop);
                break;
            default:
                var s = 1f + 0.05f * MathF.Sin(t * MathF.Tau);
                transform.localScale = new Vector3(s, 1f, s);
                break;
        }
    }
}
