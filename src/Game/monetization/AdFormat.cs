namespace Skillet.Game.Monetization;

/// <summary>The ad formats that earn.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
