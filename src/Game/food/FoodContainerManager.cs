using Skillet.Game.Core;
namespace Skillet.Game.Food;

/// <summary>Indexes the live food stations of the level by their food kind; the first station of a kind wins.</summary>
public sealed class FoodContainerManager : Singleton<FoodContainerManager>
{
    private readonly Dictionary<FoodType, FoodContainer> _foodContainersByFoodType = new();

    public Dictionary<FoodType, FoodContainer> FoodContainersByFoodType => _foodContainersByFoodType;

    protected override void Awake()
    {
        // The recipe panel flies a food's icon from its station.
        FoodSeams.Current.StationOf = static type =>
            Instance is { } manager && manager._foodContainersByFoodType.TryGetValue(type, out var c) && !c.IsDestroyed ? c.transform : null;
    }

    public void AddFoodContainer(FoodContainer container) => _foodContainersByFoodType.TryAdd(container.FoodType, container);

    public void RemoveFoodContainer(FoodContainer container) => _foodContainersByFoodType.Remove(container.FoodType);
}
