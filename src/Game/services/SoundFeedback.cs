/*
 * Turns gameplay events into one-shot 2D sounds. Enabling the component subscribes one handler per
 * event, and each handler passes a sound id with its own volume and pitch to the shared play
 * helper, which hands it to the audio manager. The handlers keep no state, so sounds don't depend
 * on one another.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Services;

/// <summary>Plays the game's little sounds on the hub's events: catches, coins, gates, water, hits, unlocks, deliveries, results.</summary>
public sealed class SoundFeedback : MonoBehaviour
{
    /// <summary>
    /// With no audio manager the call does nothing, so handlers need no check of their own.
    /// </summary>
    private static void Play(string id, float volume = 1f, float pitch = 1f) => AudioManager.Instance?.PlayOneShot2D(id, volume, pitch, null);

    protected override void OnEnable()
    {
        Own(EventManager.OnPlayerCollectFood.AddListener(FoodCaught));
        Own(EventManager.OnPlayerCollectedSpice.AddListener(SpiceCaught));
        Own(EventManager.OnMoneyCollected.AddListener(MoneyCollected));
        // A heat of 0 counts as warm and sizzles; -1 splashes.
        Own(EventManager.OnPlayerEnteredHeatGate.AddListener(HeatGate));
        Own(EventManager.OnPlayerCollectWater.AddListener(Water));
        Own(EventManager.OnPlayerHit.AddListener(Hit));
        Own(EventManager.OnDepositMoney.AddListener(Deposit));
        Own(EventManager.OnFoodUnlocked.AddListener(Unlocked));
        Own(EventManager.OnDishDeliverStarted.AddListener(DeliveryStarted));
        Own(EventManager.OnDishDeliveryReviewed.AddListener(Reviewed));
        // The stage results come from the game manager, so without the managers only the
        // subscriptions above are made.
        if (Managers.Instance is null) return;
        var game = GameManager.Instance;
        Own(game?.OnStageSuccess.AddListener(Success));
        Own(game?.OnStageFail.AddListener(Fail));
    }

    private void FoodCaught() => Play(SoundNames.PopUpOpen, 0.6f, 1.2f);

    /// <summary>
    /// Same clip as a food catch; only the higher pitch (1.5 against 1.2) and lower volume set it
    /// apart.
    /// </summary>
    private void SpiceCaught() => Play(SoundNames.PopUpOpen, 0.5f, 1.5f);

    /// <summary>
    /// The callback is not invoked here.
    /// </summary>
    private void MoneyCollected(Vector3 _, Action __) => Play(SoundNames.CoinPickup, 0.7f);

    /// <summary>A warm gate sizzles, a cold one splashes.</summary>
    private void HeatGate(int heat) => Play(heat >= 0 ? SoundNames.Sizzle : SoundNames.Splash, 0.8f);

    private void Water(int _) => Play(SoundNames.Splash, 0.7f, 1.1f);

    private void Hit() => Play(SoundNames.PopUpClose, 1f, 0.6f);

    private void Deposit() => Play(SoundNames.CoinPickup, 0.5f, 0.85f);

    private void Unlocked(FoodType _) => Play(SoundNames.CashRegister);

    private void DeliveryStarted(RunnerDish _, bool __) => Play(SoundNames.Whoosh);

    /// <summary>
    /// The flag is ignored, so either value sounds the same.
    /// </summary>
    private void Reviewed(RunnerDish _, bool __) => Play(SoundNames.CashRegister, 0.8f, 1.1f);

    private void Success() => Play(AudioKeys.GameWinSound);

    private void Fail() => Play(AudioKeys.GameLoseSound);
}
