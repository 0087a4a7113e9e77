namespace Skillet.Game;

/// <summary>How a rewarded ad ended.</summary>
public enum QVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>An event carrying the result of a rewarded ad.</summary>
public sealed class RewradedEvent : GameEvent<QVRewardedAdResult>;

/// <summary>An event with an ad unit (or a message).</summary>
public sealed class AdMessageEvent : GameEvent<string>;

/// <summary>An event with an ad unit and an error text.</summary>
public sealed class AdErrorEvent : GameEvent<string, string>;

/// <summary>The ad formats that earn.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}

/// <summary>One paid impression as the ad network reports it.</summary>
public sealed record AdRevenue(AdFormat Format, double Revenue, string NetworkName, string AdUnitIdentifier, string Placement);

/// <summary>An event with one paid impression.</summary>
public sealed class AdRevenueEvent : GameEvent<AdRevenue>;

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

/// <summary>The ad layer in service for the running world: the desktop provider unless another one was installed.</summary>
public static class QVAdvertisementManager
{
    public static IAdvertisementProvider Instance => World.Require().Service<AdProviderSlot>().Provider;

    /// <summary>Puts another provider in service (tests use a scripted one).</summary>
    public static void Use(IAdvertisementProvider provider) => World.Require().Service<AdProviderSlot>().Installed = provider;
}

/// <summary>The provider of the running world.</summary>
public sealed class AdProviderSlot
{
    public IAdvertisementProvider? Installed { get; set; }

    public IAdvertisementProvider Provider => Installed ??= World.Require().Service<DesktopAdProvider>();
}

/// <summary>
/// What the game reports about its ads for the analytics side to pick up: game events with their one parameter
/// and paid impressions. Owned by the running world; everything is also written to the log.
/// </summary>
public sealed class AdReports
{
    public readonly GameEvent<GameReport> OnGameEvent = new();

    public readonly AdRevenueEvent OnRevenuePaid = new();

    public static AdReports Current => World.Require().Service<AdReports>();

    public void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        Debug.Log($"Analytics event \"{eventName}\" {parameterName}={parameterValue}");
        OnGameEvent.Invoke(new GameReport(eventName, parameterName, parameterValue));
    }
}

/// <summary>One game event with its one parameter.</summary>
public sealed record GameReport(string EventName, string ParameterName, string ParameterValue);
