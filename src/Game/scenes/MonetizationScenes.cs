using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Money;
using Skillet.Game.Services;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Scenes;

/// <summary>The ad, remote-settings, review and connectivity services, the money counter and pop-ups, and a level's money spawner.</summary>
public static class MonetizationScenes
{
    /// <summary>The services that live for the whole run (start-up scene).</summary>
    public static void BuildServices()
    {
        var go = new GameObject("Monetization");
        go.AddComponent<RemoteConfigManager>();
        go.AddComponent<AdManager>();
        go.AddComponent<RateUsManager>();
        go.AddComponent<InternetStatusManager>();
    }

    /// <summary>The coin counter, the pop-up container and the review dialog ("UI" scene).</summary>
    public static void BuildScreens(World world, Transform screens)
    {
        BuildCoinCounter(screens);
        BuildOfferPanel(screens);
        // Pop-ups and the review dialog sit on their own canvas, above the delivery card and the end-of-run panels.
        var layer = UiFactory.CreateCanvas("Pop Up Canvas", POP_UP_SORTING_ORDER).transform;
        var popUps = UiFactory.CreateStretched("Pop Ups", layer);
        // Filled while switched off: the container reads its table when it wakes.
        popUps.gameObject.SetActive(false);
        popUps.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var container = popUps.gameObject.AddComponent<PopUpPanel>();
        container.IgnoreLayout = true;
        container.panelState = PanelState.Close;
        container.OpenPanelSoundEffect = AudioKeys.None;
        container.ClosePanelSoundEffect = AudioKeys.None;
        container.PopUpCollection[RewardedAdErrorPopUp.ID] = world.Templates.Contains(RewardedAdErrorPopUp.ID)
            ? world.Templates.Get(RewardedAdErrorPopUp.ID)!
            : RewardedAdErrorPopUp.Register(world);
        popUps.gameObject.SetActive(true);
        ReviewDialog.Build(layer);
    }

    /// <summary>The offer panel above the joystick: the reward's picture and line, the amount, a watch and a close button.</summary>
    public static RewardedButtonPanel BuildOfferPanel(Transform parent)
    {
        var rt = UiFactory.CreateElement("Rewarded Button Panel", parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -170), new Vector2(860, 400));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = rt.gameObject.AddComponent<RewardedButtonPanel>();
        panel.panelState = PanelState.Close;
        panel.IgnoreLayout = true;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Scale;
        panel.TimeScaleIndependent = true;
        panel.OpenSpeedMultiplier = 2f;
        panel.CloseSpeedMultiplier = 2f;
        PopUpLook.Card(rt, "Card", PopUpLook.Cream, Vector2.Zero, new Vector2(860, 400));
        // The picture sits on the card's top edge as a badge, so the card reads the same with or without one.
        var frame = PopUpLook.Centered(rt, "Icon Frame", PopUpLook.Peach, Sprite.Circle(), new Vector2(0, 200), new Vector2(170, 170));
        PopUpLook.Soften(frame, 6f, 10f, 0.3f);
        panel.IconImage = PopUpLook.Centered(frame.transform, "Icon", Color.white, null, Vector2.Zero, new Vector2(130, 130));
        panel.IconImage.preserveAspect = true;
        panel.InfoText = PopUpLook.Label(rt, "", 56, PopUpLook.Plum, new Vector2(0, 70), 700);
        panel.EarningText = PopUpLook.Label(rt, "", 68, PopUpLook.Mint, new Vector2(0, -10), 700, outline: true);
        var watch = PopUpLook.Button(rt, "Watch", PopUpLook.Mint, new Vector2(0, -115), new Vector2(440, 120), panel.OnRewardedButtonClick, 50);
        var play = PopUpLook.Centered(watch.transform, "Ad Badge", PopUpLook.Plum.WithAlpha(0.85f), Sprite.Circle(), new Vector2(-165, 0), new Vector2(74, 74));
        PopUpLook.Label(play.transform, "AD", 28, Color.white, Vector2.Zero, 74);
        var close = PopUpLook.Button(rt, "X", PopUpLook.Tomato, new Vector2(395, 165), new Vector2(96, 96), panel.ClosePanel, 46);
        close.name = "Close Button";
        return panel;
    }

    /// <summary>Above the delivery card (20), below the capture layer (40) and the ad screens (90).</summary>
    public const int POP_UP_SORTING_ORDER = 30;

    /// <summary>The coin counter in the top-left corner: a pill with a coin icon and the balance.</summary>
    public static MoneyPanel BuildCoinCounter(Transform parent)
    {
        var rt = UiFactory.CreateElement("Coin Counter", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, -110), new Vector2(300, 100));
        var pill = UiFactory.AddImage(rt, PopUpLook.Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(50), raycastTarget: false);
        PopUpLook.Soften(pill, 6f, 12f, 0.3f);
        var icon = PopUpLook.Box(rt, "Coin Icon", Color.Hex("#E8A92E"), Sprite.Circle(), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(88, 88));
        PopUpLook.Centered(icon.transform, "Face", PopUpLook.Mustard, Sprite.Circle(), Vector2.Zero, new Vector2(68, 68));
        PopUpLook.Centered(icon.transform, "Shine", Color.white.WithAlpha(0.6f), Sprite.Circle(), new Vector2(-14, 14), new Vector2(18, 18));
        var label = PopUpLook.Label(rt, "0", 56, Color.white, new Vector2(40, 2), 200);
        label.gameObject.AddComponent<CoinTextController>();
        var panel = rt.gameObject.AddComponent<MoneyPanel>();
        panel.MoneyImage = icon.transform;
        panel.MoneyImageTarget = icon.transform;
        rt.gameObject.AddComponent<CoinPanelController>().CoinImageTarget = icon.transform;
        return panel;
    }

    /// <summary>A level's money spawner and one global money area over its floor.</summary>
    public static MoneySpawnController BuildLevelMoney(Vector3 areaCentre, Vector3 areaSize)
    {
        var area = new GameObject("Money Area");
        area.transform.position = areaCentre;
        var box = area.AddComponent<BoxCollider>();
        box.size = areaSize;
        box.isTrigger = true;
        area.AddComponent<MoneyArea>();
        return new GameObject("Money Spawner").AddComponent<MoneySpawnController>();
    }
}
