namespace Skillet.Engine;

/// <summary>
/// Writes files so that a crash or a power cut leaves either the old or the new content, never half of one:
/// the bytes go to a fresh, uniquely named temporary file beside the target, created exclusively (so a link
/// planted there is never followed), flushed to the disk, renamed over the target, and the folder is synced
/// so that the rename itself survives. The old file stays whenever anything fails.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var name = Path.GetFileName(full);
        var temp = Path.Combine(dir, $"{name}.{Guid.NewGuid():N}{TEMP_SUFFIX}");
        var created = false;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, full, true);
            created = false;
        }
        finally
        {
            if (created) TryDelete(temp);
        }
        if (PosixFiles.Available) PosixFiles.SyncFolder(dir);
        RemoveStaleTemps(dir, name);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Temporary files of this target left by a write that was cut short (the process was killed).</summary>
    private static void RemoveStaleTemps(string dir, string name)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(dir, name + ".*" + TEMP_SUFFIX)) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary file harms nothing
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the write has already failed or succeeded; a leftover temporary file harms nothing
        }
    }
}
