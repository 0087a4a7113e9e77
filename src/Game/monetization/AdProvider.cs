namespace Skillet.Game.Monetization;

/// <summary>An event carrying the result of a rewarded ad.</summary>
public sealed class RewradedEvent : GameEvent<QVRewardedAdResult>;

/// <summary>An event with an ad unit (or a message).</summary>
public sealed class AdMessageEvent : GameEvent<string>;

/// <summary>An event with an ad unit and an error text.</summary>
public sealed class AdErrorEvent : GameEvent<string, string>;

/// <summary>One paid impression as the ad network reports it.</summary>
public sealed record AdRevenue(AdFormat Format, double Revenue, string NetworkName, string AdUnitIdentifier, string Placement);

/// <summary>An event with one paid impression.</summary>
public sealed class AdRevenueEvent : GameEvent<AdRevenue>;

/// <summary>One game event with its one parameter.</summary>
public sealed record GameReport(string EventName, string ParameterName, string ParameterValue);
