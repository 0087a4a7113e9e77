/*
 * Selects how AdvanceSelectable.CloseObject ends; None neither animates nor hides.
 */
using System.Collections;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum CloseAnimationType
{
    None = 0,
    Shrink = 1,
    Fade = 2,
}
