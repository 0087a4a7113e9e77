using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Skillet.Game.Tests.Core;

/// <summary>
/// The built game in a real window under Xvfb, driven with the real keyboard and mouse: Esc opens the pause
/// menu, and its Quit ends the game with the changed progress saved.
/// </summary>
public sealed class PauseQuitProcessTests(ITestOutputHelper testOutput) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skillet-pause", Guid.NewGuid().ToString("N"));

    private static string GameDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = testDir.Parent!.Name;
        var root = testDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Skillet.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var dll = Path.Combine(root.FullName, "src", "Desktop", "bin", config, testDir.Name, "Skillet.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        return dll;
    }

    private static (int Code, string Log) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"{file} is needed for this test (.ci/run installs Xvfb and xdotool): {e.Message}");
            throw;
        }
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(150_000), "the game did not stop");
        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result);
    }

    private static bool OnPath(string file) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, file)));

    [Fact]
    public void Quit_from_the_pause_menu_saves_the_progress()
    {
        // A fresh machine may lack Xvfb and xdotool: there the test says so and checks nothing, so that plain
        // `dotnet test` works with only the SDK. CI installs both, and there their absence is a failure.
        if (!(OnPath("xvfb-run") && OnPath("xdotool")))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI needs xvfb-run and xdotool for this test (.ci/run installs them)");
            testOutput.WriteLine("xvfb-run or xdotool is not installed: the window is not checked here (.ci/run installs them)");
            return;
        }
        Directory.CreateDirectory(_dir);
        var game = GameDll();
        var log = Path.Combine(_dir, "game.log");
        // Esc, then the Quit button held for a moment (540x960 window: the button's middle is at 270, 635).
        var script = $$"""
            dotnet "{{game}}" --data-dir "{{_dir}}" --size 540x960 --debug-coins 123.25 --frames 6000 > "{{log}}" 2>&1 &
            pid=$!
            for i in $(seq 200); do grep -q "Level loaded" "{{log}}" && break; sleep 0.1; done
            sleep 1
            w=$(xdotool search --sync --name '^Skillet$' | head -1)
            xdotool key --window "$w" Escape
            sleep 1
            xdotool mousemove --window "$w" 270 635 mousedown 1
            sleep 0.3
            xdotool mouseup 1
            wait $pid
            echo "exit $?"
            """;
        var (code, output) = Run("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script);
        var text = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(code == 0, output + text);
        Assert.Contains("exit 0", output);
        Assert.Contains("Quit from the pause menu.", text);

        var export = Path.Combine(_dir, "export.json");
        var (exportCode, exportLog) = Run("dotnet", game, "--headless", "--data-dir", _dir, "--export-save", export);
        Assert.True(exportCode == 0, exportLog);
        var record = JsonDocument.Parse(File.ReadAllText(export)).RootElement.GetProperty("PlayerData");
        Assert.Equal(123.25f, record.GetProperty("currencyData").GetProperty("Coin").GetSingle());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
