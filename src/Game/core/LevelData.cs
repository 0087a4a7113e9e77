using System.Text.Json.Serialization;

namespace Skillet.Game;

/// <summary>Tags of a level.</summary>
public enum LevelType
{
    Default = 0,
    Tutorial = 1,
}

/// <summary>The ordered list of levels (content/levels).</summary>
public sealed class LevelData : IValidatable
{
    public List<Level> Levels { get; set; } = new();

    public void Validate(AssetValidator v)
    {
        v.Check(Levels.Count > 0, nameof(Levels), "must list at least one level");
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            v.Check(level is not null, $"Levels[{i}]", "must not be null");
            if (level is not null) v.Nested(level, $"Levels[{i}]");
        }
        if (Levels.Count > 0 && Levels[^1] is { } last)
            v.Check(!last.LevelTypes.Contains(LevelType.Tutorial), $"Levels[{Levels.Count - 1}].LevelTypes", "the last level must not be a tutorial (looping lands on a later non-tutorial level)");
    }

    /// <summary>Binds each level to this list and replaces recipe ids by the loaded recipes.</summary>
    public void Resolve(AssetLoader loader)
    {
        foreach (var level in Levels)
        {
            level.levelData = this;
            level.RecipeData.Clear();
            foreach (var r in level.RecipeRefs)
                if (r.Resolve(loader) is { } recipe) level.RecipeData.Add(recipe);
            level.EconomyData = level.EconomyRef.Resolve(loader);
            level.Restaurant = level.RestaurantRef.Resolve(loader);
        }
    }

    /// <summary>Adds a new level bound to this list (an authoring helper).</summary>
    public Level CreateLevel()
    {
        var level = new Level { levelData = this };
        Levels.Add(level);
        return level;
    }

    /// <summary>Announces an edit of the list (an authoring helper).</summary>
    public void UpdateHyperGUI() => EventManager.OnLevelDataChange.Invoke();
}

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

/// <summary>Settings of the game manager.</summary>
public sealed class GameConfig
{
    /// <summary>Also load the capture-build cover scene at start-up.</summary>
    public bool CPIActive { get; set; }

    /// <summary>Looping through the levels again; once on, it stays on until the preferences are wiped.</summary>
    public bool IsLooping
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.IsLooping, PlayerPrefKeys.IsLoopingDefault) != 0;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.IsLooping, 1);
    }
}
