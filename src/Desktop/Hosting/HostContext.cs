namespace Skillet.Desktop;

/// <summary>What host modules get to know about the running host.</summary>
public sealed class HostContext
{
    internal HostContext(HostOptions options, bool hasWindow)
    {
        Options = options;
        HasWindow = hasWindow;
    }

    public HostOptions Options { get; }

    /// <summary>False in --headless runs: no raylib calls may be made.</summary>
    public bool HasWindow { get; }

    /// <summary>The render context (null in headless runs).</summary>
    public RenderContext? Render { get; internal set; }

    /// <summary>Where the last window frame's time went.</summary>
    public FrameStats LastFrame { get; } = new();
}
