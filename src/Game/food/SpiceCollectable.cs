/*
 * Lets the pan catch and lose a pinch of spice, updating the FoodManager before the events go out.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A pinch of spice the pan can catch.</summary>
public sealed class SpiceCollectable : IngredientCollectableBase
{
    private Spice? _spice;

    private Spice? Spice => _spice ??= GetComponentInParent<Spice>();

    public override void Collect(FoodCollector collector)
    {
        // The spice is looked up first, so TryCatch does not run for an object without one.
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
