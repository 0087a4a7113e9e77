namespace Skillet.Game.Core.Save;

/// <summary>
/// Reads and writes the player record in the data folder as "DataJsons_" + file name. Writes are atomic
/// (a temporary file replaces the old one); a file that cannot be read is kept aside as ".damaged" before
/// the fallback record is used, so nothing is overwritten unread.
/// </summary>
public static class SaveLoadManager
{
    public const string JSON_PREFIX = "/DataJsons_";

    public const string DAMAGED_SUFFIX = ".damaged";

    public static string PathOf(string fileName) => Application.persistentDataPath + JSON_PREFIX + fileName;

    /// <summary>Writes the whole record over the file; false (and an error in the log) when the disk refuses.</summary>
    public static bool SavePDP(PlayerData data, string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            AtomicFile.WriteAllBytes(path, PlayerDataCodec.Encode(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The saved record, or <paramref name="_default"/> when there is none or it cannot be read.</summary>
    public static PlayerData LoadPDP(string fileName, PlayerData _default)
    {
        var path = PathOf(fileName);
        if (!File.Exists(path)) return _default;
        try
        {
            return PlayerDataCodec.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save file not found in " + path);
            KeepAside(path, e.Message);
            return _default;
        }
    }

    /// <summary>Reads the record without touching the file (for exporting); null when there is none.</summary>
    public static PlayerData? Peek(string fileName)
    {
        var path = PathOf(fileName);
        return File.Exists(path) ? PlayerDataCodec.Decode(File.ReadAllBytes(path)) : null;
    }

    public static void DeleteFile(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file {path} could not be deleted: {e.Message}");
        }
    }

    private static void KeepAside(string path, string reason)
    {
        var aside = path + DAMAGED_SUFFIX;
        try
        {
            File.Move(path, aside, true);
            Debug.LogWarning($"The unreadable save file ({reason}) was kept as {aside}; a fresh record is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The unreadable save file {path} could not be moved aside: {e.Message}");
        }
    }
}
