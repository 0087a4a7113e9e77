using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skillet.Engine;

/// <summary>
/// Key-value preferences (int, float, string) kept in a JSON file in the data folder. Changes are written
/// at the end of the frame they happen in (and on Save); writes are atomic (<see cref="AtomicFile"/>). The file
/// is read only if it is a regular file of at most 64 KB; anything else is damaged: it is kept aside as
/// ".damaged" and the defaults are used. A write the disk refuses is logged once and tried again at the
/// next change or save point.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;
    private bool _writeFailed;
    private bool _changedSinceFailure;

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
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        _strings[key] = value ?? "";
        Changed();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Changed();
        Save();
    }

    private void Changed()
    {
        _dirty = true;
        _changedSinceFailure = true;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>Writes the file now if anything changed (a save point: quit, pause, the player record's saves).</summary>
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
            if (_writeFailed) _log.Info($"Preferences were written to {FilePath} again.");
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per run of failures; the old file stays and the values stay in memory.
            if (!_writeFailed) _log.Error($"Preferences could not be written to {FilePath}: {e.Message}; they are kept in memory and written at the next save.");
            _writeFailed = true;
            _changedSinceFailure = false;
        }
    }

    /// <summary>
    /// The end-of-frame flush: writes what changed this frame. After a failed write it waits for the next
    /// change or the next <see cref="Save"/>, so a disk that refuses is not asked again every frame.
    /// </summary>
    internal void FlushEndOfFrame()
    {
        if (_writeFailed && !_changedSinceFailure) return;
        Save();
    }

    /// <summary>The largest preferences file that is read; anything bigger is damaged.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    private void Load()
    {
        if (FilePath is null) return;
        var read = BoundedFile.Read(FilePath, MAX_FILE_BYTES);
        if (read.Status == BoundedReadStatus.Missing) return;
        var problem = read.Problem;
        if (read.IsRead)
        {
            try
            {
                var file = JsonSerializer.Deserialize(read.Bytes, PrefsJson.Default.PrefsFile) ?? throw new JsonException("empty document");
                foreach (var (k, v) in file.Ints ?? new()) _ints[k] = v;
                foreach (var (k, v) in file.Floats ?? new()) _floats[k] = v;
                foreach (var (k, v) in file.Strings ?? new()) _strings[k] = v ?? "";
                return;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
            {
                problem = e.Message;
            }
        }
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        var aside = BoundedFile.KeepAside(FilePath, out var error);
        _log.Warning(aside is not null
            ? $"Preferences file {FilePath} was damaged ({problem}); it was kept as {aside} and defaults are used."
            : $"Preferences file {FilePath} was damaged ({problem}) and could not be moved aside ({error}); defaults are used.");
    }
}
