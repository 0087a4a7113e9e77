/*
 * Feeds validated remote tuning values into PlayerPrefs, which the rest of the game reads.
 * OnEnable subscribes to the settings' loaded event and Start asks for a load; when that load
 * succeeds, OnRemoteConfigLoaded writes one preference per row of Keys. GetInt, GetFloat and
 * GetString each look up a row by its index, test the raw JSON value and return either it or the
 * default, with Refuse logging the rejected ones.
 */
using System.Globalization;
using System.Text.Json;
using Skillet.Game.Core;

namespace Skillet.Game.Monetization;

/// <summary>
/// Copies the back end's tuning values into the preferences when they arrive, under the same keys: ad pacing,
/// whether ads run, the reward offers, the tip rates, the debug switch and the review levels. Every reader uses
/// its own default, so the game behaves before the first load and offline. A value of the wrong kind or out
/// of range is refused with a warning and the default is stored instead.
/// </summary>
public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    public const float DEFAULT_IDLE_INTERSTITIAL_DELAY = 40.0f;

    public float IdleInterstitalDelay => PlayerPrefs.GetFloat(PlayerPrefKeys.IdleInterstitialDelay, DEFAULT_IDLE_INTERSTITIAL_DELAY);

    public int IsIdleInterstitialActive => PlayerPrefs.GetInt(PlayerPrefKeys.IsIdleInterstitialActive, PlayerPrefKeys.IsIdleInterstitialActiveDefault);

    protected override void OnEnable()
    {
        Own(LocalRemoteSettings.Current.onRemoteConfigLoaded.AddListener(OnRemoteConfigLoaded));
        Debug.Log("Sub to Remote config");
    }

    /// <summary>
    /// Only sets a flag: the file is read when the settings system next runs, by which time the
    /// listener from OnEnable is in place.
    /// </summary>
    protected override void Start() => LocalRemoteSettings.Current.RequestLoad();

    /// <summary>
    /// Row order is a contract: OnRemoteConfigLoaded addresses rows by position, so a row inserted
    /// in the middle shifts the later indices onto the wrong keys. A null Valid accepts any value
    /// the getter can read. For the delay, 0 is refused and 86400 still passes.
    /// </summary>
    private static readonly (string Key, char Kind, Func<double, bool>? Valid)[] Keys =
    [
        (PlayerPrefKeys.IsIdleInterstitialActive, 'i', v => v >= 0),
        (PlayerPrefKeys.IdleInterstitialDelay, 'f', v => v > 0 && v <= 24 * 3600),
        (PlayerPrefKeys.AdActiveStatus, 'i', null),
        (PlayerPrefKeys.IsDebugActive, 'i', v => v >= 0),
        (PlayerPrefKeys.ShowEndGameRewardedEachLevel, 'i', null),
        (PlayerPrefKeys.MaxFoodSpecialOfferPerLevel, 'i', v => v >= 0),
        (PlayerPrefKeys.ShowRestaurantNameOfferAtThisLevel, 'i', v => v >= 0),
        (PlayerPrefKeys.TipBoxFillingSpeedMultiplier, 'f', v => v >= 0 && v <= 1000),
        (PlayerPrefKeys.TipChancePerCustomer, 'f', v => v >= 0 && v <= 1),
        (PlayerPrefKeys.RateUsLevels, 's', null),
    ];

    /// <summary>
    /// Each successful load rewrites all ten preferences, so a key deleted from the file falls back
    /// to its default on the next reload instead of keeping the earlier value. A failed load raises
    /// no event and leaves the preferences as they were.
    /// </summary>
    private static void OnRemoteConfigLoaded()
    {
        Debug.Log("remote config load");
        var remote = LocalRemoteSettings.Current;
        PlayerPrefs.SetInt(PlayerPrefKeys.IsIdleInterstitialActive, GetInt(remote, 0, PlayerPrefKeys.IsIdleInterstitialActiveDefault));
        PlayerPrefs.SetFloat(PlayerPrefKeys.IdleInterstitialDelay, GetFloat(remote, 1, DEFAULT_IDLE_INTERSTITIAL_DELAY));
        PlayerPrefs.SetInt(PlayerPrefKeys.AdActiveStatus, GetInt(remote, 2, PlayerPrefKeys.AdActiveStatusDefault));
        PlayerPrefs.SetInt(PlayerPrefKeys.IsDebugActive, GetInt(remote, 3, PlayerPrefKeys.IsDebugActiveDefault));
        PlayerPrefs.SetInt(PlayerPrefKeys.ShowEndGameRewardedEachLevel, GetInt(remote, 4, PlayerPrefKeys.ShowEndGameRewardedEachLevelDefault));
        PlayerPrefs.SetInt(PlayerPrefKeys.MaxFoodSpecialOfferPerLevel, GetInt(remote, 5, PlayerPrefKeys.MaxFoodSpecialOfferPerLevelDefault));
        PlayerPrefs.SetInt(PlayerPrefKeys.ShowRestaurantNameOfferAtThisLevel, GetInt(remote, 6, PlayerPrefKeys.ShowRestaurantNameOfferAtThisLevelDefault));
        PlayerPrefs.SetFloat(PlayerPrefKeys.TipBoxFillingSpeedMultiplier, GetFloat(remote, 7, PlayerPrefKeys.TipBoxFillingSpeedMultiplierDefault));
        PlayerPrefs.SetFloat(PlayerPrefKeys.TipChancePerCustomer, GetFloat(remote, 8, PlayerPrefKeys.TipChancePerCustomerDefault));
        PlayerPrefs.SetString(PlayerPrefKeys.RateUsLevels, GetString(remote, 9, PlayerPrefKeys.RateUsLevelsDefault));
    }

    /// <summary>
    /// A missing key gives the default without a warning. The kind is tested first because
    /// TryGetInt32 throws on anything but a number; it returns false for 2.5 or 3000000000, which
    /// are then refused.
    /// </summary>
    private static int GetInt(LocalRemoteSettings remote, int index, int fallback)
    {
        var (key, _, valid) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var v) && (valid is null || valid(v))) return v;
        return Refuse(key, raw, fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>
    /// The range is tested on the double, before narrowing to float could round a value just above
    /// a limit down onto it. The finite test stops an overflowing literal such as 1e999.
    /// </summary>
    private static float GetFloat(LocalRemoteSettings remote, int index, float fallback)
    {
        var (key, _, valid) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out var d) && double.IsFinite(d) && (valid is null || valid(d))) return (float)d;
        return Refuse(key, raw, fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>
    /// One bad piece refuses the whole list: "2,x,15" stores the default, although RateUsManager
    /// alone would merely skip the x.
    /// </summary>
    private static string GetString(LocalRemoteSettings remote, int index, string fallback)
    {
        var (key, _, _) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (LocalRemoteSettings.TextOf(raw) is { } text && RateUsManager.TryParseLevels(text, out _)) return text;
        return Refuse(key, raw, fallback, fallback);
    }

    /// <summary>
    /// Raw text is available for every JSON kind, so a wrong type can be logged too; it is cut to
    /// 60 characters to keep the log line short.
    /// </summary>
    private static T Refuse<T>(string key, JsonElement raw, string shown, T fallback)
    {
        var text = raw.GetRawText();
        if (text.Length > 60) text = text[..60] + "...";
        Debug.LogWarning($"The remote value {key} = {text} is not valid; it stays {shown}.");
        return fallback;
    }
}
