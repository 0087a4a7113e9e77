using Skillet.Game.Food;

namespace Skillet.Game.Core;

/// <summary>The saved record of one restaurant: recipe progress, name and unlocked foods.</summary>
[Serializable]
public sealed class RestourantData
{
    /// <summary>The longest name a player can give a restaurant, in characters.</summary>
    public const int MAX_NAME_LENGTH = 20;

    public int CurrentRecipeIndex;

    public string? RestourantName;

    public bool isNameSet;

    public Dictionary<string, int> TableCollection = new();

    /// <summary>Foods unlocked in this restaurant, in unlock order.</summary>
    public List<FoodType> FoodTypes = new();

    /// <summary>Money paid so far toward each food station.</summary>
    public Dictionary<FoodType, float> UnlockingFoodCollection = new();

    /// <summary>Unlocks every food kind, in enumeration order.</summary>
    public void UnlockAllFoods()
    {
        FoodTypes.Clear();
        FoodTypes.AddRange(Enum.GetValues<FoodType>());
    }
}
