namespace Skillet.Game.Food;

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
