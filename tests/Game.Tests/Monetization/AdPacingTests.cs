/*
 * Checks when AdManager shows ads and what the game does meanwhile. Interstitials are asked for by
 * delivery events or by an idle timer, and are held back by the recipe index, the ad switch,
 * readiness, a recent rewarded ad or an open pop-up. Rewarded ads carry a completion that runs
 * unless the ad was skipped. While an ad shows, game time stands still. ScriptedAds counts the ads
 * requested and ends them on command, so the tests raise events, answer the ad and compare counts.
 */
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Monetization;

public sealed class AdPacingTests : GameWorld
{
    private readonly ScriptedAds _ads = new();
    private readonly GameManager _game;
    private readonly AdManager _manager;
    private readonly RunnerDish _dish;

    /// <summary>
    /// The order counts: the provider is in place before AdManager is added, and the initialised
    /// event is raised by hand once the manager exists to hear it. The last frame lets the new
    /// components start.
    /// </summary>
    public AdPacingTests()
    {
        QVAdvertisementManager.Use(_ads);
        var go = new GameObject("Managers");
        go.AddComponent<Managers>();
        _game = go.AddComponent<GameManager>();
        go.AddComponent<RemoteConfigManager>();
        _manager = go.AddComponent<AdManager>();
        _ads.OnQuorvelAdsSdkInitializedEvent.Invoke("ready");
        _dish = new GameObject("Dish").AddComponent<RunnerDish>();
        Frames(1);
    }

    /// <summary>
    /// Index 0 is the first recipe, on which no interstitial is shown, so tests that expect one set
    /// at least 1.
    /// </summary>
    private int Recipe
    {
        set => _game.PlayerData.CurrentRestourant.CurrentRecipeIndex = value;
    }

    /// <summary>
    /// Raises the event of a reviewed delivery, the usual moment for an interstitial and also what
    /// sets the idle timer going.
    /// </summary>
    private void Review() => EventManager.OnDishDeliveryReviewed.Invoke(_dish, true);

    private void CloseInterstitial()
    {
        _ads.Dismiss();
        Frames(1);
    }

    /// <summary>
    /// The second row meets every condition and shows one ad. The others each break one: the first
    /// recipe, ads switched off, and no ad ready.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, 0)]
    [InlineData(1, 1, true, 1)]
    [InlineData(2, 0, true, 0)]
    [InlineData(2, 1, false, 0)]
    public void A_reviewed_delivery_shows_an_interstitial_only_past_the_first_recipe_with_ads_on_and_one_ready(int recipe, int adActive, bool ready, int shown)
    {
        Recipe = recipe;
        // Written after the manager has started, so the switch has to be read at the moment an ad
        // is asked for.
        PlayerPrefs.SetInt(PlayerPrefKeys.AdActiveStatus, adActive);
        _ads.InterstitialReady = ready;
        Review();
        Assert.Equal(shown, _ads.Interstitials);
        // Both refusals leave the count at 0; the log line tells which reason applied.
        if (!ready) Assert.True(World.Log.Contains(LogLevel.Info, "Ad not Ready"));
        if (adActive != 1) Assert.True(World.Log.Contains(LogLevel.Info, "Ads are disabled"));
    }

    [Fact]
    public void The_first_interstitial_chance_after_a_rewarded_ad_is_skipped_and_the_next_shows()
    {
        Recipe = 1;
        EventManager.OnRunnerPlatformStarted.Invoke();
        var paid = 0;
        _manager.ShowRewarded(() => paid++);
        _ads.Result(QVRewardedAdResult.Finished);
        Assert.Equal(1, paid);
        // The rewarded ad uses up this chance. The skip is spent once, so the review of the next
        // run shows an ad again.
        Review();
        Assert.Equal(0, _ads.Interstitials);
        EventManager.OnRunnerPlatformStarted.Invoke();
        Review();
        Assert.Equal(1, _ads.Interstitials);
    }

    [Fact]
    public void Without_the_offer_each_level_a_locked_delivery_asks_while_the_dish_flies_and_not_again_after_the_review()
    {
        Recipe = 1;
        // With this at 0 the interstitial moves from the review to the start of the delivery, and
        // there only a delivery raised with false asks for one.
        PlayerPrefs.SetInt(PlayerPrefKeys.ShowEndGameRewardedEachLevel, 0);
        EventManager.OnDishDeliverStarted.Invoke(_dish, true);
        Assert.Equal(0, _ads.Interstitials);
        EventManager.OnDishDeliverStarted.Invoke(_dish, false);
        Assert.Equal(1, _ads.Interstitials);
        CloseInterstitial();
        // The ad shown during the flight already served this delivery, so the review adds none.
        Review();
        Assert.Equal(1, _ads.Interstitials);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void The_idle_timer_needs_the_switch_and_the_money_onboarding(int active, int onboarded, bool runs)
    {
        Recipe = 1;
        PlayerPrefs.SetInt(PlayerPrefKeys.IsIdleInterstitialActive, active);
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, onboarded);
        // Keeps the review itself from showing an ad, so the count at the end belongs to the idle
        // timer alone.
        _ads.InterstitialReady = false;
        Review();
        _ads.InterstitialReady = true;
        Assert.Equal(runs, _manager.IsIdleTimerRunning);
        // Just past the default idle delay of 40 seconds.
        Seconds(40.1f);
        Assert.Equal(runs ? 1 : 0, _ads.Interstitials);
    }

    [Fact]
    public void Idle_interstitials_repeat_wait_for_an_open_pop_up_stop_at_the_start_pad_and_never_run_on_the_first_recipe()
    {
        Recipe = 1;
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        PlayerPrefs.SetFloat(PlayerPrefKeys.IdleInterstitialDelay, 10f);
        _ads.InterstitialReady = false;
        Review();
        _ads.InterstitialReady = true;
        var popUp = new GameObject("Name PopUp");
        _manager.OnPopUpActived(popUp);
        // Five seconds beyond the delay of 10: the ad is due but held back by the pop-up.
        Seconds(15f);
        Assert.Equal(0, _ads.Interstitials);
        // Closing some other pop-up must not release the ad; the object has to be the one that was
        // reported open.
        _manager.OnPopUpDisabled(new GameObject("Another"));
        Frames(2);
        Assert.Equal(0, _ads.Interstitials);
        // The delay has long passed, so the held ad appears within two frames and not after
        // another 10 seconds.
        _manager.OnPopUpDisabled(popUp);
        Frames(2);
        Assert.Equal(1, _ads.Interstitials);
        CloseInterstitial();
        // The timer starts over after an idle ad is closed, without a new review.
        Seconds(10.1f);
        Assert.Equal(2, _ads.Interstitials);
        CloseInterstitial();
        EventManager.OnRunnerPlatformTriggered.Invoke();
        Assert.False(_manager.IsIdleTimerRunning);
        // Would be time for two more ads if the timer were still running.
        Seconds(25f);
        Assert.Equal(2, _ads.Interstitials);

        // On the first recipe a review neither shows an ad nor starts the timer, even with one
        // ready.
        Recipe = 0;
        Review();
        Seconds(25f);
        Assert.Equal(2, _ads.Interstitials);
    }

    [Fact]
    public void A_rewarded_ad_freezes_game_time_and_fades_the_sound_on_real_time_then_both_come_back()
    {
        var paid = 0;
        _manager.ShowRewarded(() => paid++);
        // Time stops within the call itself, before any frame has passed.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_manager.showingRewarded);
        // The volume is near half after 6 frames and gone after 13. Since the time scale is 0, a
        // fade on game time would never move.
        Frames(6);
        Assert.InRange(AudioListener.volume, 0.45f, 0.55f);
        Frames(7);
        Assert.Equal(0f, AudioListener.volume);
        var before = Time.time;
        Seconds(1f);
        Assert.Equal(before, Time.time);
        _ads.Result(QVRewardedAdResult.Skipped);
        Assert.Equal(0, paid);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_manager.showingRewarded);
        // Game time is back as soon as the result arrives, while the sound needs the same 13
        // frames to return.
        Frames(13);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void An_interstitial_freezes_the_game_until_it_is_dismissed()
    {
        Recipe = 1;
        Review();
        Assert.Equal((0f, true), (Time.timeScale, _manager.showingInte));
        CloseInterstitial();
        Assert.Equal((1f, false), (Time.timeScale, _manager.showingInte));
    }

    [Theory]
    [InlineData(QVRewardedAdResult.Finished, 1)]
    [InlineData(QVRewardedAdResult.Failed, 1)]
    [InlineData(QVRewardedAdResult.Skipped, 0)]
    public void A_rewarded_result_runs_the_completion_unless_skipped_and_is_reported(QVRewardedAdResult result, int completions)
    {
        var reports = new List<GameReport>();
        AdReports.Current.OnGameEvent.AddListener(reports.Add);
        var seen = new List<QVRewardedAdResult>();
        _manager.OnRewardedVideoResult.AddListener(seen.Add);
        var paid = 0;
        _manager.ShowRewarded(() => paid++);
        _ads.Result(result);
        Assert.Equal(completions, paid);
        // Listeners hear a skipped result too; it is the completion alone that is withheld.
        Assert.Equal([result], seen);
        Assert.Contains(new GameReport("RewardedEvent", "RewardedResult", result.ToString()), reports);
    }

    [Fact]
    public void No_rewarded_ad_raises_the_failure_and_pays_nothing_while_ads_switched_off_pay_at_once()
    {
        var failed = 0;
        EventManager.OnRewardedAdRequestFailed.AddListener(() => failed++);
        var paid = 0;
        _ads.RewardedReady = false;
        _manager.ShowRewarded(() => paid++);
        // A refused request must leave the time scale at 1, or the game would stay frozen with no
        // ad to end it.
        Assert.Equal((1, 0, 1f), (failed, paid, Time.timeScale));

        // No rewarded ad is ready here either, yet the completion runs: with ads off the provider
        // is not asked, so Rewardeds stays 0 and no second failure is raised.
        PlayerPrefs.SetInt(PlayerPrefKeys.AdActiveStatus, 0);
        _manager.ShowRewarded(() => paid++);
        Assert.Equal((1, 1, 0), (failed, paid, _ads.Rewardeds));
    }

    [Fact]
    public void A_second_request_while_one_shows_only_replaces_the_completion()
    {
        var first = 0;
        var second = 0;
        _manager.ShowRewarded(() => first++);
        _manager.ShowRewarded(() => second++);
        Assert.Equal(1, _ads.Rewardeds);
        _ads.Result(QVRewardedAdResult.Finished);
        // The first completion is dropped and not queued, so one ad pays once, to the latest
        // request.
        Assert.Equal((0, 1), (first, second));
    }
}
