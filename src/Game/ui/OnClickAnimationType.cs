/*
 * Lists the click animation choices; a field left unset reads None.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum OnClickAnimationType
{
    None = 0,
    Move = 1,
    PunchScale = 2,
    PunchRotate = 3,
    ColorChange = 4,
    ColorChangeAndMove = 5,
}
