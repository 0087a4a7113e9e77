using System.Text.Json.Serialization;

namespace Skillet.Game;

/// <summary>One recipe of a restaurant (content/recipes): the dish and the foods it needs, in display order.</summary>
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

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(DishName, nameof(DishName));
        v.Check(RequiredFoodRefs.Count > 0, "RequiredFoods", "must list at least one food");
        for (var i = 0; i < RequiredFoodRefs.Count; i++) v.Ref(RequiredFoodRefs[i], $"RequiredFoods[{i}]");
    }

    /// <summary>Replaces the food ids by the loaded food records.</summary>
    public void Resolve(AssetLoader loader)
    {
        RequiredFoods.Clear();
        foreach (var r in RequiredFoodRefs)
            if (r.Resolve(loader) is { } food) RequiredFoods.Add(food);
    }
}
