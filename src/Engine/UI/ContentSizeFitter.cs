/*
 * Resizes a rectangle to the minimum or preferred size that LayoutUtility reports for it. Each
 * axis is handled separately and the width is set first, so the height is asked for when the new
 * width is already in place.
 */
namespace Skillet.Engine.UI;

/// <summary>Sizes its own rectangle to its content's preferred (or minimum) size.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(RectTransform rt)
    {
        if (horizontalFit != FitMode.Unconstrained)
        {
            var w = horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0);
            // A difference of up to 0.001 is ignored, so a rectangle that already fits is not
            // written again.
            if (MathF.Abs(rt.rect.width - w) > 0.001f) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        }
        if (verticalFit != FitMode.Unconstrained)
        {
            var h = verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1);
            if (MathF.Abs(rt.rect.height - h) > 0.001f) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
        }
    }
}
