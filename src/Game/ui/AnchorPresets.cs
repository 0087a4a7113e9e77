/*
 * Numbers the anchor layouts: single points from 0 to 8, stretched ones from 9 to 16. Explicit
 * values keep reordered lines from renumbering them.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum AnchorPresets
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottonCenter = 7,
    BottomRight = 8,
    BottomStretch = 9,
    VerticalStretchLeft = 10,
    VerticalStretchRight = 11,
    VerticalStretchCenter = 12,
    HorizontalStretchTop = 13,
    HorizontalStretchMiddle = 14,
    HorizontalStretchBottom = 15,
    StretchAll = 16,
}
