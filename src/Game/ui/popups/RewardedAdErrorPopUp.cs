using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI.Popups;

/// <summary>
/// Says briefly why no rewarded ad could be shown: no connection, or no ad to show. It comes up when a rewarded
/// ad is asked for and none is ready, and goes away by itself after two seconds.
/// </summary>
public sealed class RewardedAdErrorPopUp : PopUpBase
{
    public const string ID = "RewardedAdErrorPopUp";
    public const float HIDE_DELAY = 2.0f;
    public const string NO_INTERNET_TEXT = "No internet connection";
    public const string NO_AD_AVAIABLE_TEXT = "There is no ad avaiable";

    public Text? InfoTextMesh;
    private DelayedCall? _hideRun;

    public bool IsConnectionAvailable => InternetStatusManager.Instance?.IsConnectionAvaiable ?? false;

    public override List<GameEvent> GetTriggerEvents() => [EventManager.OnRewardedAdRequestFailed];

    public override bool InitializePanel()
    {
        if (InfoTextMesh is not null) InfoTextMesh.text = IsConnectionAvailable ? NO_AD_AVAIABLE_TEXT : NO_INTERNET_TEXT;
        ShowPanelAnimated();
        DelayedCall.Cancel(ref _hideRun);
        _hideRun = DelayedCall.Run(this, HIDE_DELAY, HidePanelAnimated, unscaled: true);
        return true;
    }

    /// <summary>The pop-up's template: a small rounded card with an icon and the message, over the middle of the screen.</summary>
    public static Engine.Template Register(World world) => world.Templates.Register(ID, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(820, 300);
        rt.anchoredPosition = new Vector2(0, 120);
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var popUp = root.AddComponent<RewardedAdErrorPopUp>();
        popUp.panelState = PanelState.Close;
        popUp.IgnoreLayout = true;
        popUp.OpenAnimation = PanelAnimation.Scale;
        popUp.CloseAnimation = PanelAnimation.Scale;
        popUp.TimeScaleIndependent = true;
        popUp.OpenSpeedMultiplier = 2f;
        popUp.CloseSpeedMultiplier = 2f;
        var card = PopUpLook.Box(root.transform, "Card", PopUpLook.Plum.WithAlpha(0.94f), Sprite.RoundedRectangle(60), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        PopUpLook.Soften(card, 14f, 26f, 0.35f);
        var badge = PopUpLook.Centered(root.transform, "Badge", PopUpLook.Tomato, Sprite.Circle(), new Vector2(0, 150), new Vector2(130, 130));
        PopUpLook.Soften(badge, 6f, 10f, 0.3f);
        PopUpLook.Label(badge.transform, "!", 84, Color.white, new Vector2(0, 4), 130);
        PopUpLook.Label(root.transform, "Oops!", 54, PopUpLook.Mustard, new Vector2(0, 40), 760);
        popUp.InfoTextMesh = PopUpLook.Label(root.transform, NO_INTERNET_TEXT, 46, PopUpLook.Cream, new Vector2(0, -50), 760);
        PopUpLook.Label(root.transform, "Try again in a moment", 32, PopUpLook.Muted, new Vector2(0, -112), 760);
    });
}
