using System.Globalization;
using System.Text.Json;

namespace Skillet.Game;

/// <summary>
/// The back end's tuning values as the desktop has them: a JSON object in "RemoteSettings.json" in the data
/// folder, read at start and again on F9 in a debug session. Loading raises <see cref="onRemoteConfigLoaded"/>;
/// the values are then asked for by key with a default.
/// </summary>
public sealed class LocalRemoteSettings : IWorldSystem
{
    public const string FILE_NAME = "RemoteSettings.json";
    public const int MAX_FILE_BYTES = 64 * 1024;

    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private bool _loadRequested;

    public FramePhase Phase => FramePhase.Input;

    public int Order => 0;

    public readonly GameEvent onRemoteConfigLoaded = new();

    public static LocalRemoteSettings Current => World.Require().Service<LocalRemoteSettings>();

    public static string PathOf(World world) => Path.Combine(world.DataPath, FILE_NAME);

    public bool IsLoaded { get; private set; }

    /// <summary>Reads the file on the next frame.</summary>
    public void RequestLoad() => _loadRequested = true;

    /// <summary>
    /// Reads the file now. A missing file leaves nothing loaded; one that is not a regular file of at most
    /// 64 KB, or not a JSON object, is refused with a warning; a key that is not valid text is dropped.
    /// </summary>
    public bool Load()
    {
        var world = World.Require();
        var path = PathOf(world);
        var read = BoundedFile.Read(path, MAX_FILE_BYTES);
        if (read.Status == BoundedReadStatus.Missing)
        {
            Debug.Log($"No remote settings in {path}; every value keeps its default.");
            return false;
        }
        if (!read.IsRead)
        {
            Debug.LogWarning($"The remote settings {path} cannot be read ({read.Problem}); they are ignored.");
            return false;
        }
        if (!System.Text.Unicode.Utf8.IsValid(read.Bytes))
        {
            Debug.LogWarning($"The remote settings {path} are not valid UTF-8 text; they are ignored.");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"The remote settings {path} are not a JSON object; they are ignored.");
                return false;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!TryName(p, out var name))
                {
                    Debug.LogWarning($"The remote settings {path} hold a key that is not valid text ({p}); it is ignored.");
                    continue;
                }
                values[name] = p.Value.Clone();
            }
            _values = values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"The remote settings {path} cannot be read ({e.Message}); they are ignored.");
            return false;
        }
        IsLoaded = true;
        onRemoteConfigLoaded.Invoke();
        return true;
    }

    /// <summary>A key's text; false for an escape that is no character (a lone surrogate).</summary>
    private static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return !HasLoneSurrogate(name);
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>A string value's text, or null when it is no valid text (a lone surrogate escape).</summary>
    public static string? TextOf(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        try
        {
            var s = value.GetString();
            return s is null || HasLoneSurrogate(s) ? null : s;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    /// <summary>The raw value of a key, if the back end sent one.</summary>
    public bool TryGetRaw(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    public void Run(World world)
    {
        if (world.Input.GetKeyDown(KeyCode.F9) && DebugPanel.IsDebugAllowed) _loadRequested = true;
        if (!_loadRequested) return;
        _loadRequested = false;
        Load();
    }
}

/// <summary>
/// Copies the back end's tuning values into the preferences when they arrive, under the same keys: ad pacing,
/// whether ads run, the reward offers, the tip rates, the debug switch and the review levels. Every reader uses
/// its own default, so the game behaves before the first load and offline. A value of the wrong kind or out
/// of range is refused with a warning and the default is stored instead.
/// </summary>
public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    public const float DEFAULT_IDLE_INTERSTITIAL_DELAY = 40.0f;

    private bool _listening;

    public float IdleInterstitalDelay => PlayerPrefs.GetFloat(PlayerPrefKeys.IdleInterstitialDelay, DEFAULT_IDLE_INTERSTITIAL_DELAY);

    public int IsIdleInterstitialActive => PlayerPrefs.GetInt(PlayerPrefKeys.IsIdleInterstitialActive, PlayerPrefKeys.IsIdleInterstitialActiveDefault);

    protected override void OnEnable()
    {
        _listening = true;
        LocalRemoteSettings.Current.onRemoteConfigLoaded.AddListener(OnRemoteConfigLoaded);
        Debug.Log("Sub to Remote config");
    }

    protected override void OnDisable()
    {
        if (!_listening || World.IsDisposed) return;
        _listening = false;
        LocalRemoteSettings.Current.onRemoteConfigLoaded.RemoveListener(OnRemoteConfigLoaded);
    }

    protected override void Start() => LocalRemoteSettings.Current.RequestLoad();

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

    private static int GetInt(LocalRemoteSettings remote, int index, int fallback)
    {
        var (key, _, valid) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var v) && (valid is null || valid(v))) return v;
        return Refuse(key, raw, fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    private static float GetFloat(LocalRemoteSettings remote, int index, float fallback)
    {
        var (key, _, valid) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out var d) && double.IsFinite(d) && (valid is null || valid(d))) return (float)d;
        return Refuse(key, raw, fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    private static string GetString(LocalRemoteSettings remote, int index, string fallback)
    {
        var (key, _, _) = Keys[index];
        if (!remote.TryGetRaw(key, out var raw)) return fallback;
        if (LocalRemoteSettings.TextOf(raw) is { } text && RateUsManager.TryParseLevels(text, out _)) return text;
        return Refuse(key, raw, fallback, fallback);
    }

    private static T Refuse<T>(string key, JsonElement raw, string shown, T fallback)
    {
        var text = raw.GetRawText();
        if (text.Length > 60) text = text[..60] + "...";
        Debug.LogWarning($"The remote value {key} = {text} is not valid; it stays {shown}.");
        return fallback;
    }
}
