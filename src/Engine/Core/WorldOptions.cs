namespace Skillet.Engine;

/// <summary>Settings a world starts with.</summary>
public sealed class WorldOptions
{
    /// <summary>The data folder (save file, preferences); null keeps everything in memory.</summary>
    public string? DataPath { get; init; }

    public int Seed { get; init; } = 12345;

    public string Version { get; init; } = "1.0.0";

    /// <summary>The content folder with data files and fonts; found automatically when null.</summary>
    public string? ContentPath { get; init; }

    public bool LogToConsole { get; init; }
}
