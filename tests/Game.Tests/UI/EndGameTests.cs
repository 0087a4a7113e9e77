/*
 * Runs the end-of-run offer, the lose and win flows and their scene reloads against a booted game
 * whose ad results are supplied by the test. The constructor installs the scripted ads, boots to a
 * level and then logs hub events in order into _hub. Offer tests open the panel through Offer, tap
 * real screen positions or move the needle, and compare that log with the panel state. Stage tests
 * instead trigger a result through DeliveryDebugKeys and count scene loads in _loads.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;
using Skillet.Game.Tests.Monetization;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Tests.UI;

/// <summary>The end-of-run offer, the fail screen and the stage effects in the booted game, with a scripted ad layer.</summary>
public sealed class EndGameTests : GameWorld
{
    private readonly ScriptedAds _ads = new();
    /// <summary>
    /// Events are appended in the order they fire, so comparing the whole list checks order and
    /// repeats as well as presence.
    /// </summary>
    private readonly List<string> _hub = new();

    /// <summary>
    /// The scripted ads go in before the boot, and the initialized event is raised only after it.
    /// The _hub listeners come last, so nothing raised while booting reaches the log.
    /// </summary>
    public EndGameTests()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        QVAdvertisementManager.Use(_ads);
        BootToLevel();
        _ads.OnQuorvelAdsSdkInitializedEvent.Invoke("ready");
        EventManager.OnEndGamePanelActivated.AddListener(() => _hub.Add("activated"));
        EventManager.OnEndGameRewardedCompleted.AddListener(() => _hub.Add("rewarded"));
        EventManager.OnClickedNoThanksButton.AddListener(() => _hub.Add("no thanks"));
        EventManager.OnRewardedAdRequestFailed.AddListener(() => _hub.Add("ad failed"));
    }

    private static EndGamePanel Panel => EndGamePanel.Instance!;

    private static EndGameCursor Cursor => EngineObject.FindObjectOfType<EndGameCursor>()!;

    /// <summary>
    /// The parent of the detector carries it along, so setting this anchored position places the
    /// detector over a chosen zone.
    /// </summary>
    private static RectTransform Needle => Cursor.MultiplierDedector!.parentRect!;

    private static bool ErrorPopUpLive => EngineObject.FindObjectOfType<PopUpPanel>()!.IsLive(RewardedAdErrorPopUp.ID);

    /// <summary>A finger press and lift on the middle of a screen element.</summary>
    private void Tap(Transform element)
    {
        // The tap goes through the input queue at the element's centre, so a button that is not
        // interactable ignores it as it would a player's finger. Press and lift are queued in
        // separate frames.
        var at = element.GetComponent<RectTransform>()!.GetWorldRect().center;
        World.Input.QueuePointerMove(at);
        World.Input.QueuePointerDown(0, at);
        Frames(1);
        World.Input.QueuePointerUp(0, at);
        Frames(1);
    }

    /// <summary>
    /// The text is a child of the button, so the tap is aimed at its parent.
    /// </summary>
    private void TapRewarded() => Tap(Panel.RewardedButtonText!.transform.parent!);

    private void TapNoThanks() => Tap(Panel.NoThanksButton!.transform);

    /// <summary>
    /// Opens the panel and lets one second pass. Waits in the callers start from that second: a
    /// further Seconds(2f) puts the panel at about three seconds. With onboarded false the
    /// preference is left untouched, and TryShowPanel is expected to show nothing.
    /// </summary>
    private void Offer(int dishValue, bool onboarded = true)
    {
        if (onboarded) PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        Panel.TryShowPanel(dishValue, true);
        Seconds(1f);
    }

    /// <summary>
    /// Each row gives the path name, which picks the case in the test's switch, then the expected
    /// outcome. A skipped ad ends like a refusal, while a missing ad leaves the panel open so that
    /// the player can still decline.
    /// </summary>
    public static TheoryData<string, string[], bool, bool, bool> Paths => new()
    {
        // path, hub events, rewarded shown, panel still open, error pop-up
        { "no offer before the money onboarding", [], false, false, false },
        { "offer taken", ["activated", "rewarded"], true, false, false },
        { "no thanks", ["activated", "no thanks"], false, false, false },
        { "ad skipped", ["activated", "no thanks"], false, false, false },
        { "no ad to show", ["activated", "ad failed"], false, true, true },
        { "no ad to show, then no thanks", ["activated", "ad failed", "no thanks"], false, false, true },
    };

    /// <summary>
    /// The path without onboarding has no case in the switch: nothing is tapped, and the empty
    /// event list shows that the panel never activated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_way_out_of_the_offer_releases_the_review_once(string path, string[] events, bool rewarded, bool open, bool errorShown)
    {
        Offer(40, onboarded: path != "no offer before the money onboarding");
        var errorSeen = false;
        switch (path)
        {
            case "offer taken":
                TapRewarded();
                // While the ad is up the game is frozen at time scale 0; the check after the
                // switch requires it to be back at 1, whichever path was taken.
                Assert.Equal((1, 0f), (_ads.Rewardeds, Time.timeScale));
                _ads.Result(QVRewardedAdResult.Finished);
                break;
            case "no thanks":
                // The no-thanks button ignores taps during its delay and fade, so the tap has to
                // wait beyond the second spent in Offer.
                Seconds(2f);
                TapNoThanks();
                break;
            case "ad skipped":
                TapRewarded();
                _ads.Result(QVRewardedAdResult.Skipped);
                break;
            case "no ad to show":
            case "no ad to show, then no thanks":
                _ads.RewardedReady = false;
                TapRewarded();
                // Read straight after the failed request, so the result does not depend on how
                // long the pop-up lives during the two-second wait below.
                errorSeen = ErrorPopUpLive;
                if (path.EndsWith("no thanks", StringComparison.Ordinal))
                {
                    Seconds(2f);
                    TapNoThanks();
                }
                break;
        }
        Frames(2);
        Assert.Equal(events, _hub);
        Assert.Equal(rewarded, Panel.IsRewardedShown);
        Assert.Equal(open, Panel.IsPanelActive);
        Assert.Equal(errorShown, errorSeen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_needle_sets_the_offer_and_the_buttons_read_the_amounts()
    {
        Offer(40);
        // With the animator running, the sweep would move the needle off the zone chosen here.
        Cursor.Animator!.enabled = false;
        var x4 = Cursor.Multipliers[2];
        Assert.Equal("x4", x4.gameObject.name);
        Needle.anchoredPosition = new Vector2(x4.anchoredPosition.X, 0);
        Frames(1);
        // A dish worth 40 under the x4 zone gives 4 * 40 = 160 on the rewarded button, while the
        // no-thanks button keeps the plain 40.
        Assert.Equal((4, 160), (Panel.LastMultiplier, Panel.RewardValue));
        Assert.Equal(Utilities.ScoreShow(160) + "$", Panel.RewardedButtonText!.text);
        Assert.Equal(Utilities.ScoreShow(40) + "$", Panel.NoThanksButtonText!.text);
    }

    /// <summary>
    /// Zones are indexes into Multipliers, where 0, 1, 2 and 3 stand for x2, x3, x4 and x5. Staying
    /// in a zone reports nothing more, but returning to one does: 1, 1, 2, 2, 1 gives 3, 4, 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, new[] { 2, 3, 2 })]
    [InlineData(new[] { 3, 3, 3 }, new[] { 5 })]
    [InlineData(new[] { 1, 1, 2, 2, 1 }, new[] { 3, 4, 3 })]
    public void Each_new_zone_under_the_needle_is_reported_once(int[] zones, int[] reported)
    {
        Offer(10);
        Cursor.Animator!.enabled = false;
        var seen = new List<int>();
        // Subscribing after Offer keeps the zones crossed during its opening second out of the
        // list.
        Panel.OnRewardedMultiplierChanged.AddListener(seen.Add);
        foreach (var z in zones)
        {
            Needle.anchoredPosition = new Vector2(Cursor.Multipliers[z].anchoredPosition.X, 0);
            Frames(1);
        }
        Assert.Equal(reported, seen);
    }

    [Fact]
    public void The_animation_sweeps_the_needle_across_every_zone_and_stops_when_the_panel_closes()
    {
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        var seen = new List<int>();
        // The listener has to be in place before the panel opens, or the first zone would be
        // missed; for the same reason Offer, which lets a second pass, is not used here.
        Panel.OnRewardedMultiplierChanged.AddListener(seen.Add);
        Panel.TryShowPanel(10, true);
        // Half of SWEEP_SECONDS is one crossing: by then each multiplier has been reported once,
        // in bar order, and the needle is at the far end.
        Seconds(EndRunScreens.SWEEP_SECONDS * 0.5f);
        Assert.Equal(EndRunScreens.BarMultipliers, seen);
        Assert.InRange(Needle.anchoredPosition.X, EndRunScreens.SweepReach - 2f, EndRunScreens.SweepReach + 0.01f);
        Seconds(0.3f);
        // Calling the handler directly closes the panel without waiting for the button to become
        // pressable.
        Panel.OnNoThanksButtonClick();
        var stoppedAt = Needle.anchoredPosition.X;
        Seconds(1f);
        Assert.Equal(stoppedAt, Needle.anchoredPosition.X);
        Assert.Null(Cursor.Current);
    }

    [Fact]
    public void No_thanks_cannot_be_pressed_before_it_has_faded_in()
    {
        Offer(40);
        var button = Panel.NoThanksButton!;
        Assert.False(button.interactable);
        Assert.Equal(0f, Panel.NoThanksButtonText!.color.a);
        TapNoThanks();
        Assert.Equal(["activated"], _hub);
        Assert.True(Panel.IsPanelActive);
        // Offer already used one second of the delay, hence the minus 1. The remainder covers the
        // delay and the fade, with 0.1 s to spare.
        Seconds(EndGamePanel.NO_THANKS_DELAY - 1f + EndGamePanel.ALPHA_TWEEN_DURATION + 0.1f);
        Assert.True(button.interactable);
        Assert.Equal(1f, Panel.NoThanksButtonText.color.a, 3);
        TapNoThanks();
        Assert.Equal(["activated", "no thanks"], _hub);
    }

    /// <summary>
    /// Seconds keeps running frames at time scale 0, so the frozen stretch is longer than the whole
    /// delay and still must not count. Once time runs again, the second from Offer plus a full
    /// delay is enough.
    /// </summary>
    [Fact]
    public void The_wait_for_no_thanks_stands_still_while_the_game_is_frozen()
    {
        Offer(40);
        Time.timeScale = 0f;
        Seconds(EndGamePanel.NO_THANKS_DELAY + 1f);
        Assert.False(Panel.NoThanksButton!.interactable);
        Time.timeScale = 1f;
        Seconds(EndGamePanel.NO_THANKS_DELAY);
        Assert.True(Panel.NoThanksButton.interactable);
    }

    [Fact]
    public void A_taken_reward_counts_for_its_run_only()
    {
        Offer(40);
        TapRewarded();
        _ads.Result(QVRewardedAdResult.Finished);
        Assert.True(Panel.IsRewardedShown);
        // The start of the next runner platform clears the flag, so a reward taken in one run does
        // not carry over to another.
        EventManager.OnRunnerPlatformStarted.Invoke();
        Assert.False(Panel.IsRewardedShown);
    }

    // ---- the stage flows ----

    private int _loads;

    /// <summary>
    /// Call this before the result is triggered, since loads that started earlier are not counted.
    /// </summary>
    private void CountLoads() => SceneController.Instance!.OnSceneStartedLoading.AddListener(() => _loads++);

    /// <summary>
    /// The effect lengths cover a short effect and one of 9 s; in both cases the level may load
    /// only once.
    /// </summary>
    [Theory]
    [InlineData(LoseCondition.NotEnoughFood, 0.8f)]
    [InlineData(LoseCondition.TooCold, 0.8f)]
    [InlineData(LoseCondition.TooHot, 9f)]
    public void A_lost_stage_says_why_and_reloads_the_level_once(LoseCondition reason, float effectSeconds)
    {
        var fail = EngineObject.FindObjectOfType<FailPanel>()!;
        var effect = EngineObject.FindObjectOfType<FailEffectController>()!;
        effect.ParticleSystem!.main.duration = effectSeconds;
        LevelManager.Instance!.StartLevel();
        CountLoads();
        var index = LevelManager.Instance.LevelIndex;
        DeliveryDebugKeys.LoseStage(reason);
        Seconds(0.5f);
        Assert.Equal(reason, fail.Shown);
        // Exactly one of the three reason objects may be active, so a leftover from another reason
        // fails the test.
        Assert.Single(new[] { fail.NotEnoughFood, fail.TooCold, fail.TooHot }, p => p!.activeSelf);
        Assert.True(fail.isOpen);
        Assert.True(effect.ParticleSystem.isPlaying);
        Assert.Equal(WinStatusManager.FAIL_DELAY, SceneController.Instance!.ExtraLoadSceneDelay, 3);
        // The wait scales with the effect, 21 s for the 9 s case, which leaves room for the reload
        // and for a second load to show up if there were one.
        Seconds(effectSeconds + 12f);
        Assert.Equal(1, _loads);
        // A loss keeps the level index, whereas a win moves it on by one.
        Assert.Equal(index, LevelManager.Instance.LevelIndex);
        Assert.Equal(LoseCondition.None, fail.Shown);
        Assert.False(fail.isOpen);
    }

    [Fact]
    public void A_won_stage_throws_confetti_and_opens_the_next_restaurant()
    {
        var confetti = EngineObject.FindObjectOfType<ConfettiController>()!;
        Assert.All(confetti.ConfettiParticles, p => Assert.False(p.emission.enabled));
        LevelManager.Instance!.StartLevel();
        // The preference holds the current level index going into the win, and after the load it
        // has to read its default again.
        PlayerPrefs.SetInt(PlayerPrefKeys.CompletedLevel, LevelManager.Instance.LevelIndex);
        CountLoads();
        var index = LevelManager.Instance.LevelIndex;
        DeliveryDebugKeys.WinStage();
        Frames(2);
        Assert.All(confetti.ConfettiParticles, p => Assert.True(p.isPlaying && p.emission.enabled));
        Assert.True(EngineObject.FindObjectOfType<SuccessEffectController>()!.ParticleSystem!.isPlaying);
        Seconds(10f);
        Assert.Equal(1, _loads);
        Assert.Equal(index + 1, LevelManager.Instance.LevelIndex);
        Assert.Equal(PlayerPrefKeys.CompletedLevelDefault, GamePrefs.CompletedLevel);
    }
}
