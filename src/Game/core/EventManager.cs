namespace Skillet.Game.Core;

/// <summary>
/// The game's global events. Every scene registers on the same listener lists; they belong to the running
/// world, so a fresh world starts with empty lists. Listeners run synchronously, in the order they were added.
/// </summary>
public static class EventManager
{
    private static EventHub Hub => World.Require().Service<EventHub>();

    /// <summary>Declared for quiz scenes; nothing raises it.</summary>
    public static GameEvent OnCorrectAnswer => Hub.OnCorrectAnswer;

    /// <summary>Declared for quiz scenes; nothing raises it.</summary>
    public static GameEvent OnAskQuestion => Hub.OnAskQuestion;

    /// <summary>The player record changed (coins, unlocks, recipe).</summary>
    public static GameEvent OnPlayerDataChange => Hub.OnPlayerDataChange;

    /// <summary>The runner passed a heat gate with this heat.</summary>
    public static IntEvent OnPlayerEnteredHeatGate => Hub.OnPlayerEnteredHeatGate;

    /// <summary>The runner hit an obstacle.</summary>
    public static GameEvent OnPlayerHit => Hub.OnPlayerHit;

    /// <summary>The runner picked up this much water.</summary>
    public static IntEvent OnPlayerCollectWater => Hub.OnPlayerCollectWater;

    /// <summary>The pan caught a food.</summary>
    public static GameEvent OnPlayerCollectFood => Hub.OnPlayerCollectFood;

    /// <summary>The runner reached a finish line.</summary>
    public static GameEvent OnFinishTriggered => Hub.OnFinishTriggered;

    /// <summary>The run was lost, and why.</summary>
    public static LoseEvent OnPlayerLost => Hub.OnPlayerLost;

    /// <summary>The run tutorial started.</summary>
    public static GameEvent OnTutorialStarted => Hub.OnTutorialStarted;

    /// <summary>The run tutorial finished.</summary>
    public static GameEvent OnTutorialFinished => Hub.OnTutorialFinished;

    /// <summary>A food station was paid off and its food joined the restaurant.</summary>
    public static FoodEvent OnFoodUnlocked => Hub.OnFoodUnlocked;

    /// <summary>The cook stepped onto the start pad.</summary>
    public static GameEvent OnRunnerPlatformTriggered => Hub.OnRunnerPlatformTriggered;

    /// <summary>The run began (0.3 s after the runner was initialised).</summary>
    public static GameEvent OnRunnerPlatformStarted => Hub.OnRunnerPlatformStarted;

    /// <summary>The runner reached the end of the track.</summary>
    public static GameEvent OnRunnerPlatformEnded => Hub.OnRunnerPlatformEnded;

    /// <summary>A dish started flying to the delivery point (flag: every food of the recipe is unlocked).</summary>
    public static DeliveryEvent OnDishDeliverStarted => Hub.OnDishDeliverStarted;

    /// <summary>A dish reached the delivery point (flag: every food of the recipe is unlocked).</summary>
    public static DeliveryEvent OnDishDeliverEnded => Hub.OnDishDeliverEnded;

    /// <summary>The runner was created.</summary>
    public static GameEvent OnFPSPlayerInitialized => Hub.OnFPSPlayerInitialized;

    /// <summary>The walking cook took control.</summary>
    public static GameEvent OnTPSPlayerInitialized => Hub.OnTPSPlayerInitialized;

    /// <summary>The run platform was moved into place.</summary>
    public static GameEvent OnRunnerPlatformTeleportFinished => Hub.OnRunnerPlatformTeleportFinished;

    /// <summary>A money piece reached the player; the callback credits it.</summary>
    public static MoneyEvent OnMoneyCollected => Hub.OnMoneyCollected;

    /// <summary>The restaurant moved on to this recipe.</summary>
    public static RecipeEvent OnRecipeChange => Hub.OnRecipeChange;

    /// <summary>Money was paid into a deposit area.</summary>
    public static GameEvent OnDepositMoney => Hub.OnDepositMoney;

    /// <summary>A point of interest for the camera tour.</summary>
    public static OnBoardingEvent OnOnboardingActivated => Hub.OnOnboardingActivated;

    /// <summary>The pan caught a spice.</summary>
    public static GameEvent OnPlayerCollectedSpice => Hub.OnPlayerCollectedSpice;

    /// <summary>The review of a delivered dish completed (flag: the last dish was completed).</summary>
    public static DeliveryEvent OnDishDeliveryReviewed => Hub.OnDishDeliveryReviewed;

    /// <summary>A deposit was refused.</summary>
    public static GameEvent OnPlayerRejectedDeposit => Hub.OnPlayerRejectedDeposit;

    /// <summary>The camera tour started showing.</summary>
    public static GameEvent OnOnBoardingShowing => Hub.OnOnBoardingShowing;

    /// <summary>The restaurant's name changed.</summary>
    public static GameEvent OnRestourantNameChange => Hub.OnRestourantNameChange;

    /// <summary>The end-of-run multiplier offer paid out.</summary>
    public static GameEvent OnEndGameRewardedCompleted => Hub.OnEndGameRewardedCompleted;

    /// <summary>The end-of-run offer opened.</summary>
    public static GameEvent OnEndGamePanelActivated => Hub.OnEndGamePanelActivated;

    /// <summary>The end-of-run offer was declined.</summary>
    public static GameEvent OnClickedNoThanksButton => Hub.OnClickedNoThanksButton;

    /// <summary>A rewarded ad was asked for but none was available.</summary>
    public static GameEvent OnRewardedAdRequestFailed => Hub.OnRewardedAdRequestFailed;

    /// <summary>The level list was edited (authoring only).</summary>
    public static GameEvent OnLevelDataChange => Hub.OnLevelDataChange;
}
