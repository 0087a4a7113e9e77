using System.Globalization;
using System.Text.Json;
using Skillet.Game.UI;

namespace Skillet.Game.Monetization;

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

    public int Order => SystemOrder.Default;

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
