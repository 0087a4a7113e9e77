using Skillet.Engine.UI;
namespace Skillet.Game;

public enum PanelState
{
    Open = 0,
    Close = 1,
}
