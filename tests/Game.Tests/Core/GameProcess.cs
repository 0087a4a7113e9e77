using System.Diagnostics;

namespace Skillet.Game.Tests.Core;

/// <summary>Starts the built game as a player would, headless, and collects what it prints.</summary>
public static class GameProcess
{
    public static string Dll()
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

    /// <summary>Runs the game to its end (failing after <paramref name="seconds"/>); the exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(double seconds, params string[] args) => Run(seconds, null, args);

    /// <summary>As <see cref="Run(double, string[])"/>, calling <paramref name="onLine"/> with each line as it is printed.</summary>
    public static (int Code, string Output) Run(double seconds, Action<string, Process>? onLine, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll());
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = new StringWriter();
        void Line(string? line)
        {
            if (line is null) return;
            lock (output) output.WriteLine(line);
            onLine?.Invoke(line, p);
        }
        p.ErrorDataReceived += (_, e) => Line(e.Data);
        p.OutputDataReceived += (_, e) => Line(e.Data);
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            p.Kill(true);
            Assert.Fail($"the game did not stop within {seconds} s:\n{output}");
        }
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }
}
