using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Services;

/// <summary>Plays the game's little sounds on the hub's events: catches, coins, gates, water, hits, unlocks, deliveries, results.</summary>
public sealed class SoundFeedback : MonoBehaviour
{
    private GameManager? _game;

    private static void Play(string id, float volume = 1f, float pitch = 1f) => AudioManager.Instance?.PlayOneShot2D(id, volume, pitch, null);

    protected override void OnEnable()
    {
        EventManager.OnPlayerCollectFood.AddListener(FoodCaught);
        EventManager.OnPlayerCollectedSpice.AddListener(SpiceCaught);
        EventManager.OnMoneyCollected.AddListener(MoneyCollected);
        EventManager.OnPlayerEnteredHeatGate.AddListener(HeatGate);
        EventManager.OnPlayerCollectWater.AddListener(Water);
        EventManager.OnPlayerHit.AddListener(Hit);
        EventManager.OnDepositMoney.AddListener(Deposit);
        EventManager.OnFoodUnlocked.AddListener(Unlocked);
        EventManager.OnDishDeliverStarted.AddListener(DeliveryStarted);
        EventManager.OnDishDeliveryReviewed.AddListener(Reviewed);
        if (Managers.Instance is null) return;
        _game = GameManager.Instance;
        _game?.OnStageSuccess.AddListener(Success);
        _game?.OnStageFail.AddListener(Fail);
    }

    protected override void OnDisable()
    {
        _game?.OnStageSuccess.RemoveListener(Success);
        _game?.OnStageFail.RemoveListener(Fail);
        _game = null;
        if (World.IsDisposed) return;
        EventManager.OnPlayerCollectFood.RemoveListener(FoodCaught);
        EventManager.OnPlayerCollectedSpice.RemoveListener(SpiceCaught);
        EventManager.OnMoneyCollected.RemoveListener(MoneyCollected);
        EventManager.OnPlayerEnteredHeatGate.RemoveListener(HeatGate);
        EventManager.OnPlayerCollectWater.RemoveListener(Water);
        EventManager.OnPlayerHit.RemoveListener(Hit);
        EventManager.OnDepositMoney.RemoveListener(Deposit);
        EventManager.OnFoodUnlocked.RemoveListener(Unlocked);
        EventManager.OnDishDeliverStarted.RemoveListener(DeliveryStarted);
        EventManager.OnDishDeliveryReviewed.RemoveListener(Reviewed);
    }

    private void FoodCaught() => Play(SoundNames.PopUpOpen, 0.6f, 1.2f);

    private void SpiceCaught() => Play(SoundNames.PopUpOpen, 0.5f, 1.5f);

    private void MoneyCollected(Vector3 _, Action __) => Play(SoundNames.CoinPickup, 0.7f);

    /// <summary>A warm gate sizzles, a cold one splashes.</summary>
    private void HeatGate(int heat) => Play(heat >= 0 ? SoundNames.Sizzle : SoundNames.Splash, 0.8f);

    private void Water(int _) => Play(SoundNames.Splash, 0.7f, 1.1f);

    private void Hit() => Play(SoundNames.PopUpClose, 1f, 0.6f);

    private void Deposit() => Play(SoundNames.CoinPickup, 0.5f, 0.85f);

    private void Unlocked(FoodType _) => Play(SoundNames.CashRegister);

    private void DeliveryStarted(RunnerDish _, bool __) => Play(SoundNames.Whoosh);

    private void Reviewed(RunnerDish _, bool __) => Play(SoundNames.CashRegister, 0.8f, 1.1f);

    private void Success() => Play(AudioKeys.GameWinSound);

    private void Fail() => Play(AudioKeys.GameLoseSound);
}
