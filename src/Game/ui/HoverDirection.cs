/*
 * Picks the axis for HoverAnimation: Vertical offsets Y, Horizontal offsets X.
 */
using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum HoverDirection
{
    Vertical = 0,
    Horizontal = 1,
}
