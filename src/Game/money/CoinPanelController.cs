/*
 * Pays out a won stage as flying coins. Awake makes sure the pool has a coin entry, and OnEnable
 * hooks Shower to the stage success event. Shower then launches one FlyCoin per collected food,
 * and the wallet grows as each coin lands.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;

namespace Skillet.Game.Money;

/// <summary>The coin shower of a won stage: one coin per food in the pan flies from the middle of the screen to the counter, adding 1 each.</summary>
public sealed class CoinPanelController : MonoBehaviour
{
    public const float COIN_MOVEMENT_DURATION = 1.5f;
    public const float TOTAL_SPAWN_DURATION = 1.0f;

    public Transform? CoinImageTarget;

    protected override void Awake()
    {
        var pool = FoodSeams.Current.Pool;
        if (!pool.HasEntry(PoolIds.CoinImage)) pool.AddEntry(PoolIds.CoinImage, MoneyTemplates.CoinImage(World), 10);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(GameManager.Instance?.OnStageSuccess.AddListener(Shower));
    }

    private void Shower()
    {
        var n = FoodManager.Instance?.GetCollectedFoods().Count ?? 0;
        // Starts are spread over one second: 4 foods give delays of 0, 0.25, 0.5 and 0.75.
        for (var i = 0; i < n; i++) FlyCoin(i / (float)n);
    }

    private void FlyCoin(float delay)
    {
        if (CoinImageTarget?.GetComponent<RectTransform>() is not { } target) return;
        var pool = FoodSeams.Current.Pool;
        var coin = pool.InstantiateAPS(PoolIds.CoinImage, Vector3.Zero);
        if (coin is null) return;
        // A pooled coin may still carry a tween from its last flight.
        Tweens.Kill(coin.transform);
        coin.transform.SetParent(target, false);
        var w = Screen.width;
        var h = Screen.height;
        var c = Rand.insideUnitCircle;
        // Both axes scale by width, so the scatter is round: at most 100 pixels on a
        // 1000-pixel-wide screen.
        var screen = new Vector2(w / 2f + 0.1f * w * c.X, h / 2f + 0.1f * w * c.Y);
        coin.transform.localPosition = RectTransformUtility.ScreenPointToLocalPointInRectangle(target, screen, null, out var local) ? new Vector3(local.X, local.Y, 0) : Vector3.Zero;
        // The coin is a child of the target, so local zero is the counter. Payment waits for
        // completion, while the return to the pool hangs on the kill.
        coin.transform.DOLocalMove(Vector3.Zero, COIN_MOVEMENT_DURATION).SetDelay(delay).SetEase(Ease.OutExpo)
            .OnComplete(() => MoneyWallet.Add(1))
            .OnKill(() =>
            {
                if (World.Current is { IsDisposed: false }) pool.DestroyAPS(coin);
            });
    }
}
