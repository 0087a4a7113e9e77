namespace Skillet.Game.Core.Save;

/// <summary>
/// Reads and writes the player record in the data folder as "DataJsons_" + file name. Writes are atomic
/// (<see cref="AtomicFile"/>). The file is read only if it is a regular file of at most 1 MB; a file that
/// cannot be read, or holds a record no play can produce, is kept aside as ".damaged" before the fallback
/// record is used, so nothing is overwritten unread.
/// </summary>
public static class SaveLoadManager
{
    public const string JSON_PREFIX = "/DataJsons_";

    public const string DAMAGED_SUFFIX = BoundedFile.DAMAGED_SUFFIX;

    /// <summary>The largest save file that is read; a record is a few kilobytes.</summary>
    public const int MAX_FILE_BYTES = 1024 * 1024;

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

    /// <summary>
    /// The saved record, or <paramref name="_default"/> when there is none or it cannot be used. With
    /// <paramref name="levels"/>, a record that points past the game's restaurants or recipes is damaged too.
    /// </summary>
    public static PlayerData LoadPDP(string fileName, PlayerData _default, LevelData? levels = null)
    {
        var path = PathOf(fileName);
        var read = BoundedFile.Read(path, MAX_FILE_BYTES);
        if (read.Status == BoundedReadStatus.Missing) return _default;
        string problem;
        if (read.IsRead)
        {
            try
            {
                var record = PlayerDataCodec.Decode(read.Bytes);
                var impossible = levels is null ? null : ImpossibleFor(record, levels);
                if (impossible is null) return record;
                problem = impossible;
            }
            catch (SaveFileException e)
            {
                problem = e.Message;
            }
        }
        else problem = read.Problem;
        Debug.LogError("Save file not found in " + path);
        KeepAside(path, problem);
        return _default;
    }

    /// <summary>Why a well-formed record cannot come from playing this content, or null when it can.</summary>
    public static string? ImpossibleFor(PlayerData record, LevelData levels)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(levels);
        var count = levels.Levels.Count;
        if (count == 0) return null;
        if (record.Restourants.Count > count) return $"the record lists {record.Restourants.Count} restaurants; the game has {count}";
        for (var i = 0; i < record.Restourants.Count; i++)
        {
            var recipes = levels.Levels[i].RecipeData.Count;
            var index = record.Restourants[i].CurrentRecipeIndex;
            if (recipes > 0 && index >= recipes) return $"RestourantData[{i}].CurrentRecipeIndex {index} is beyond the {recipes} recipes of {levels.Levels[i].LoadLevelID}";
        }
        return null;
    }

    /// <summary>Reads the record without touching the file (for exporting); null when there is none.</summary>
    public static PlayerData? Peek(string fileName)
    {
        var path = PathOf(fileName);
        var read = BoundedFile.Read(path, MAX_FILE_BYTES);
        return read.Status switch
        {
            BoundedReadStatus.Missing => null,
            BoundedReadStatus.Read => PlayerDataCodec.Decode(read.Bytes),
            _ => throw new SaveFileException(read.Problem),
        };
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
        var aside = BoundedFile.KeepAside(path, out var error);
        if (aside is not null) Debug.LogWarning($"The unreadable save file ({reason}) was kept as {aside}; a fresh record is used.");
        else Debug.LogError($"The unreadable save file {path} ({reason}) could not be moved aside: {error}");
    }
}
