namespace Skillet.Game.Market;

/// <summary>A spot in the restaurant that knows whether the walking cook stands on it.</summary>
public interface ITpsPlayerDedector
{
    bool IsPlayerInside { get; }

    Transform? CurrentPlayer { get; }
}
