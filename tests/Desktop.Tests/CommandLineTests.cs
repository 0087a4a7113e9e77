/*
 * Checks the host's command line in two ways: in process, through the flag table, the parser and
 * Host.Run, and from outside, by starting the built game as a child process. The in-process tests
 * compare the declared flags with the README and help text, then parse good and bad argument lists
 * and read the options or errors that come back. The child-process test covers the exit codes and
 * messages of a machine without a display. Runs that could write a save are pointed at one
 * temporary folder, made in the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Skillet.Game.Core;
using Skillet.Game.Harness;

namespace Skillet.Desktop.Tests;

/// <summary>The command line: declared once, listed whole by --help and the README, strict about what it is given.</summary>
public sealed partial class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and no save leaks from one into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skillet-cli", Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Walks up from the test binaries until a folder holds Skillet.slnx and builds the path from
    /// there, so the result does not depend on the working directory or the build configuration.
    /// Outside a checkout the walk ends at null and the assertion fails.
    /// </summary>
    private static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Skillet.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir.FullName, .. parts]);
    }

    /// <summary>
    /// Matches the first cell of a README table row. A cell `--frames N` gives "--frames" and "N";
    /// a flag without a value leaves the second group empty, which must equal the declared empty
    /// Value.
    /// </summary>
    [GeneratedRegex(@"^\| `(--[a-z-]+)(?: ([^`]+))?` \|", RegexOptions.Multiline)]
    private static partial Regex ReadmeFlagRow();

    [Fact]
    public void The_readme_table_and_help_list_exactly_the_declared_flags_with_their_meaning()
    {
        var declared = HostCommandLine.Flags.Select(f => (f.Flag, f.Value)).ToList();
        var readme = ReadmeFlagRow().Matches(File.ReadAllText(RepoFile("README.md")))
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value)).ToList();
        // Lists are compared in sequence, so the README rows must also keep the order of the
        // declarations, and a missing, extra or doubled row fails.
        Assert.Equal(declared, readme);

        var help = HostCommandLine.HelpText();
        Assert.All(HostCommandLine.Flags, f =>
        {
            Assert.False(string.IsNullOrWhiteSpace(f.Meaning), $"{f.Flag} has no meaning");
            // A help line is two spaces, the flag, its value if it has one, at least one space and
            // the meaning. Only the first word of the meaning is matched, so the rest of its
            // wording is not checked here.
            Assert.Matches($@"(?m)^  {Regex.Escape(f.Flag)}{(f.Value.Length > 0 ? " " + Regex.Escape(f.Value) : "")} +{Regex.Escape(f.Meaning.Split(' ')[0])}", help);
        });
    }

    [Fact]
    public void Every_flag_reaches_the_value_it_sets()
    {
        // Besides plain pairs this feeds the parser some edge forms: a value that starts with a
        // dash (-4), a capital X in the size, and a value joined by an equals sign
        // (--bench=run-idle). The size 100X5000 is expected back as 200 by 4000, so sizes out of
        // range are clamped, not refused.
        var o = HostCommandLine.Parse(
        [
            "--headless", "--frames", "30", "--screenshot", "@shot.png", "--seed", "-4", "--data-dir", "d", "--content-dir", "c", "--fixed-dt", "0.02",
            "--demo", "ui", "--size", "100X5000", "--debug", "--quality", "fast", "--no-msaa", "--bench=run-idle",
            "--reset-save", "--export-save", "e.json", "--autoplay", "--autoplay-onboarded", "--autoplay-offer", "decline",
            "--debug-level", "2", "--debug-coins", "12.5", "--debug-recipe", "0",
        ], out var errors);
        Assert.Empty(errors);
        Assert.Equal(
            (true, 30, "@shot.png", -4, true, "d", "c", 0.02f, "ui", 200, 4000, true, (bool?)false, (bool?)false, "run-idle"),
            (o.Headless, o.Frames, o.ScreenshotPath, o.Seed, o.SeedGiven, o.DataDir, o.ContentDir, o.FixedDt, o.Demo, o.Width, o.Height, o.Debug, o.HighQuality, o.Msaa, o.Bench));
        var g = o.Game;
        Assert.Equal((true, "e.json", true, true, OfferChoice.Decline), (g.ResetSave, g.ExportSavePath, g.Autoplay, g.AutoplayOnboarded, g.AutoplayOffer));
        Assert.Equal(((int?)2, (float?)12.5f, (int?)0), (g.DebugEdits?.Level, g.DebugEdits?.Coins, g.DebugEdits?.Recipe));

        // With no arguments quality and MSAA stay null, which keeps "not given" apart from an
        // explicit false as set above.
        var plain = HostCommandLine.Parse([], out errors);
        Assert.Empty(errors);
        Assert.Equal((false, 540, 960, (bool?)null, (bool?)null, false, OfferChoice.Random), (plain.SeedGiven, plain.Width, plain.Height, plain.HighQuality, plain.Msaa, plain.Game.Autoplay, plain.Game.AutoplayOffer));
        Assert.Null(plain.Game.DebugEdits);
        // Asking for help wins over the bad value before it: "what" is no frame count, yet no
        // error is reported.
        Assert.True(HostCommandLine.Parse(["--frames", "what", "-h"], out errors).Help);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("unknown flag --autoplay-ofer (did you mean --autoplay-offer?)", "--autoplay", "--autoplay-ofer", "take")]
    [InlineData("unknown flag -headless (did you mean --headless?)", "-headless")]
    [InlineData("unknown flag --fixed_dt=0.1 (did you mean --fixed-dt?)", "--fixed_dt=0.1")]
    [InlineData("unknown flag --screen (did you mean --screenshot?)", "--screen", "a.png")]
    [InlineData("unknown flag --fullscreen", "--fullscreen")]
    [InlineData("unexpected 'kernel': every value follows its flag", "kernel")]
    [InlineData("--frames takes a whole number, 1 or more, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a value (N)", "--frames")]
    [InlineData("--seed takes a whole number, not \"99999999999\"", "--seed", "99999999999")]
    [InlineData("--fixed-dt takes seconds, more than 0 and at most 1, not \"2\"", "--fixed-dt", "2")]
    [InlineData("--size takes WIDTHxHEIGHT in pixels, such as 540x960, not \"540\"", "--size", "540")]
    [InlineData("--quality takes high, fast or auto, not \"HIGH\"", "--quality", "HIGH")]
    [InlineData("--autoplay-offer takes random, take, decline or ignore, not \"maybe\"", "--autoplay-offer", "maybe")]
    [InlineData("--debug-coins takes a number of coins, 0 or more, not \"NaN\"", "--debug-coins", "NaN")]
    [InlineData("--debug-level takes a whole number, 0 or more, not \"-1\"", "--debug-level", "-1")]
    [InlineData("--export-save needs a value (PATH)", "--export-save", "")]
    public void A_command_line_it_cannot_take_stops_the_game_with_the_reason(string reason, params string[] args)
    {
        HostCommandLine.Parse(args, out var errors);
        Assert.Contains(reason, errors);
        // If a bad line were accepted by mistake, these arguments would keep the run headless and
        // one frame long. The cases about --frames leave that flag out so that their own value is
        // the one tested.
        string[] safe = args.Contains("--frames") ? ["--headless", "--data-dir", _dir] : ["--headless", "--data-dir", _dir, "--frames", "1"];
        Assert.Equal(2, Host.Run([.. safe, .. args]));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir)); // nothing was started
    }

    private static string GameDll() => Path.Combine(AppContext.BaseDirectory, "Skillet.dll");

    /// <summary>
    /// Removing both display variables makes the child behave as on a machine without a screen,
    /// even when the tests run on a desktop. Editing the environment and redirecting the streams
    /// both require UseShellExecute to be false.
    /// </summary>
    private (int Code, string Output) RunWithoutDisplay(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var a in new[] { GameDll(), "--data-dir", _dir, "--seed", "3" }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang, with the child blocked on a full pipe that
        // nobody is reading.
        var output = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        return (p.ExitCode, stdout + output.Result);
    }

    /// <summary>
    /// The four runs share one folder and build on each other: no save, then a damaged save, then a
    /// wipe that removes it, then an attempt to play.
    /// </summary>
    [Fact]
    public void Exporting_and_wiping_the_save_need_no_display_but_playing_does()
    {
        var save = Path.Combine(_dir, "DataJsons_PlayerData");
        var export = Path.Combine(_dir, "export.json");

        var (code, output) = RunWithoutDisplay("--export-save", export);
        Assert.True(code == 0, output);
        // Exporting without a save still succeeds and writes the player data as null.
        Assert.Contains("\"PlayerData\": null", File.ReadAllText(export));

        // The first export has to go, or the later check that a failed export leaves no file would
        // find this one.
        File.Delete(export);
        File.WriteAllBytes(save, [1, 2, 3]);
        (code, output) = RunWithoutDisplay("--export-save", export);
        Assert.True(code == 1, output); // a damaged save cannot be exported, and the exit code says so
        Assert.Contains("cannot be read", output);
        Assert.False(File.Exists(export));

        (code, output) = RunWithoutDisplay("--reset-save");
        Assert.True(code == 0, output);
        Assert.Contains("The save file and the preferences were wiped.", output);
        Assert.False(File.Exists(save));

        (code, output) = RunWithoutDisplay("--frames", "5");
        Assert.Equal(3, code);
        Assert.Contains("no display found", output);
    }

    public void Dispose()
    {
        // A file still in use makes the delete throw; swallowing that keeps a leftover temporary
        // folder from failing a test that passed.
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
