namespace Skillet.Game.Monetization;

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
