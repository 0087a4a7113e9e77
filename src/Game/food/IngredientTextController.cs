/*
 * Subscribes to the parent ingredient's OnCollected on enable; each catch then takes a label from
 * the pool and hands it the collector's transform.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>Floats a "+1" over the pan when the ingredient is caught.</summary>
public sealed class IngredientTextController : MonoBehaviour
{
    public const string TEXT = "+1";
    public const string FOOD_TEXT_POOL_ID = "FoodText";
    public const float OFFSET_MULTIPLIER = 0.25f;

    private IIngredient? _ingredient;

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    private Action<FoodCollector>? _showText;

    protected override void OnEnable() => Own(Ingredient?.OnCollected.AddListener(_showText ??= ShowText));

    private void ShowText(FoodCollector collector)
    {
        // The circle's X lies between -1 and 1, so the label starts at most 0.25 to either side of
        // the piece along world X.
        var offset = Vector3.UnitX * (OFFSET_MULTIPLIER * Rand.insideUnitCircle.X);
        var label = FoodSeams.Current.Pool.InstantiateAPS(FOOD_TEXT_POOL_ID, transform.position + offset);
        var text = label?.GetComponent<IFloatingText>() ?? label?.GetComponentInChildren<IFloatingText>();
        text?.Initialize(TEXT, collector.transform);
    }
}
