using System.Text.Json.Serialization;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Scenes;

namespace Skillet.Game.Core;

/// <summary>One level: the scene that holds it, its tags and its recipes in play order.</summary>
public sealed class Level : IValidatable
{
    public List<LevelType> LevelTypes { get; set; } = new();

    public string LoadLevelID { get; set; } = "";

    /// <summary>The recipes by id, as the data file names them.</summary>
    [JsonPropertyName("RecipeData")]
    public List<AssetRef<RecipeData>> RecipeRefs { get; set; } = new();

    [JsonIgnore]
    public List<RecipeData> RecipeData { get; } = new();

    [JsonIgnore]
    public LevelData? levelData { get; set; }

    /// <summary>The economy of this level by id.</summary>
    [JsonPropertyName("EconomyData")]
    public AssetRef<EconomyData> EconomyRef { get; set; }

    /// <summary>The economy every price and income of this level is computed from.</summary>
    [JsonIgnore]
    public EconomyData? EconomyData { get; set; }

    /// <summary>The look and default name of this restaurant by id.</summary>
    [JsonPropertyName("Restaurant")]
    public AssetRef<RestaurantLookData> RestaurantRef { get; set; }

    [JsonIgnore]
    public RestaurantLookData? Restaurant { get; set; }

    /// <summary>The restaurant's floor plan by id: floor, walls, start pad, delivery point, money areas.</summary>
    [JsonPropertyName("FloorPlan")]
    public AssetRef<FloorPlanData> FloorPlanRef { get; set; }

    [JsonIgnore]
    public FloorPlanData? FloorPlan { get; set; }

    /// <summary>The food kinds that have a station in this restaurant, in the order they stand.</summary>
    public List<FoodType> Stations { get; set; } = new();

    /// <summary>The station the money onboarding asks the player to buy in this restaurant.</summary>
    public FoodType OnboardingStation { get; set; }

    /// <summary>This level's position in its list (its restaurant record has the same position).</summary>
    [JsonIgnore]
    public int Position => levelData?.Levels.IndexOf(this) ?? 0;

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(LoadLevelID, nameof(LoadLevelID));
        v.Check(RecipeRefs.Count > 0, "RecipeData", "must list at least one recipe");
        for (var i = 0; i < RecipeRefs.Count; i++) v.Ref(RecipeRefs[i], $"RecipeData[{i}]");
        v.Ref(EconomyRef, "EconomyData");
        v.Ref(RestaurantRef, "Restaurant");
        v.Ref(FloorPlanRef, "FloorPlan");
    }

    private static RestourantData? Restourant => GameManager.Instance?.PlayerData.CurrentRestourant;

    public RecipeData? CurrentRecipeData
    {
        get
        {
            if (RecipeData.Count == 0) return null;
            var index = Restourant?.CurrentRecipeIndex ?? 0;
            return RecipeData[index >= 0 && index < RecipeData.Count ? index : 0];
        }
    }

    /// <summary>The first food of that kind among the recipes, in order; null (and an error) when none has it.</summary>
    public FoodData? GetFoodData(FoodType foodType)
    {
        foreach (var recipe in RecipeData)
            foreach (var food in recipe.RequiredFoods)
                if (food.Type == foodType) return food;
        Debug.LogError("No Such food found " + foodType);
        return null;
    }

    /// <summary>Moves the restaurant to its next recipe; past the last one it wraps and marks the restaurant complete.</summary>
    public void SetNextRecipe()
    {
        var restourant = Restourant;
        if (restourant is null || RecipeData.Count == 0) return;
        var index = restourant.CurrentRecipeIndex;
        if (index < RecipeData.Count - 1)
        {
            index++;
        }
        else
        {
            Debug.LogWarning("Reached Maximum Recipe Count of This Level!!");
            index = 0;
            PlayerPrefs.SetInt(PlayerPrefKeys.CompletedLevel, Position);
        }
        restourant.CurrentRecipeIndex = index;
        EventManager.OnPlayerDataChange.Invoke();
        EventManager.OnRecipeChange.Invoke(RecipeData[index]);
    }
}
