using System.Globalization;
using System.Text;
using Skillet.Engine.UI;

namespace Skillet.Game.Harness;

/// <summary>How the bot answers the end-of-run offer.</summary>
public enum OfferChoice
{
    Random = 0,
    Take = 1,
    Decline = 2,

    /// <summary>Leaves the panel alone (a test presses the buttons).</summary>
    Ignore = 3,
}
