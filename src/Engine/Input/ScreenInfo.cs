namespace Skillet.Engine;

/// <summary>The window's size in pixels and its dots per inch.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 540;
    public int height { get; set; } = 960;

    /// <summary>Dots per inch; 72 when the platform does not say.</summary>
    public float dpi { get; set; } = 72f;
}
