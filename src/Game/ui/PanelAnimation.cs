/*
 * Lists the open and close animation choices for panels; None is the default.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum PanelAnimation
{
    None = 0,
    Scale = 1,
    Slide = 2,
}
