namespace Skillet.Game.Food;

/// <summary>An ingredient as the pan sees it.</summary>
public interface IIngredientCollectable
{
    Transform Transform { get; }

    void Collect(FoodCollector collector);

    void DeCollect();

    void OnEnterInCollector(FoodCollector collector);

    void OnStayInCollector(FoodCollector collector);
}
