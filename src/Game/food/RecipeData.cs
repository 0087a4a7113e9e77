using System.Text.Json.Serialization;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Money;
using Skillet.Game.Run;

namespace Skillet.Game.Food;

/// <summary>
/// One recipe of a restaurant (content/recipes): the foods it needs in display order, the run's heat band
/// and track layouts, the dish objects and the income of a delivery and of the menu dish.
/// </summary>
public sealed class RecipeData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public string DishName { get; set; } = "";

    /// <summary>The foods by id, as the data file names them.</summary>
    [JsonPropertyName("RequiredFoods")]
    public List<AssetRef<FoodData>> RequiredFoodRefs { get; set; } = new();

    /// <summary>The foods themselves, resolved after loading.</summary>
    [JsonIgnore]
    public List<FoodData> RequiredFoods { get; } = new();

    /// <summary>The track layouts of the run by id.</summary>
    [JsonPropertyName("LevelPrefabs")]
    public List<AssetRef<TrackLayoutData>> LevelPrefabRefs { get; set; } = new();

    [JsonIgnore]
    public List<TrackLayoutData> LevelPrefabs { get; } = new();

    public HeatData HeatData { get; set; } = new();

    public IncomeObjectData Income { get; set; } = new();

    /// <summary>The idle income of this recipe's menu dish.</summary>
    public IdleEconomyObject MenuIncome { get; set; } = new();

    public PlatingData Plating { get; set; } = new();

    /// <summary>The finished dish the delivery point shows (a template name).</summary>
    public string DishPrefab { get; set; } = "";

    /// <summary>The dish customers and waiters carry (a template name).</summary>
    public string ServeableDishPrefab { get; set; } = "";

    /// <summary>A take-away box (a template name); nothing reads it while playing.</summary>
    public string TakeAwayDishPrefab { get; set; } = "";

    [JsonIgnore]
    public Sprite? MealIcon { get; set; }

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(DishName, nameof(DishName));
        v.Check(RequiredFoodRefs.Count > 0, "RequiredFoods", "must list at least one food");
        for (var i = 0; i < RequiredFoodRefs.Count; i++) v.Ref(RequiredFoodRefs[i], $"RequiredFoods[{i}]");
        for (var i = 0; i < LevelPrefabRefs.Count; i++) v.Ref(LevelPrefabRefs[i], $"LevelPrefabs[{i}]");
        v.Nested(HeatData, nameof(HeatData));
        v.AtLeast(Income.Multiplier, 0f, "Income.Multiplier");
        v.AtLeast(MenuIncome.Multiplier, 0f, "MenuIncome.Multiplier");
        v.AtLeast(MenuIncome.Normalizer, 0f, "MenuIncome.Normalizer");
        v.NotEmpty(DishPrefab, nameof(DishPrefab));
        v.NotEmpty(ServeableDishPrefab, nameof(ServeableDishPrefab));
    }

    /// <summary>Replaces the food and layout ids by the loaded records.</summary>
    public void Resolve(AssetLoader loader)
    {
        RequiredFoods.Clear();
        foreach (var r in RequiredFoodRefs)
            if (r.Resolve(loader) is { } food) RequiredFoods.Add(food);
        LevelPrefabs.Clear();
        foreach (var r in LevelPrefabRefs)
            if (r.Resolve(loader) is { } layout) LevelPrefabs.Add(layout);
    }

    /// <summary>True when the restaurant has every food this recipe needs.</summary>
    public bool IsUnlocked(RestourantData restourant)
    {
        foreach (var f in RequiredFoods)
            if (!restourant.FoodTypes.Contains(f.Type)) return false;
        return true;
    }
}
