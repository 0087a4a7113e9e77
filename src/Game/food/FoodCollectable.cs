/*
 * Connects a Food piece to the pan: the inherited TryCatch and TryLose decide, and only their
 * success updates FoodManager and notifies listeners.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A piece of food the pan can catch.</summary>
public sealed class FoodCollectable : IngredientCollectableBase
{
    private Food? _food;

    private Food? Food => _food ??= GetComponentInParent<Food>();

    public override void Collect(FoodCollector collector)
    {
        // Food is checked first, so TryCatch is not called without one.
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
