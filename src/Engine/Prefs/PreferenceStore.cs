using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skillet.Engine;

/// <summary>
/// Key-value preferences (int, float, string) kept in a JSON file in the data folder. Changes are written
/// at the end of the frame they happen in (and on Save); writes go to a temporary file that replaces the
/// old one. A damaged file is kept aside as ".damaged" and the defaults are used.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;

    public PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    /// <summary>The backing file; null keeps preferences in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        _strings[key] = value ?? "";
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
        Save();
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null)
        {
            _dirty = false;
            return;
        }
        var file = new PrefsFile { Ints = new(_ints), Floats = new(_floats), Strings = new(_strings) };
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(file, PrefsJson.Default.PrefsFile));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), PrefsJson.Default.PrefsFile)
                       ?? throw new JsonException("empty document");
            foreach (var (k, v) in file.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in file.Floats ?? new()) _floats[k] = v;
            foreach (var (k, v) in file.Strings ?? new()) _strings[k] = v ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or InvalidOperationException)
        {
            var aside = FilePath + ".damaged";
            try
            {
                File.Move(FilePath, aside, true);
            }
            catch (IOException)
            {
                // keep going with defaults even if the damaged file cannot be moved
            }
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _log.Warning($"Preferences file {FilePath} was damaged ({e.Message}); it was kept as {aside} and defaults are used.");
        }
    }
}
