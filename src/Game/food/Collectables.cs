namespace Skillet.Game;

/// <summary>Something a <see cref="Collector"/> picks up by touching it (coins, water, money).</summary>
public interface ICollectable
{
    void Collect(Collector collector);
}

/// <summary>A pickup that can be collected once and may leave an effect behind.</summary>
public abstract class CollectableBase : MonoBehaviour, ICollectable
{
    private bool _hasCollected;
    private bool _createEffectOnCollect = true;

    /// <summary>Effect left where the pickup was (may be none).</summary>
    public Engine.Template? CollectEffectPrefab;

    public bool HasCollected
    {
        get => _hasCollected;
        set => _hasCollected = value;
    }

    public bool CreateEffectOnCollect
    {
        get => _createEffectOnCollect;
        set => _createEffectOnCollect = value;
    }

    public virtual void Collect(Collector collector)
    {
        HasCollected = true;
        if (CreateEffectOnCollect) CreateCollectEffect(collector);
    }

    public virtual void CreateCollectEffect(Collector collector)
    {
        if (CollectEffectPrefab is null) return;
        var effect = Instantiate(CollectEffectPrefab, transform.position, transform.rotation);
        if (effect is null) return;
        effect.transform.SetParent(collector.transform, true);
        if (effect.GetComponentInChildren<ParticleSystem>() is { } ps)
        {
            var main = ps.main;
            main.stopAction = ParticleSystemStopAction.Destroy;
        }
    }
}

/// <summary>A spinning coin on the track: one coin for the player's balance.</summary>
public class CoinCollectable : CollectableBase
{
    protected override void Start() =>
        transform.DORotate(transform.eulerAngles + new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);

    public override void Collect(Collector collector)
    {
        if (HasCollected) return;
        base.Collect(collector);
        if (GameManager.Instance is { } game)
        {
            var coins = game.PlayerData.CurrencyData;
            coins[ExchangeType.Coin] = (coins.TryGetValue(ExchangeType.Coin, out var c) ? c : 0f) + 1f;
            EventManager.OnPlayerDataChange.Invoke();
        }
        transform.DOKill();
        Destroy(gameObject);
    }
}

/// <summary>Water on the track: cools an over-hot dish and fills the pan. It stays where it is.</summary>
public class WaterCollectable : CollectableBase
{
    public int WaterAmount = 10;

    public override void Collect(Collector collector)
    {
        if (HasCollected) return;
        base.Collect(collector);
        EventManager.OnPlayerCollectWater.Invoke(WaterAmount);
    }
}

/// <summary>A trigger sphere that collects every pickup it touches while active.</summary>
public class Collector : MonoBehaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    private bool _isActive = true;

    public SphereCollider? SphereCollider { get; private set; }

    public Rigidbody? Rigidbody { get; private set; }

    public float Radius;

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public void Initialize(float colliderRadius)
    {
        Radius = colliderRadius;
        SphereCollider = gameObject.AddComponent<SphereCollider>();
        SphereCollider.radius = colliderRadius;
        SphereCollider.isTrigger = true;
        Rigidbody = gameObject.AddComponent<Rigidbody>();
        Rigidbody.isKinematic = true;
        Rigidbody.useGravity = false;
        IsActive = true;
    }

    public void Disable() => IsActive = false;

    public void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    public void OnCollisionEnter(Collision collision) => Touch(collision.collider.gameObject);

    private void Touch(GameObject other)
    {
        if (!IsActive) return;
        other.GetComponentInChildren<ICollectable>()?.Collect(this);
    }
}

/// <summary>An ingredient as the pan sees it.</summary>
public interface IIngredientCollectable
{
    Transform Transform { get; }

    void Collect(FoodCollector collector);

    void DeCollect();

    void OnEnterInCollector(FoodCollector collector);

    void OnStayInCollector(FoodCollector collector);
}

/// <summary>
/// The catchable side of an ingredient: it joins the pan on entering, is pulled towards the pan's centre
/// while inside, and falls out once it is neither inside the pan's volume nor within 1.5 of the pan.
/// </summary>
public abstract class IngredientCollectableBase : MonoBehaviour, IIngredientCollectable
{
    public const float COLLECTOR_FORCE = 50.0f;

    /// <summary>How far a caught piece may stray from the pan before it is lost.</summary>
    public const float FALL_OUT_DISTANCE = 1.5f;

    private IIngredient? _ingredient;
    protected Collider? _collectorCollider;

    protected IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    public Transform Transform => transform;

    protected override void FixedUpdate()
    {
        if (Ingredient is not { HasCollected: true } || _collectorCollider is not { IsDestroyed: false } col) return;
        var p = transform.position;
        var inside = col.bounds.Contains(p);
        if (!inside && Vector3.Distance(p, col.transform.position) > FALL_OUT_DISTANCE) DeCollect();
    }

    public abstract void Collect(FoodCollector collector);

    public abstract void DeCollect();

    public void OnEnterInCollector(FoodCollector collector)
    {
        if (Ingredient is not { } ing || ing.HasCollected || ing.HasDeCollected) return;
        transform.SetParent(collector.ParentForFood, true);
    }

    public void OnStayInCollector(FoodCollector collector)
    {
        if (Ingredient is not { } ing || ing.HasCollected || ing.HasDeCollected) return;
        Pull(collector);
        collector.CheckCollectable(this);
    }

    private void Pull(FoodCollector collector)
    {
        if (collector.Collider is not { } col || Ingredient?.Rigidbody is not { } rb) return;
        var to = col.bounds.center - transform.position;
        if (to.LengthSquared() < 1e-8f) return;
        rb.AddForce(Vector3.Normalize(to) * COLLECTOR_FORCE, ForceMode.Force);
    }

    /// <summary>Marks the piece caught by <paramref name="collector"/>; false when it cannot be caught.</summary>
    protected bool TryCatch(FoodCollector collector)
    {
        if (Ingredient is not { } ing || !ing.IsAvailable || ing.HasCollected || ing.HasDeCollected) return false;
        ing.HasCollected = true;
        _collectorCollider = collector.Collider;
        transform.SetParent(collector.ParentForFood, true);
        return true;
    }

    /// <summary>Marks the piece lost; false when it was not caught.</summary>
    protected bool TryLose()
    {
        if (Ingredient is not { HasCollected: true } ing) return false;
        ing.HasDeCollected = true;
        ing.HasCollected = false;
        _collectorCollider = null;
        transform.SetParent(null, true);
        return true;
    }
}

/// <summary>A piece of food the pan can catch.</summary>
public sealed class FoodCollectable : IngredientCollectableBase
{
    private Food? _food;

    private Food? Food => _food ??= GetComponentInParent<Food>();

    public override void Collect(FoodCollector collector)
    {
        if (Food is not { } food || !TryCatch(collector)) return;
        FoodManager.Instance?.AddFood(food);
        food.OnCollected.Invoke(collector);
        EventManager.OnPlayerCollectFood.Invoke();
    }

    public override void DeCollect()
    {
        if (Food is not { } food || !TryLose()) return;
        FoodManager.Instance?.RemoveFood(food);
        food.OnDeCollected.Invoke();
    }
}

/// <summary>A pinch of spice the pan can catch.</summary>
public sealed class SpiceCollectable : IngredientCollectableBase
{
    private Spice? _spice;

    private Spice? Spice => _spice ??= GetComponentInParent<Spice>();

    public override void Collect(FoodCollector collector)
    {
        if (Spice is not { } spice || !TryCatch(collector)) return;
        FoodManager.Instance?.AddSpice(spice);
        spice.OnCollected.Invoke(collector);
        EventManager.OnPlayerCollectedSpice.Invoke();
    }

    public override void DeCollect()
    {
        if (Spice is not { } spice || !TryLose()) return;
        FoodManager.Instance?.RemoveSpice(spice);
        spice.OnDeCollected.Invoke();
    }
}
