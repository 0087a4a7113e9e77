namespace Skillet.Game.Core;

/// <summary>The currency store's event, owned by the running world.</summary>
public sealed class ExchangeEvents
{
    public readonly GameEvent OnExchange = new();
}
