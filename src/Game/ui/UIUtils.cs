/*
 * Turns named layout presets into anchor and pivot values on a RectTransform, and resets its
 * offsets and scale. The methods change the element in place and share no state, so calls can be
 * chained by nesting them. Reset works relative to the anchors, so its result depends on the
 * preset in force.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Anchor, pivot and reset shortcuts for screen elements; each returns the element it was given.</summary>
public static class UIUtils
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left. Equal min and max pin
    /// the element to a point; HorizontalStretchTop gives (0, 1) to (1, 1), spanning the full width
    /// along the top edge.
    /// </summary>
    public static RectTransform SetAnchor(RectTransform source, AnchorPresets align)
    {
        (Vector2 Min, Vector2 Max)? anchors = align switch
        {
            AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
            AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPresets.VerticalStretchLeft => (new(0, 0), new(0, 1)),
            AnchorPresets.VerticalStretchRight => (new(1, 0), new(1, 1)),
            AnchorPresets.VerticalStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.HorizontalStretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.HorizontalStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.HorizontalStretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
            _ => null,
        };
        // A preset outside the switch gives null and leaves the anchors as they were.
        if (anchors is { } a)
        {
            source.anchorMin = a.Min;
            source.anchorMax = a.Max;
        }
        return source;
    }

    /// <summary>
    /// Unlike SetAnchor, a preset without its own case still writes a value: the centre, (0.5,
    /// 0.5).
    /// </summary>
    public static RectTransform SetPivot(RectTransform source, PivotPresets preset)
    {
        source.pivot = preset switch
        {
            PivotPresets.TopLeft => new Vector2(0, 1),
            PivotPresets.TopCenter => new Vector2(0.5f, 1),
            PivotPresets.TopRight => new Vector2(1, 1),
            PivotPresets.MiddleLeft => new Vector2(0, 0.5f),
            PivotPresets.MiddleRight => new Vector2(1, 0.5f),
            PivotPresets.BottomLeft => new Vector2(0, 0),
            PivotPresets.BottomCenter => new Vector2(0.5f, 0),
            PivotPresets.BottomRight => new Vector2(1, 0),
            _ => new Vector2(0.5f, 0.5f),
        };
        return source;
    }

    public static RectTransform ResetRectTransform(RectTransform source)
    {
        // Zero offsets put the corners on the anchors: under StretchAll the element fills its
        // parent, while under a point preset such as TopLeft its size drops to zero.
        source.offsetMin = Vector2.Zero;
        source.offsetMax = Vector2.Zero;
        source.localScale = Vector3.One;
        return source;
    }
}
