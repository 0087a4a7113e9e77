/*
 * Ground contact clears IsAvailable on the parent ingredient, the flag TryCatch tests, and it
 * stays cleared until Initialize sets it again.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>An ingredient that lands on the ground can no longer be caught.</summary>
public sealed class IngredientCollision : MonoBehaviour, ICollisionEnterHandler
{
    public LayerMask GroundLayer = 1;

    private IIngredient? _ingredient;

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    public void OnCollisionEnter(Collision collision)
    {
        if (Ingredient is not { HasCollected: false } ingredient) return;
        // GroundLayer is a mask while gameObject.layer is an index, so the mask is converted
        // before comparing.
        if (collision.gameObject.layer == Utilities.ToLayer(GroundLayer)) ingredient.IsAvailable = false;
    }
}
