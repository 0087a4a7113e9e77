namespace Skillet.Engine;

/// <summary>Game-facing logging to the running world's log (or the console when no world runs).</summary>
public static class Debug
{
    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.Current is { } w) w.Log.Write(level, message);
        else Console.Error.WriteLine(message);
    }
}
