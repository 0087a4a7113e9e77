/*
 * Separates normal buttons from ad ones, Normal being the default value.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

public enum ButtonType
{
    Normal = 0,
    Ad = 1,
}
