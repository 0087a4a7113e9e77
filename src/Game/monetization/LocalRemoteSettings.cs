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
    public const long MAX_FILE_BYTES = 64 * 1024;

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

    /// <summary>Reads the file now. A missing file leaves nothing loaded; an unreadable one is refused with a warning.</summary>
    public bool Load()
    {
        var world = World.Require();
        var path = PathOf(world);
        if (!File.Exists(path))
        {
            Debug.Log($"No remote settings in {path}; every value keeps its default.");
            return false;
        }
        try
        {
            if (new FileInfo(path).Length > MAX_FILE_BYTES)
            {
                Debug.LogWarning($"The remote settings {path} are larger than {MAX_FILE_BYTES} bytes; they are ignored.");
                return false;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"The remote settings {path} are not a JSON object; they are ignored.");
                return false;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            _values = values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The remote settings {path} cannot be read ({e.Message}); they are ignored.");
            return false;
        }
        IsLoaded = true;
        onRemoteConfigLoaded.Invoke();
        return true;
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
