namespace Skillet.Game.Core;

/// <summary>A currency store over the player record's balances.</summary>
public sealed class ExchaneManager : Singleton<ExchaneManager>
{
    private Dictionary<ExchangeType, float>? data;
    private bool isInitialized;

    /// <summary>Raised on every exchange.</summary>
    public static GameEvent OnExchange => World.Require().Service<ExchangeEvents>().OnExchange;

    public void Init()
    {
        data = GameManager.Instance?.PlayerData.CurrencyData ?? new Dictionary<ExchangeType, float>();
        isInitialized = true;
    }

    public double GetData(ExchangeType type)
    {
        if (!isInitialized) Init();
        return data!.TryGetValue(type, out var v) ? v : 0;
    }

    /// <summary>Adds <paramref name="diff"/>; a result below zero leaves the balance at 0 and returns false.</summary>
    public bool DoExchange(ExchangeType type, int diff)
    {
        if (!isInitialized) Init();
        var ok = true;
        data![type] = data.TryGetValue(type, out var v) ? v + diff : diff;
        if (data[type] < 0)
        {
            data[type] = 0;
            ok = false;
        }
        OnExchange.Invoke();
        return ok;
    }
}
