/*
 * Runs AdManager against the desktop ad provider that the world supplies, in place of a scripted
 * one. A rewarded ad is a card on AdScreen that counts down on real time while game time is
 * frozen; DesktopAdMode decides whether it finishes, fails or is not offered. Results travel back
 * through the manager to its listeners and the completion.
 */
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Monetization;

public sealed class DesktopAdsTests : GameWorld
{
    private readonly AdManager _manager;
    private readonly DesktopAdProvider _ads;

    public DesktopAdsTests()
    {
        _manager = new GameObject("Ads").AddComponent<AdManager>();
        _ads = World.Service<DesktopAdProvider>();
        Frames(2);
    }

    /// <summary>
    /// A failure pays the player like a finished ad; closing the card early is what costs the
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdMode.Available, false, QVRewardedAdResult.Finished, 1)]
    [InlineData(DesktopAdMode.Available, true, QVRewardedAdResult.Skipped, 0)]
    [InlineData(DesktopAdMode.Failing, false, QVRewardedAdResult.Failed, 1)]
    public void The_desktop_rewarded_ad_finishes_on_real_time_skips_when_closed_and_fails_when_set_to(DesktopAdMode mode, bool close, QVRewardedAdResult expected, int completions)
    {
        _ads.Mode = mode;
        var results = new List<QVRewardedAdResult>();
        _manager.OnRewardedVideoResult.AddListener(results.Add);
        var revenue = new List<AdRevenue>();
        AdReports.Current.OnRevenuePaid.AddListener(revenue.Add);
        var paid = 0;
        _manager.ShowRewarded(() => paid++);
        Assert.Equal(0f, Time.timeScale);
        Seconds(1f);
        // One second in, the card is still counting, so closing it counts as a skip.
        if (close) _ads.Close();
        Seconds(DesktopAdProvider.REWARDED_SECONDS);
        Assert.Equal([expected], results);
        Assert.Equal(completions, paid);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(_ads.Showing);
        // A failed ad runs the completion but reports no revenue; only a finished one does.
        Assert.Equal(expected == QVRewardedAdResult.Finished, revenue.Exists(r => r.Format == AdFormat.Rewarded && r.Revenue > 0));
    }

    [Fact]
    public void The_card_counts_down_while_game_time_stands_still_and_an_empty_provider_offers_nothing()
    {
        // A null completion is allowed: the ad then plays without a reward.
        _manager.ShowRewarded(null);
        Seconds(2.5f);
        var screen = EngineObject.FindObjectOfType<AdScreen>()!;
        Assert.True(screen.IsCardShown);
        Assert.True(screen.IsCloseShown);
        // After 2.5 seconds the countdown shows whole seconds; by 5.5 seconds the card is gone.
        Assert.Equal("3", screen.CountdownText);
        Assert.True(screen.IsBannerShown);
        Seconds(3f);
        Assert.False(screen.IsCardShown);

        // The mode is read when availability is asked, so changing it takes effect at once on a
        // running provider.
        _ads.Mode = DesktopAdMode.Unavailable;
        Assert.False(_ads.isRewardedVideoAvailable);
        Assert.False(_ads.isInterstitialReady);
        var failed = 0;
        EventManager.OnRewardedAdRequestFailed.AddListener(() => failed++);
        _manager.ShowRewarded(null);
        Assert.Equal(1, failed);
    }
}
