/*
 * Checks the file handling under saved preferences: reading with a size cap, refusing what is not
 * a proper file, and replacing a file as a whole. HostileFiles sets up links, fifos and read-only
 * folders in a temporary folder, and a world given that folder as DataPath reads and writes its
 * preferences there. Where the result on disk matters, a second world is opened on the same
 * folder, which also makes it the one that PlayerPrefs speaks to.
 */
using System.Text;

namespace Skillet.Engine.Tests.Core;

/// <summary>Reading what may not be a file, and writing so that nothing planted beside the target is touched.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileGuardTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skillet-guard-" + Guid.NewGuid().ToString("N"));

    public FileGuardTests() => Directory.CreateDirectory(_dir);

    private string Prefs => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Holds a level other than the default 0, so a test can tell whether the file was read.
    /// </summary>
    private const string Good = "{\"ints\": {\"LastLevel\": 3}}";

    public static TheoryData<string> Hostile => new() { "fifo", "link to /dev/zero", "link to a good file", "folder", "too large", "lone surrogate key", "lone surrogate value", "not UTF-8" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Preferences_that_are_not_a_sound_regular_file_are_refused_kept_aside_and_defaults_used(string kind)
    {
        var victim = Path.Combine(_dir, "victim.json");
        File.WriteAllText(victim, Good);
        // Each case puts one bad thing where the preferences file belongs; the victim file beside
        // it holds valid data that must neither be used nor changed.
        switch (kind)
        {
            case "fifo": HostileFiles.Fifo(Prefs); break;
            case "link to /dev/zero": HostileFiles.Link(Prefs, "/dev/zero"); break;
            case "link to a good file": HostileFiles.Link(Prefs, victim); break;
            case "folder": Directory.CreateDirectory(Path.Combine(Prefs, "inner")); break;
            // The spaces go before the closing brace, so the text is still valid JSON and its size
            // is the one reason to refuse it.
            case "too large": File.WriteAllText(Prefs, Good[..^1] + new string(' ', 70_000) + "}"); break;
            // The doubled backslash puts a JSON escape in the file. The bytes are plain ASCII, but
            // the escape names half of a surrogate pair, which is no character by itself.
            case "lone surrogate key": File.WriteAllText(Prefs, "{\"ints\": {\"\\ud800\": 3}}"); break;
            case "lone surrogate value": File.WriteAllText(Prefs, "{\"strings\": {\"RateUsLevels\": \"\\udc00\"}}"); break;
            // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the text does
            // not decode.
            case "not UTF-8": File.WriteAllBytes(Prefs, [.. Encoding.UTF8.GetBytes("{\"strings\": {\"A\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")]); break;
        }

        // Opening a fifo can block and /dev/zero has no end, so the world is built under a limit
        // that makes a stuck read fail the test.
        using var world = HostileFiles.Within(10, () => new World(new WorldOptions { DataPath = _dir }));
        Assert.Equal(0, world.Prefs.GetInt("LastLevel"));
        Assert.Equal("", world.Prefs.GetString("RateUsLevels"));
        Assert.True(world.Log.Contains(LogLevel.Warning, "was damaged"), string.Join("\n", world.Log.Entries.Select(e => e.Message)));
        Assert.True(Path.Exists(Prefs + ".damaged"));
        Assert.Equal(Good, File.ReadAllText(victim)); // a link's target is never read as ours nor written

        // the game goes on and writes a sound file in its place
        world.Prefs.SetInt("LastLevel", 1);
        world.Step(1f / 60f);
        // A damaged file is worth a warning but not an error, and the write that follows must not
        // add one either.
        Assert.Equal(LogLevel.Warning, world.Log.Entries.Max(e => e.Level));
        using (new World(new WorldOptions { DataPath = _dir })) Assert.Equal(1, PlayerPrefs.GetInt("LastLevel"));
    }

    /// <summary>
    /// The file claims 1 GiB while the cap is 1 MiB. The allocation check, at most 4 MiB on this
    /// thread, shows that the reader gives up early instead of loading everything and measuring
    /// afterwards.
    /// </summary>
    [Fact]
    public void Reading_stops_at_the_cap_counted_on_the_bytes_that_arrive()
    {
        var big = Path.Combine(_dir, "big");
        using (var fs = File.Create(big))
        {
            fs.Write(Encoding.UTF8.GetBytes(Good));
            fs.SetLength(1L << 30); // a valid start followed by a gigabyte of zeros (sparse: costs no disk)
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = BoundedFile.Read(big, 1024 * 1024);
        Assert.Equal(BoundedReadStatus.Refused, read.Status);
        Assert.Contains("larger than 1048576 bytes", read.Problem);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * 1024 * 1024);

        Assert.Equal(BoundedReadStatus.Missing, BoundedFile.Read(Path.Combine(_dir, "none"), 10).Status);
        File.WriteAllBytes(big, new byte[10]);
        // The cap is inclusive: 10 bytes pass a cap of 10 and are refused at 9.
        Assert.Equal(10, BoundedFile.Read(big, 10).Bytes.Length);
        Assert.Equal(BoundedReadStatus.Refused, BoundedFile.Read(big, 9).Status);
    }

    public static TheoryData<string> Planted => new() { "link at the old temp name", "link at the target", "stale temp from a killed write" };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_write_replaces_the_target_whole_and_touches_nothing_planted_beside_it(string kind)
    {
        var target = Path.Combine(_dir, "DataJsons_PlayerData");
        var victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "keep me");
        // Imitates a leftover temporary file: the target's name, 32 hex digits and the suffix. The
        // next write to the same target has to clear it away, as the last check demands.
        var stale = target + ".0123456789abcdef0123456789abcdef" + AtomicFile.TEMP_SUFFIX;
        switch (kind)
        {
            case "link at the old temp name": HostileFiles.Link(target + ".tmp", victim); break;
            case "link at the target": HostileFiles.Link(target, victim); break;
            case "stale temp from a killed write": File.WriteAllText(stale, "half"); break;
        }

        AtomicFile.WriteAllBytes(target, "new record"u8);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A link at the target must itself be replaced by a regular file; writing through it would
        // have changed the victim.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("new record", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(_dir, "DataJsons_PlayerData.*" + AtomicFile.TEMP_SUFFIX));
    }

    /// <summary>
    /// Saves fail while the folder is read-only. The error is logged once over many frames, the old
    /// file stays whole and no temporary file is left. The unsaved values stay in memory until Save
    /// writes them after the folder is writable again.
    /// </summary>
    [Fact]
    public void A_write_the_disk_refuses_is_logged_once_keeps_the_old_file_and_is_retried_at_the_next_save_point()
    {
        File.WriteAllText(Prefs, Good);
        using var world = new World(new WorldOptions { DataPath = _dir });
        Assert.Equal(3, PlayerPrefs.GetInt("LastLevel"));
        using (var readOnly = HostileFiles.ReadOnlyFolder(_dir))
        {
            if (readOnly is null) return; // this machine cannot make a folder read-only
            PlayerPrefs.SetInt("LastLevel", 4);
            // Ten seconds of frames leave room for repeated attempts, so a message for each
            // failure would show up in the count.
            world.StepFrames(600, 1f / 60f);
            PlayerPrefs.SetInt("SoundStatus", 1); // a later change is tried again, but not logged again
            world.StepFrames(60, 1f / 60f);
            Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Preferences could not be written", StringComparison.Ordinal));
            Assert.Equal(Good, File.ReadAllText(Prefs));
            Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TEMP_SUFFIX));
        }
        world.StepFrames(60, 1f / 60f);
        Assert.Equal(Good, File.ReadAllText(Prefs)); // nothing new changed: it waits for the save point

        PlayerPrefs.Save();
        Assert.True(world.Log.Contains(LogLevel.Info, "written to"));
        // The new world reads from disk, so both values prove that the one Save also wrote the
        // change made after the first failure.
        using (new World(new WorldOptions { DataPath = _dir }))
        {
            Assert.Equal(4, PlayerPrefs.GetInt("LastLevel"));
            Assert.Equal(1, PlayerPrefs.GetInt("SoundStatus"));
        }
    }

    /// <summary>
    /// Ends a world that is still current before its folder is deleted, so it cannot go on using
    /// files that are gone.
    /// </summary>
    public void Dispose()
    {
        World.Current?.Dispose();
        Directory.Delete(_dir, true);
    }
}
