using System.Collections;
using Skillet.Engine.UI;
namespace Skillet.Game;

public enum CloseAnimationType
{
    None = 0,
    Shrink = 1,
    Fade = 2,
}
