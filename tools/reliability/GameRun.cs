using System.Diagnostics;
using System.Globalization;

namespace Skillet.Reliability;

/// <summary>The built game, started as a separate process, and what it printed.</summary>
public sealed class GameRun : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly List<Action<string>> _watchers = new();

    private GameRun(Process process) => Process = process;

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>The game's dll: SKILLET_GAME, or the Release (else Debug) build beside this checkout.</summary>
    public static string Dll()
    {
        if (Environment.GetEnvironmentVariable("SKILLET_GAME") is { Length: > 0 } given) return given;
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Skillet.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("run from inside the checkout, or set SKILLET_GAME");
        foreach (var config in new[] { "Release", "Debug" })
        {
            var dll = Path.Combine(root.FullName, "src", "Desktop", "bin", config, "net10.0", "Skillet.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new InvalidOperationException("the game is not built (dotnet build -c Release src/Desktop)");
    }

    public static GameRun Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll());
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        var run = new GameRun(Process.Start(psi)!);
        run.Process.ErrorDataReceived += (_, e) => run.Line(e.Data);
        run.Process.OutputDataReceived += (_, e) => run.Line(e.Data);
        run.Process.BeginErrorReadLine();
        run.Process.BeginOutputReadLine();
        return run;
    }

    /// <summary>Calls <paramref name="watch"/> with every later line.</summary>
    public void Watch(Action<string> watch)
    {
        lock (_output) _watchers.Add(watch);
    }

    private void Line(string? line)
    {
        if (line is null) return;
        Action<string>[] watchers;
        lock (_output)
        {
            _output.WriteLine(line);
            watchers = _watchers.ToArray();
        }
        foreach (var w in watchers) w(line);
    }

    /// <summary>Waits for the end; false (and the process killed) when it takes longer than <paramref name="seconds"/>.</summary>
    public bool WaitForExit(double seconds)
    {
        if (Process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    public void Signal(int signal)
    {
        var psi = new ProcessStartInfo("kill", [$"-{signal}", Process.Id.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardError = true, UseShellExecute = false };
        using var kill = Process.Start(psi)!;
        kill.WaitForExit(); // "no such process" when it has already ended: nothing to do
    }

    public void Kill()
    {
        try
        {
            Process.Kill(true);
            Process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    /// <summary>A stack trace or an unhandled exception in what the game printed.</summary>
    public static bool HasStackTrace(string output) =>
        output.Contains("Unhandled exception", StringComparison.Ordinal) || output.Split('\n').Any(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) && l.Contains('(', StringComparison.Ordinal));

    /// <summary>The resident memory of the process now (VmRSS), in bytes; 0 when unknown.</summary>
    public long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{Process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
        }
        return 0;
    }

    public void Dispose()
    {
        Kill();
        Process.Dispose();
    }
}
