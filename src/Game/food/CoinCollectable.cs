/*
 * Spins on an endless tween until Collect credits the player data, announces the change and
 * destroys the object.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A spinning coin on the track: one coin for the player's balance.</summary>
public class CoinCollectable : CollectableBase
{
    protected override void Start() =>
        transform.DORotate(transform.eulerAngles + new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);

    public override void Collect(Collector collector)
    {
        // The base sets this flag without testing it, so a repeated touch must stop here or it
        // would pay twice.
        if (HasCollected) return;
        base.Collect(collector);
        if (GameManager.Instance is { } game)
        {
            var coins = game.PlayerData.CurrencyData;
            // A missing entry counts as 0, so the first coin stores 1.
            coins[ExchangeType.Coin] = (coins.TryGetValue(ExchangeType.Coin, out var c) ? c : 0f) + 1f;
            EventManager.OnPlayerDataChange.Invoke();
        }
        transform.DOKill();
        Destroy(gameObject);
    }
}
