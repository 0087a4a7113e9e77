/*
 * Tells open panels from closed ones; an unset field reads Open.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum PanelState
{
    Open = 0,
    Close = 1,
}
