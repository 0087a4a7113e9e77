using System.Diagnostics;

namespace Skillet.Engine.Tests.Core;

/// <summary>Puts awkward things where the game expects a file: FIFOs, links, folders, huge files, a folder it cannot write.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class HostileFiles
{
    public static void Fifo(string path) => Run("mkfifo", path);

    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    /// <summary>
    /// Makes <paramref name="dir"/> refuse new entries and renames; null when this machine cannot (the caller
    /// then has nothing to test). Root ignores permissions, so it falls back to the immutable attribute, then
    /// to a read-only bind mount.
    /// </summary>
    public static IDisposable? ReadOnlyFolder(string dir)
    {
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!Writable(dir)) return new Undo(() => File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (Run("chattr", "+i", dir))
        {
            if (!Writable(dir)) return new Undo(() => Run("chattr", "-i", dir));
            Run("chattr", "-i", dir);
        }
        if (Run("mount", "--bind", dir, dir))
        {
            if (Run("mount", "-o", "remount,ro,bind", dir, dir) && !Writable(dir)) return new Undo(() => Run("umount", dir));
            Run("umount", dir);
        }
        return null;
    }

    private static bool Writable(string dir)
    {
        var probe = Path.Combine(dir, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>Runs <paramref name="body"/> and fails instead of hanging when it takes longer than <paramref name="seconds"/>.</summary>
    public static T Within<T>(double seconds, Func<T> body)
    {
        var task = Task.Factory.StartNew(body, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still running after {seconds} s (it hangs)");
        return task.Result;
    }
}
