using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game;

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

/// <summary>The food catalogue: every food kind listed at most once.</summary>
public sealed class FoodDataHolder
{
    public List<FoodData> Foods { get; } = new();

    public FoodData? Find(FoodType type)
    {
        foreach (var f in Foods)
            if (f.Type == type) return f;
        return null;
    }
}

/// <summary>One spice kind (content/foods/spices): its name and ingredient templates.</summary>
public sealed class SpiceData : IAsset, IValidatable
{
    public string Id { get; set; } = "";

    public string SpiceName { get; set; } = "";

    public SpiceType SpiceType { get; set; }

    [JsonPropertyName("SpicePrefabs")]
    public List<string> SpicePrefabIds { get; set; } = new();

    [JsonIgnore]
    public List<Engine.Template> SpicePrefabs { get; } = new();

    public void Validate(AssetValidator v)
    {
        v.NotEmpty(Id, nameof(Id));
        v.NotEmpty(SpiceName, nameof(SpiceName));
        v.Check(SpiceType != SpiceType.None && Enum.IsDefined(SpiceType), nameof(SpiceType), "must name a spice kind");
        v.Check(SpicePrefabIds.Count > 0, "SpicePrefabs", "must list at least one ingredient template");
    }

    public void Resolve(TemplateRegistry templates)
    {
        SpicePrefabs.Clear();
        foreach (var id in SpicePrefabIds)
            if (templates.Get(id) is { } t) SpicePrefabs.Add(t);
    }
}

/// <summary>The spice catalogue.</summary>
public sealed class SpiceDataHolder
{
    public List<SpiceData> Spices { get; } = new();
}

/// <summary>A recipe's heat band for the run: the range of the dish heat and the band that wins.</summary>
public sealed class HeatData : IValidatable
{
    public float MinHeat { get; set; } = -100f;

    public float MaxHeat { get; set; } = 100f;

    public float MinWinHeat { get; set; }

    public float MaxWinHeat { get; set; }

    /// <summary>The colour of the band on the heat bar.</summary>
    public Color HeatBarColor { get; set; } = Color.Hex("#FF8A3D");

    public void Validate(AssetValidator v)
    {
        v.Check(MinHeat < MaxHeat, nameof(MaxHeat), $"must be above MinHeat ({MinHeat})");
        v.Check(MinWinHeat < MaxWinHeat, nameof(MaxWinHeat), $"must be above MinWinHeat ({MinWinHeat}): the win band needs a width");
        v.Check(MinWinHeat >= MinHeat && MaxWinHeat <= MaxHeat, nameof(MinWinHeat), "the win band must lie inside MinHeat..MaxHeat");
    }
}
