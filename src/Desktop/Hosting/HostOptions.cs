namespace Skillet.Desktop;

/// <summary>What the command line asked for, parsed and checked (<see cref="HostCommandLine"/> declares every flag).</summary>
public sealed class HostOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Seed { get; init; } = Environment.TickCount & 0x7fffffff;
    public bool SeedGiven { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public float? FixedDt { get; init; }
    public string? Demo { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The size came from the command line (it wins over the size the window was last left at).</summary>
    public bool SizeGiven { get; init; }
    public bool Debug { get; init; }

    /// <summary>
    /// Smooth edges (4x multisampling) and lighting worked out for every pixel. Null (the default) picks
    /// by the renderer: both on a graphics card, neither on software GL, which draws far faster without.
    /// </summary>
    public bool? HighQuality { get; init; }

    /// <summary>Smooth edges; null leaves it to <see cref="HighQuality"/>.</summary>
    public bool? Msaa { get; init; }

    /// <summary>The window benchmark to run ("run" or "run-idle"), or null.</summary>
    public string? Bench { get; init; }

    /// <summary>What the game itself is asked to do.</summary>
    public Skillet.Game.Core.GameOptions Game { get; init; } = Skillet.Game.Core.GameOptions.None;
}
