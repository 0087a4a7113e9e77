/*
 * Holds one event object for each game event, all created together with the hub. The static
 * properties of `EventManager` look the hub up in the running world on each access and hand out
 * these same objects, so whoever raises an event and whoever listens share one list. A new event
 * needs a field here and a matching property there.
 */
namespace Skillet.Game.Core;

/// <summary>The listener lists behind <see cref="EventManager"/>, owned by the running world.</summary>
public sealed class EventHub
{
    /// <summary>
    /// The fields are readonly because replacing an event object would leave its earlier listeners
    /// on a list that is no longer raised.
    /// </summary>
    public readonly GameEvent OnCorrectAnswer = new();
    public readonly GameEvent OnAskQuestion = new();
    public readonly GameEvent OnPlayerDataChange = new();
    public readonly IntEvent OnPlayerEnteredHeatGate = new();
    public readonly GameEvent OnPlayerHit = new();
    public readonly IntEvent OnPlayerCollectWater = new();
    public readonly GameEvent OnPlayerCollectFood = new();
    public readonly GameEvent OnFinishTriggered = new();
    public readonly LoseEvent OnPlayerLost = new();
    public readonly GameEvent OnTutorialStarted = new();
    public readonly GameEvent OnTutorialFinished = new();
    public readonly FoodEvent OnFoodUnlocked = new();
    public readonly GameEvent OnRunnerPlatformTriggered = new();
    public readonly GameEvent OnRunnerPlatformStarted = new();
    public readonly GameEvent OnRunnerPlatformEnded = new();
    public readonly DeliveryEvent OnDishDeliverStarted = new();
    public readonly DeliveryEvent OnDishDeliverEnded = new();
    public readonly GameEvent OnFPSPlayerInitialized = new();
    public readonly GameEvent OnTPSPlayerInitialized = new();
    public readonly GameEvent OnRunnerPlatformTeleportFinished = new();
    public readonly MoneyEvent OnMoneyCollected = new();
    public readonly RecipeEvent OnRecipeChange = new();
    public readonly GameEvent OnDepositMoney = new();
    public readonly OnBoardingEvent OnOnboardingActivated = new();
    public readonly GameEvent OnPlayerCollectedSpice = new();
    /// <summary>
    /// `TpsPlayerCreator` listens here to bring the walking cook back after a delay; a second raise
    /// within that delay cancels the pending call and starts the wait again.
    /// </summary>
    public readonly DeliveryEvent OnDishDeliveryReviewed = new();
    public readonly GameEvent OnPlayerRejectedDeposit = new();
    public readonly GameEvent OnOnBoardingShowing = new();
    public readonly GameEvent OnRestourantNameChange = new();
    public readonly GameEvent OnEndGameRewardedCompleted = new();
    public readonly GameEvent OnEndGamePanelActivated = new();
    public readonly GameEvent OnClickedNoThanksButton = new();
    public readonly GameEvent OnRewardedAdRequestFailed = new();
    public readonly GameEvent OnLevelDataChange = new();
}
