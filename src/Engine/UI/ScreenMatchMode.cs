namespace Skillet.Engine.UI;

/// <summary>How a scaled canvas fits a window whose shape differs from its reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width and height scales by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller scale: the whole reference layout fits in the window, in portrait and landscape alike.</summary>
    Expand,

    /// <summary>The larger scale: the reference layout covers the window, overflowing on one side.</summary>
    Shrink,
}
