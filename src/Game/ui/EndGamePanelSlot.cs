using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The one end-of-run panel of the running world (cleared with the world).</summary>
public sealed class EndGamePanelSlot
{
    public EndGamePanel? Panel;
}
