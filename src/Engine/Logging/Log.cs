namespace Skillet.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The world's log: information, warnings and errors, to the console and to readable sinks.</summary>
public sealed class Log
{
    private readonly List<LogEntry> _entries = new();
    private readonly GameClock _clock;

    internal Log(GameClock clock) => _clock = clock;

    /// <summary>Write to standard error as well (the host turns this on; tests leave it off).</summary>
    public bool ToConsole { get; set; }

    /// <summary>Lowest level that reaches the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Keeps at most this many entries in memory.</summary>
    public int Capacity { get; set; } = 5000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, EngineObject? context) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{e} (in {context})");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _clock.frameCount);
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 4);
        _entries.Add(entry);
        if (ToConsole && level >= ConsoleLevel)
        {
            var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            Console.Error.WriteLine(prefix + message);
        }
        Written?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var e in _entries)
            if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
