/*
 * Starts the built desktop game as a child process on a private data directory and checks what is
 * left on disk between runs. A run is always StartLogged, which launches the game and collects
 * both output streams in one StringWriter, followed by Finish, which waits for the exit and
 * returns the code and the text. Export is one more run of the game that writes the stored state
 * as JSON, and the tests compare that with the edits they asked for. The runs of a test share
 * _dataDir, so each must have ended before the next starts.
 */
using System.Diagnostics;
using System.Text.Json;
using Skillet.Game.Harness;

namespace Skillet.Game.Tests.Core;

/// <summary>Runs the built game headless, changes the record, stops it, and reads back what was written.</summary>
public sealed class ProcessSaveTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test case, so the two cases of the theory get separate
    /// directories and cannot read each other's save.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "skillet-proc", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Goes through the kill command because Process.Kill ends a process without letting it react.
    /// Kill(pid, 15) runs "kill -15 pid"; a result of 0 means the signal was sent, not that the
    /// process has ended.
    /// </summary>
    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    private static string GameDll()
    {
        // The test's own output path ends in configuration and framework folders, and the same two
        // names select the game's build, so a Release test run starts the Release game.
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = testDir.Parent!.Name;
        var root = testDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Skillet.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var dll = Path.Combine(root.FullName, "src", "Desktop", "bin", config, testDir.Name, "Skillet.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        return dll;
    }

    private Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll());
        foreach (var a in new[] { "--headless", "--data-dir", _dataDir, "--fixed-dt", "0.0166667" }.Concat(args)) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static (int code, string log) Finish(Process p, StringWriter log)
    {
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        // The overload with a timeout can return before the output handlers have run to the end.
        // This call waits for both streams to close, so the log is complete when it is read
        // without the lock.
        p.WaitForExit();
        return (p.ExitCode, log.ToString());
    }

    private Process StartLogged(StringWriter log, params string[] args)
    {
        var p = Start(args);
        // Handlers for the two streams can run at the same time and StringWriter is not thread
        // safe, hence the lock. Null data only marks the end of a stream.
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.WriteLine(e.Data); };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.WriteLine(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private JsonElement Export()
    {
        var path = Path.Combine(_dataDir, "export.json");
        var log = new StringWriter();
        var (code, text) = Finish(StartLogged(log, "--export-save", path), log);
        Assert.True(code == 0, text);
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changed_progress_is_saved_on_quit_and_on_sigterm_and_read_back_after_a_restart(bool sigterm)
    {
        var edits = new[] { "--debug-level", "2", "--debug-coins", "123.25", "--debug-recipe", "1" };
        var log = new StringWriter();
        // With --frames the game stops by itself; the SIGTERM case gets no limit, so only the
        // signal ends it.
        var game = StartLogged(log, sigterm ? edits : [.. edits, "--frames", "400"]);
        if (sigterm)
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            // The game's output is written into the log on reader threads, under its lock.
            string Text()
            {
                lock (log) return log.ToString();
            }
            while (DateTime.UtcNow < until && !Text().Contains(DebugSaveEdits.AppliedMessage, StringComparison.Ordinal)) Thread.Sleep(20);
            // Signalling before the edits are applied would test nothing, so a wait that timed out
            // fails here.
            Assert.Contains(DebugSaveEdits.AppliedMessage, Text());
            Assert.Equal(0, Kill(game.Id, 15));
        }
        var (code, text) = Finish(game, log);
        Assert.True(code == 0, text);
        Assert.Contains("Level loaded: Level1", text);

        var first = Export();
        Assert.Equal(2, first.GetProperty("Preferences").GetProperty("LastLevel").GetInt32());
        var record = first.GetProperty("PlayerData");
        Assert.Equal(123.25f, record.GetProperty("currencyData").GetProperty("Coin").GetSingle());
        Assert.Equal(1, record.GetProperty("RestourantData")[2].GetProperty("CurrentRecipeIndex").GetInt32());

        // the next start opens the stored level with its restaurant, and writes the same progress again
        var again = new StringWriter();
        var (code2, text2) = Finish(StartLogged(again, "--frames", "300"), again);
        Assert.True(code2 == 0, text2);
        Assert.Contains("Level loaded: Level3", text2);
        var second = Export().GetProperty("PlayerData");
        Assert.Equal(2, second.GetProperty("currentRestourantIndex").GetInt32());
        Assert.Equal(123.25f, second.GetProperty("currencyData").GetProperty("Coin").GetSingle());
        Assert.Equal(1, second.GetProperty("RestourantData")[2].GetProperty("CurrentRecipeIndex").GetInt32());
        Assert.Equal(["Rice", "Egg"], second.GetProperty("RestourantData")[2].GetProperty("FoodTypes").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Reset_save_wipes_the_file_and_the_preferences()
    {
        var log = new StringWriter();
        Finish(StartLogged(log, "--debug-level", "1", "--frames", "300"), log);
        Assert.True(File.Exists(Path.Combine(_dataDir, "DataJsons_PlayerData")));
        var reset = new StringWriter();
        // Reset and export happen in the same run, so the JSON shows the state straight after the
        // wipe: no record, and LastLevel back at 0.
        Finish(StartLogged(reset, "--reset-save", "--export-save", Path.Combine(_dataDir, "export.json")), reset);
        var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "export.json"))).RootElement;
        Assert.Equal(JsonValueKind.Null, doc.GetProperty("PlayerData").ValueKind);
        Assert.Equal(0, doc.GetProperty("Preferences").GetProperty("LastLevel").GetInt32());
    }

    public void Dispose()
    {
        try
        {
            // A missing directory raises a kind of IOException too, so a test that failed before
            // writing anything is not hidden by an error from the cleanup.
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
