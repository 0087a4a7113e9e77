namespace Skillet.Game.Core;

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
