namespace Skillet.Game.Money;

/// <summary>
/// The credit of one picked-up piece: it adds the piece's value to the balance when the money display runs
/// it, once. Credits are kept by the running world and handed out again after they have paid, so picking up
/// money makes no garbage.
/// </summary>
public sealed class MoneyCredit
{
    private sealed class Spare
    {
        public readonly Stack<MoneyCredit> Credits = new();
    }

    private readonly Action _pay;
    private int _value;
    private bool _pending;

    private MoneyCredit() => _pay = Pay;

    /// <summary>An action that credits <paramref name="value"/> coins (and raises OnPlayerDataChange) the first time it runs.</summary>
    public static Action For(int value)
    {
        var spare = World.Require().Service<Spare>().Credits;
        var credit = spare.Count > 0 ? spare.Pop() : new MoneyCredit();
        credit._value = value;
        credit._pending = true;
        return credit._pay;
    }

    private void Pay()
    {
        if (!_pending) return;
        _pending = false;
        MoneyWallet.Credit(_value);
        if (World.Current is { IsDisposed: false } w) w.Service<Spare>().Credits.Push(this);
    }
}
