namespace Skillet.Game.Monetization;

/// <summary>
/// The ad mediation layer the game talks to: set-up, the three formats, readiness and the events it raises.
/// Every callback arrives on the main loop.
/// </summary>
public interface IAdvertisementProvider
{
    void init(string appKey, string[] rewardedAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool debug);

    /// <summary>Called with the result of every rewarded ad.</summary>
    Action<QVRewardedAdResult>? rewardedAdResultCallback { get; set; }

    bool isRewardedVideoAvailable { get; }

    bool isInterstitialReady { get; }

    void showRewardedVideo();

    void showInterstitial();

    void loadInterstitial();

    void loadBanner();

    void showBanner();

    AdMessageEvent OnQuorvelAdsSdkInitializedEvent { get; }

    AdMessageEvent OnQuorvelAdsAdLoadedEvent { get; }

    AdMessageEvent OnQuorvelAdsInterstitialShownEvent { get; }

    AdMessageEvent OnQuorvelAdsInterstitialDismissedEvent { get; }

    AdMessageEvent OnQuorvelAdsInterstitialClickedEvent { get; }

    AdErrorEvent OnQuorvelAdsInterstitialFailedEvent { get; }

    AdMessageEvent OnQuorvelAdsRewardedVideoClosedEvent { get; }

    AdErrorEvent OnQuorvelAdsRewardedVideoFailedEvent { get; }

    AdErrorEvent OnQuorvelAdsRewardedVideoFailedToPlayEvent { get; }

    /// <summary>Raised for every paid impression.</summary>
    AdRevenueEvent OnAdRevenuePaidEvent { get; }
}
