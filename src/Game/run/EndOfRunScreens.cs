using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Run;

/// <summary>
/// A run must never start under the screens of the last one, which would take the player's finger: before
/// a run begins, the review dialog is dismissed, a review under way ends at once (the dish is paid), and an
/// open end-of-run offer is declined.
/// </summary>
public static class EndOfRunScreens
{
    public static void CloseBeforeRun()
    {
        ReviewDialog.Instance?.Dismiss();
        foreach (var panel in EngineObject.FindObjectsOfType<DeliveryPanel>()) panel.FinishNow();
        if (EndGamePanel.Instance is { IsPanelActive: true } offer) offer.OnNoThanksButtonClick();
    }
}
