/*
 * Stands in for a real ad service, so that tests decide when an ad is ready, finishes or closes.
 * Show calls only count and, for interstitials, raise the shown event at once; nothing else
 * happens until the test calls Result or Dismiss. The code under test subscribes to the event
 * objects, which are created once per instance and stay the same for its lifetime.
 */
using Skillet.Game.Monetization;

namespace Skillet.Game.Tests.Monetization;

/// <summary>An ad layer the test drives by hand: readiness is set, shows are counted, results are reported on demand.</summary>
public sealed class ScriptedAds : IAdvertisementProvider
{
    public bool RewardedReady = true;
    public bool InterstitialReady = true;
    public int Interstitials;
    public int Rewardeds;
    public int BannersShown;

    public void init(string appKey, string[] rewardedAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool debug) { }

    public Action<QVRewardedAdResult>? rewardedAdResultCallback { get; set; }

    public bool isRewardedVideoAvailable => RewardedReady;

    public bool isInterstitialReady => InterstitialReady;

    public void showRewardedVideo() => Rewardeds++;

    public void showInterstitial()
    {
        Interstitials++;
        // The shown event fires inside the call, so listeners run before showInterstitial returns;
        // the dismissal comes only from Dismiss.
        OnQuorvelAdsInterstitialShownEvent.Invoke("inter");
    }

    public void loadInterstitial() { }

    public void loadBanner() => OnQuorvelAdsAdLoadedEvent.Invoke("banner");

    public void showBanner() => BannersShown++;

    /// <summary>
    /// Hands over the result first and raises the closed event second, so a listener to closing
    /// already finds the result delivered. With no callback set, the closed event still fires.
    /// </summary>
    public void Result(QVRewardedAdResult r)
    {
        rewardedAdResultCallback?.Invoke(r);
        OnQuorvelAdsRewardedVideoClosedEvent.Invoke("rewarded");
    }

    public void Dismiss() => OnQuorvelAdsInterstitialDismissedEvent.Invoke("inter");

    public AdMessageEvent OnQuorvelAdsSdkInitializedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsAdLoadedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialShownEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialDismissedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialClickedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsInterstitialFailedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsRewardedVideoClosedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsRewardedVideoFailedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsRewardedVideoFailedToPlayEvent { get; } = new();
    public AdRevenueEvent OnAdRevenuePaidEvent { get; } = new();
}
