using Skillet.Engine.UI;
namespace Skillet.Game;

public enum ButtonType
{
    Normal = 0,
    Ad = 1,
}
