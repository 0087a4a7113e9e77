/*
 * Starts the built game once for each prepared situation, in a folder of its own, and judges it by
 * how it ended, what it printed and what it left on the disk. Run goes through a table: Prepare
 * sets the folder up and returns its undo, RunOne plays the game through GameRun and applies the
 * limits common to all, then the situation's own Check. The undo runs only after Check, and Clean
 * removes the root last. Checks return null when content and a message otherwise, so a chain of ??
 * reports the first problem.
 */
using System.Diagnostics;

namespace Skillet.Reliability;

/// <summary>
/// The game started on awkward file systems and awkward things at its paths: a read-only folder, a full disk
/// (a small tmpfs, where root may mount one), FIFOs, links, folders, devices and a huge file. Every start must
/// end by itself with exit code 0 (2 for an unusable data folder), print no stack trace, keep what it cannot
/// read aside, and never write through a link or over a file it could not read.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class FileSituations
{
    /// <summary>
    /// These names must match the ones the game opens in its data folder; otherwise the obstacle
    /// lies where nothing reads it.
    /// </summary>
    private const string Save = "DataJsons_PlayerData", Prefs = "prefs.json", Remote = "RemoteSettings.json";

    /// <summary>
    /// Prepare returns null when the machine cannot produce the situation, which counts as skipped.
    /// With SigtermAfterBoot the game gets no frame limit and must end on the signal.
    /// </summary>
    private sealed record Situation(string Name, Func<string, IDisposable?> Prepare, Func<string, string, string?> Check, int ExitCode = 0, bool SigtermAfterBoot = false);

    private static readonly byte[] GoodSave = PlayerDataCodec.Encode(Coins(77));

    private const string GoodPrefs = """{"ints":{"LastLevel":0,"FakeLevel":3}}""";

    public static bool Run(string[] args)
    {
        var situations = new List<Situation>
        {
            new("read-only folder", ReadOnly, (d, o) =>
                Same(d, Save, GoodSave) ?? AtMostOnce(o, "Preferences could not be written") ?? Expect(o, "Save file could not be written")),
            new("full disk (tmpfs)", FullDisk, (d, o) =>
                Same(d, Save, GoodSave) ?? AtMostOnce(o, "Preferences could not be written") ?? NoTemps(d)),
            new("FIFO at the save", d => Make(() => Mkfifo(Path.Combine(d, Save))), (d, o) => KeptAside(d, Save) ?? Written(d, Save)),
            new("FIFO at the preferences", d => Make(() => Mkfifo(Path.Combine(d, Prefs))), (d, o) => KeptAside(d, Prefs) ?? Written(d, Prefs)),
            new("FIFO at the remote settings", d => Make(() => Mkfifo(Path.Combine(d, Remote))), (d, o) => Expect(o, "not a regular file")),
            new("FIFO at the save, SIGTERM while playing", d => Make(() => Mkfifo(Path.Combine(d, Save))), (d, o) => KeptAside(d, Save) ?? Written(d, Save), SigtermAfterBoot: true),
            new("link at the save to a good save elsewhere", d => Make(() => LinkToGood(d, Save, GoodSave)), (d, o) => KeptAside(d, Save) ?? Same(d, "outside", GoodSave) ?? Written(d, Save)),
            new("link at the preferences to a file elsewhere", d => Make(() => LinkToGood(d, Prefs, "x"u8.ToArray())), (d, o) => KeptAside(d, Prefs) ?? Same(d, "outside", "x"u8.ToArray())),
            new("links planted at the old temporary names", d => Make(() =>
            {
                // The bytes of "outside" are the evidence: if the game wrote to either fixed
                // temporary name, the write would go through the link and "victim" would be gone.
                File.WriteAllBytes(Path.Combine(d, "outside"), "victim"u8.ToArray());
                File.CreateSymbolicLink(Path.Combine(d, Save + ".tmp"), Path.Combine(d, "outside"));
                File.CreateSymbolicLink(Path.Combine(d, Prefs + ".tmp"), Path.Combine(d, "outside"));
            }), (d, o) => Same(d, "outside", "victim"u8.ToArray()) ?? Written(d, Save) ?? Written(d, Prefs)),
            new("folder at the save", d => Make(() => Directory.CreateDirectory(Path.Combine(d, Save, "inner"))), (d, o) => KeptAside(d, Save) ?? Written(d, Save)),
            new("folder at the preferences", d => Make(() => Directory.CreateDirectory(Path.Combine(d, Prefs))), (d, o) => KeptAside(d, Prefs) ?? Written(d, Prefs)),
            new("/dev/zero at the save and the preferences", d => Make(() =>
            {
                // Reading /dev/zero never reaches an end, so a read without a bound would show up
                // as a hang or as memory growth in RunOne.
                File.CreateSymbolicLink(Path.Combine(d, Save), "/dev/zero");
                File.CreateSymbolicLink(Path.Combine(d, Prefs), "/dev/zero");
            }), (d, o) => KeptAside(d, Save) ?? KeptAside(d, Prefs)),
            new("a good record followed by a gigabyte of zeros", d => Make(() =>
            {
                using var fs = File.Create(Path.Combine(d, Save));
                fs.Write(GoodSave);
                // Extends the file to 1 GiB without writing the zeros. It still begins with a
                // valid record, so looking at the start alone would not reveal the damage.
                fs.SetLength(1L << 30);
            }), (d, o) => KeptAside(d, Save)),
            new("the data folder is a file", d => Make(() => File.WriteAllText(d, "not a folder")), (d, o) => Expect(o, "cannot use the data folder"), ExitCode: 2),
        };
        int passed = 0, failed = 0, skipped = 0;
        var root = Path.Combine(Path.GetTempPath(), "skillet-files-" + Guid.NewGuid().ToString("N"));
        for (var i = 0; i < situations.Count; i++)
        {
            var s = situations[i];
            var dir = Path.Combine(root, $"s{i}");
            Directory.CreateDirectory(dir);
            // Here Prepare writes a file at the folder's own path, so the path must be free. The
            // match is by name: if the entry were renamed only in the table, the write would throw
            // on the existing folder and the situation would be counted as skipped.
            if (s.Name == "the data folder is a file") Directory.Delete(dir);
            IDisposable? undo;
            try
            {
                undo = s.Prepare(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                // A failed setup is treated like a null from Prepare: skipped, with the reason
                // printed, and not failed.
                undo = null;
                Console.WriteLine($"  {s.Name}: cannot be set up here ({e.Message})");
            }
            if (undo is null)
            {
                skipped++;
                continue;
            }
            string? problem;
            // The situation must stay in place while the game runs and Check reads the folder, yet
            // be undone before Clean, which could not delete an immutable folder or a mounted one.
            using (undo)
            {
                problem = RunOne(s, dir);
            }
            if (problem is null) passed++;
            else
            {
                failed++;
                Console.WriteLine($"  {s.Name}: {problem}");
            }
        }
        Clean(root);
        Console.WriteLine($"files: {situations.Count} situations / {passed} passed / {failed} failed / {skipped} skipped (not possible on this machine)");
        return failed == 0;
    }

    private static string? RunOne(Situation s, string dir)
    {
        var peak = 0L;
        // 240 frames of 1/60 s make 4 s of game time, after which the game ends by itself.
        using var game = GameRun.Start(s.SigtermAfterBoot ? ["--data-dir", dir, "--fixed-dt", "0.0166667"] : ["--data-dir", dir, "--fixed-dt", "0.0166667", "--frames", "240"]);
        var clock = Stopwatch.StartNew();
        var signalled = false;
        while (!game.Process.HasExited && clock.Elapsed.TotalSeconds < 60)
        {
            peak = Math.Max(peak, game.ResidentBytes());
            // The signal is sent once, half a second after the level has loaded, so it arrives
            // during play and not during the boot.
            if (s.SigtermAfterBoot && !signalled && game.Output.Contains("Level loaded", StringComparison.Ordinal))
            {
                Thread.Sleep(500);
                game.Signal(15);
                signalled = true;
            }
            Thread.Sleep(50);
        }
        // For a game that has ended this returns at once, after the remaining output has been
        // read, so Output is complete below. One still running gets another second and is then
        // killed.
        if (!game.WaitForExit(1)) return $"did not end within 60 s (hangs):\n{game.Output}";
        var output = game.Output;
        if (game.Process.ExitCode != s.ExitCode) return $"exit code {game.Process.ExitCode}, not {s.ExitCode}:\n{Tail(output)}";
        if (GameRun.HasStackTrace(output)) return $"printed a stack trace:\n{Tail(output)}";
        // The limit is 600 MB (600 << 20 bytes), held against the highest of the samples taken
        // about every 50 ms. Where /proc is missing the samples are 0 and this check has no
        // effect.
        if (peak > 600L << 20) return $"used {peak >> 20} MB of memory";
        // Applies only to starts expected to succeed; an unusable data folder ends the game before
        // any level.
        if (s.ExitCode == 0 && !output.Contains("Level loaded", StringComparison.Ordinal)) return $"never reached the level:\n{Tail(output)}";
        return s.Check(dir, output);
    }

    private static PlayerData Coins(float coins)
    {
        var d = new PlayerData();
        d.CurrencyData[ExchangeType.Coin] = coins;
        return d;
    }

    /// <summary>
    /// For situations that need no undoing, since Clean deletes what they made. An exception from
    /// the action passes through to Run, which skips the situation.
    /// </summary>
    private static IDisposable Make(Action prepare)
    {
        prepare();
        return new Undo(() => { });
    }

    private static void LinkToGood(string dir, string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(dir, "outside"), bytes);
        File.CreateSymbolicLink(Path.Combine(dir, name), Path.Combine(dir, "outside"));
    }

    private static IDisposable? ReadOnly(string dir)
    {
        // Both files must be written before the folder is locked, because afterwards nothing can
        // be created in it.
        File.WriteAllBytes(Path.Combine(dir, Save), GoodSave);
        File.WriteAllText(Path.Combine(dir, Prefs), GoodPrefs);
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.UserName != "root")
        {
            // Read and execute let the game list the folder and open files, but not create, rename
            // or delete entries.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        }
        // root ignores permissions: an immutable folder refuses new entries and renames even to root
        return Tool("chattr", "+i", dir) ? new Undo(() => Tool("chattr", "-i", dir)) : null;
    }

    private static IDisposable? FullDisk(string dir)
    {
        if (!OperatingSystem.IsLinux() || !Tool("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", dir)) return null;
        // Written after the mount, because the mount hides whatever the folder held before.
        File.WriteAllBytes(Path.Combine(dir, Save), GoodSave);
        File.WriteAllText(Path.Combine(dir, Prefs), GoodPrefs);
        try
        {
            // The filler is left in place so that the disk stays full while the game runs. At 512
            // KB the loop ends after at most 128 blocks of 4096 bytes.
            using var fill = File.Create(Path.Combine(dir, "filler"));
            var block = new byte[4096];
            while (true) fill.Write(block); // until the disk is full
        }
        catch (IOException)
        {
        }
        return new Undo(() => Tool("umount", dir));
    }

    private static void Mkfifo(string path)
    {
        if (!Tool("mkfifo", path)) throw new InvalidOperationException("mkfifo failed");
    }

    /// <summary>
    /// True only when the tool ran and returned 0; a tool that is not installed gives false, just
    /// like one that failed. Its output is redirected to keep it out of the report.
    /// </summary>
    private static bool Tool(string name, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string? Same(string dir, string name, byte[] bytes) =>
        File.Exists(Path.Combine(dir, name)) && File.ReadAllBytes(Path.Combine(dir, name)).AsSpan().SequenceEqual(bytes) ? null : $"{name} was changed or lost";

    /// <summary>
    /// Path.Exists is used because the thing moved aside may be a folder or a FIFO, not just a
    /// file.
    /// </summary>
    private static string? KeptAside(string dir, string name) =>
        Path.Exists(Path.Combine(dir, name + BoundedFile.DAMAGED_SUFFIX)) ? null : $"{name} was not kept aside";

    /// <summary>
    /// Asks for a regular, non-empty file: a folder fails Exists, and a link left in place fails
    /// the LinkTarget test.
    /// </summary>
    private static string? Written(string dir, string name)
    {
        var info = new FileInfo(Path.Combine(dir, name));
        return info.Exists && info.LinkTarget is null && info.Length > 0 ? null : $"no new {name} was written in its place";
    }

    private static string? NoTemps(string dir) => Directory.GetFiles(dir, "*.tmp").Length == 0 ? null : "temporary files were left behind";

    private static string? Expect(string output, string fragment) => output.Contains(fragment, StringComparison.Ordinal) ? null : $"the log does not say \"{fragment}\"";

    /// <summary>
    /// Limits repetition only: a message that never appears passes too. It counts lines, not
    /// occurrences within a line.
    /// </summary>
    private static string? AtMostOnce(string output, string fragment)
    {
        var n = output.Split('\n').Count(l => l.Contains(fragment, StringComparison.Ordinal));
        return n <= 1 ? null : $"\"{fragment}\" was logged {n} times";
    }

    private static string Tail(string output) => string.Join('\n', output.Split('\n').TakeLast(12));

    /// <summary>
    /// A folder that cannot be deleted is reported but does not change the result of the run.
    /// </summary>
    private static void Clean(string root)
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"  could not clean {root}: {e.Message}");
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
