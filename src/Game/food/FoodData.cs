using System.Text.Json.Serialization;
using Skillet.Engine.UI;
using Skillet.Game.Money;

namespace Skillet.Game.Food;

/// <summary>One food kind (content/foods): its ingredient templates, its icon and the price of its station.</summary>
public sealed class FoodData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public FoodType Type { get; set; }

    /// <summary>The ingredient templates by name, as the data file lists them.</summary>
    [JsonPropertyName("FoodPrefabs")]
    public List<string> FoodPrefabIds { get; set; } = new();

    /// <summary>The ingredient templates of this food; each carries a <see cref="Food"/> on itself or a child.</summary>
    [JsonIgnore]
    public List<Engine.Template> FoodPrefabs { get; } = new();

    /// <summary>A label for the dispenser in authoring views; nothing reads it while playing.</summary>
    public string FoodLabelPrefab { get; set; } = "";

    /// <summary>The station body in authoring views; nothing reads it while playing.</summary>
    public string FoodContainerPrefab { get; set; } = "";

    /// <summary>The recipe panel's picture of this food, drawn from code.</summary>
    [JsonIgnore]
    public Sprite? FoodIcon { get; set; }

    /// <summary>The price of the station that unlocks this food.</summary>
    public ExpenceObjectData Cost { get; set; } = new();

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.Check(Type != FoodType.None && Enum.IsDefined(Type), nameof(Type), "must name a food kind");
        v.Check(FoodPrefabIds.Count > 0, "FoodPrefabs", "must list at least one ingredient template");
        for (var i = 0; i < FoodPrefabIds.Count; i++) v.NotEmpty(FoodPrefabIds[i], $"FoodPrefabs[{i}]");
        v.AtLeast(Cost.Multiplier, 0f, "Cost.Multiplier");
    }

    /// <summary>Looks the ingredient templates up in the world's registry (an unknown name logs an error once).</summary>
    public void Resolve(TemplateRegistry templates)
    {
        FoodPrefabs.Clear();
        foreach (var id in FoodPrefabIds)
            if (templates.Get(id) is { } t) FoodPrefabs.Add(t);
    }
}
