using Skillet.Engine.UI;

namespace Skillet.Game.UI.Popups;

/// <summary>The review dialog of the running world.</summary>
public sealed class ReviewDialogRegistry
{
    public ReviewDialog? Dialog { get; set; }
}
