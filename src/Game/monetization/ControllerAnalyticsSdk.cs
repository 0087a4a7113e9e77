namespace Skillet.Game.Monetization;

/// <summary>
/// Bridges ad revenue to the general analytics service: every paid impression is reported as "ad_impression"
/// and "custom_ad_impression" with the six standard parameters.
/// </summary>
public sealed class ControllerAnalyticsSdk : MonoBehaviour
{
    protected override void OnEnable()
    {
        Own(AdReports.Current.OnRevenuePaid.AddListener(RevenuePaid));
    }

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Fullscreen",
        AdFormat.Rewarded => "Rewarded Video",
        _ => "Banner",
    };

    private void RevenuePaid(AdRevenue ad) => Impression(ad, FormatName(ad.Format));

    /// <summary>Logs one paid impression (the attribution record is built by the ad network's own reporting).</summary>
    public static void Impression(AdRevenue ad, string format)
    {
        (string, object?)[] parameters =
        [
            ("ad_platform", "applovin_max"),
            ("ad_source", ad.NetworkName),
            ("ad_unit_name", ad.AdUnitIdentifier),
            ("ad_format", format),
            ("value", ad.Revenue),
            ("currency", "USD"),
        ];
        var sink = AnalyticsSink.Current;
        sink.Write(AnalitycsManager.ANALYTICS, "ad_impression", parameters);
        sink.Write(AnalitycsManager.ANALYTICS, "custom_ad_impression", parameters);
    }
}
