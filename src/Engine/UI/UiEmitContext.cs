namespace Skillet.Engine.UI;

/// <summary>Where and how one element is drawn this frame.</summary>
internal struct UiEmitContext
{
    /// <summary>The element's rectangle in batch coordinates (top-left origin, y down).</summary>
    public Rect Area;

    /// <summary>Batch units per canvas unit (radii, font sizes).</summary>
    public float UnitScale;

    public float Alpha;

    /// <summary>When set, every command takes this colour (shadows).</summary>
    public bool OverrideColor;
    public Color Override;
}
