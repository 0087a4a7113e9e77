namespace Skillet.Game.Monetization;

/// <summary>How a rewarded ad ended.</summary>
public enum QVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
