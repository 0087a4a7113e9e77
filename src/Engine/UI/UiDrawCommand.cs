namespace Skillet.Engine.UI;

/// <summary>
/// One shape or text run to draw. Coordinates have the origin at the top-left with y down: window pixels for
/// a screen batch, local units of the batch's plane for a world batch. Angles are degrees, 0 pointing right,
/// growing clockwise on screen.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public float X, Y, W, H;
    public Color Color;

    /// <summary>Corner radius of a rounded rectangle (same units as the rectangle).</summary>
    public float Radius;

    /// <summary>Inner radius of a ring as a fraction of its outer radius.</summary>
    public float Inner;
    public float StartAngle, EndAngle;
    public string? Text;

    /// <summary>Line height of text, in the batch's units.</summary>
    public float FontSize;
    public bool Bold;
    public Color Outline;
    public string? Texture;
}
