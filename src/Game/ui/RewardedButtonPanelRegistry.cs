namespace Skillet.Game.UI;

/// <summary>The live offer panel of the running world.</summary>
public sealed class RewardedButtonPanelRegistry
{
    public RewardedButtonPanel? Panel { get; set; }
}
