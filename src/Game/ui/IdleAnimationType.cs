/*
 * Lists the idle animation choices; a field left unset reads None.
 */
using System.Collections;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum IdleAnimationType
{
    None = 0,
    SpriteAnimation = 1,
    IdlePunchScale = 2,
    IdlePulseRotate = 3,
    IdleJump = 4,
}
