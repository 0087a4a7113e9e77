using Skillet.Game.Core;

namespace Skillet.Game.Money;

/// <summary>The coin balance as money pieces and icons change it.</summary>
public static class MoneyWallet
{
    public static double Balance =>
        ExchaneManager.Instance is { } exchange ? exchange.GetData(ExchangeType.Coin)
        : GameManager.Instance is { } game && game.PlayerData.CurrencyData.TryGetValue(ExchangeType.Coin, out var v) ? v : 0;

    /// <summary>Adds coins to the balance without telling anyone.</summary>
    public static void Add(int coins)
    {
        if (ExchaneManager.Instance is { } exchange) exchange.DoExchange(ExchangeType.Coin, coins);
        else if (GameManager.Instance is { } game)
        {
            var currency = game.PlayerData.CurrencyData;
            currency[ExchangeType.Coin] = (currency.TryGetValue(ExchangeType.Coin, out var v) ? v : 0f) + coins;
        }
    }

    /// <summary>Adds coins and raises OnPlayerDataChange.</summary>
    public static void Credit(int coins)
    {
        Add(coins);
        EventManager.OnPlayerDataChange.Invoke();
    }
}
