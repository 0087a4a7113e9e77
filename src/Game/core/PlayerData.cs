namespace Skillet.Game;

/// <summary>Body slot of a skin piece. Stored by value in the save file.</summary>
public enum SkinType
{
    Hat = 0,
    Face = 1,
    Pants = 2,
    FullBody = 3,
}

/// <summary>A currency of the player record. Stored by value in the save file.</summary>
public enum ExchangeType
{
    Invalid = 0,
    Coin = 1,
}

/// <summary>
/// The saved player record: restaurants, skins and money. The members are written to the save file by
/// name, in this order; the owners of each member change it in place and raise OnPlayerDataChange.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    /// <summary>One record per restaurant; the current one follows the level being played.</summary>
    private List<RestourantData> RestourantData = [new RestourantData()];

    public int currentRestourantIndex;

    /// <summary>The version of the build that created the record; an empty one marks a record from before the stamp.</summary>
    public string? PDVersion = World.Current?.Version ?? GameInfo.Version;

    public string? CurrentSkin = "None";

    public string? CurrentLoadingSkin;

    public int CurrentLoadingSkinTier;

    private Dictionary<string, SkinType> unlockedSkins = new() { ["None"] = SkinType.FullBody };

    /// <summary>The balance per currency; kept as a 32-bit float, as the save file has always stored it.</summary>
    private Dictionary<ExchangeType, float> currencyData = new() { [ExchangeType.Coin] = 0f };

    public Dictionary<string, SkinType> UnlockedSkins => unlockedSkins;

    public Dictionary<ExchangeType, float> CurrencyData => currencyData;

    /// <summary>Every restaurant record, by level position.</summary>
    public IReadOnlyList<RestourantData> Restourants => RestourantData;

    public RestourantData CurrentRestourant => RestourantData[currentRestourantIndex];

    /// <summary>Makes the restaurant at <paramref name="index"/> the current one, appending fresh records as needed.</summary>
    public RestourantData SelectRestourant(int index)
    {
        var r = RestourantAt(index);
        currentRestourantIndex = Math.Max(0, index);
        return r;
    }

    /// <summary>The restaurant record at <paramref name="index"/>, appending fresh records as needed.</summary>
    public RestourantData RestourantAt(int index)
    {
        if (index < 0) index = 0;
        while (RestourantData.Count <= index) RestourantData.Add(new RestourantData());
        return RestourantData[index];
    }

    /// <summary>Raises OnPlayerDataChange.</summary>
    public void NotifyChange() => EventManager.OnPlayerDataChange.Invoke();

    /// <summary>Rebuilds a record from decoded parts (the save file reader uses it).</summary>
    internal static PlayerData FromParts(List<RestourantData> restourants, int currentIndex, string? version, string? currentSkin,
        string? loadingSkin, int loadingTier, Dictionary<string, SkinType> skins, Dictionary<ExchangeType, float> currency) => new()
        {
            RestourantData = restourants,
            currentRestourantIndex = currentIndex,
            PDVersion = version,
            CurrentSkin = currentSkin,
            CurrentLoadingSkin = loadingSkin,
            CurrentLoadingSkinTier = loadingTier,
            unlockedSkins = skins,
            currencyData = currency,
        };

    internal List<RestourantData> RestourantList => RestourantData;
}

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

/// <summary>The names of the saved records.</summary>
public static class SavedFileNameHolder
{
    public const string PlayerData = "PlayerData";
}
