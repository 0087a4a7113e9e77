using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Onboarding;

/// <summary>
/// The first-time money flow after the first run: collect enough money, buy the chosen food station, then go
/// back to the run. Until it is complete the start pad refuses runs. Completion is kept in the preferences;
/// the steps themselves start over after a restart.
/// </summary>
public sealed class CollectMoneyOnBoarding : MonoBehaviour
{
    public const float ONBOARDING_DELAY = 0.75f;

    private DelayedCall? _onBoardingRun;

    public bool IsMoneyCollected { get; private set; }

    public bool IsFoodUnlocked { get; private set; }

    public bool IsOnBoardingStarted { get; private set; }

    /// <summary>The station the player must buy.</summary>
    public FoodType ToBePurchasdFoodType;

    /// <summary>The marker of the money step (by the money).</summary>
    public TaskObject? MoneyTaskObject;

    /// <summary>The marker of the station step (on the station's deposit area).</summary>
    public TaskObject? ContainerTaskObject;

    /// <summary>The marker on the start pad, the way back to the run once the station is bought; it goes when the run starts.</summary>
    public TaskObject? RunnerPlatformTaskObject;

    public readonly GameEvent OnMoneyOnBoardingActivated = new();
    public readonly GameEvent OnFoodContainerOnBoardingActivated = new();
    public readonly GameEvent OnRunnerPlatformOnBoardingActivated = new();

    /// <summary>The money onboarding of the loaded restaurant, or null.</summary>
    public static CollectMoneyOnBoarding? Instance
    {
        get
        {
            var current = World.Current?.Service<OnBoardingRegistry>().Current;
            return current is { IsDestroyed: false } ? current : null;
        }
    }

    public FoodContainer? Container =>
        FoodContainerManager.Instance is { } m && m.FoodContainersByFoodType.TryGetValue(ToBePurchasdFoodType, out var c) ? c : null;

    /// <summary>What is left to pay for the station; 0 when the station is missing (logged).</summary>
    public int ContainerCost
    {
        get
        {
            if (Container is { } c) return c.RemainingCost;
            Debug.LogError($"The money onboarding has no {ToBePurchasdFoodType} station to point to.");
            return 0;
        }
    }

    public static bool IsOnBoardingCompleted => PlayerPrefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, PlayerPrefKeys.IsMoneyOnBoardingCompletedDefault) != 0;

    /// <summary>The step the player is on, for the bot and the screens.</summary>
    public MoneyOnBoardingStep Step =>
        IsOnBoardingCompleted ? MoneyOnBoardingStep.Complete
        : !IsOnBoardingStarted ? MoneyOnBoardingStep.NotStarted
        : !IsMoneyCollected ? MoneyOnBoardingStep.CollectMoney
        : MoneyOnBoardingStep.BuyStation;

    protected override void Awake()
    {
        World.Require().Service<OnBoardingRegistry>().Current = this;
        if (GameManager.Instance?.PlayerData.CurrentRestourant.FoodTypes.Contains(ToBePurchasdFoodType) == true) Complete();
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformEnded.AddListener(StartOnBoarding));
        Own(EventManager.OnPlayerDataChange.AddListener(CheckMoney));
        Own(EventManager.OnFoodUnlocked.AddListener(CheckFood));
        Own(EventManager.OnRunnerPlatformTriggered.AddListener(LeaveForRun));
    }

    protected override void OnDisable() => DelayedCall.Cancel(ref _onBoardingRun);

    protected override void OnDestroy()
    {
        if (World.Current is { IsDisposed: false } w && w.Service<OnBoardingRegistry>().Current == this) w.Service<OnBoardingRegistry>().Current = null;
    }

    private static void Complete() => PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);

    private void StartOnBoarding()
    {
        if (IsOnBoardingCompleted) return;
        DelayedCall.Cancel(ref _onBoardingRun);
        _onBoardingRun = DelayedCall.Run(this, ONBOARDING_DELAY, () =>
        {
            IsOnBoardingStarted = true;
            MoneyTaskObject?.ActivateTask();
            OnMoneyOnBoardingActivated.Invoke();
        });
    }

    private void CheckMoney()
    {
        if (IsOnBoardingCompleted || !IsOnBoardingStarted || IsMoneyCollected) return;
        var balance = GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;
        if (balance < ContainerCost) return;
        IsMoneyCollected = true;
        DelayedCall.Cancel(ref _onBoardingRun);
        _onBoardingRun = DelayedCall.Run(this, ONBOARDING_DELAY, () =>
        {
            MoneyTaskObject?.DeactivateTask();
            ContainerTaskObject?.ActivateTask();
            OnFoodContainerOnBoardingActivated.Invoke();
        });
    }

    private void CheckFood(FoodType type)
    {
        if (IsOnBoardingCompleted || !IsOnBoardingStarted || type != ToBePurchasdFoodType || IsFoodUnlocked) return;
        IsFoodUnlocked = true;
        // The station is bought: no pending step may bring a marker back.
        DelayedCall.Cancel(ref _onBoardingRun);
        MoneyTaskObject?.DeactivateTask();
        ContainerTaskObject?.DeactivateTask();
        RunnerPlatformTaskObject?.ActivateTask();
        OnRunnerPlatformOnBoardingActivated.Invoke();
        Complete();
    }

    private void LeaveForRun() => RunnerPlatformTaskObject?.DeactivateTask();

    /// <summary>The start pad was stepped on before the onboarding is complete: the open step's hint again.</summary>
    public void OnPlayerTriedTriggerRunnerPlatform()
    {
        if (!IsMoneyCollected) OnMoneyOnBoardingActivated.Invoke();
        else if (!IsFoodUnlocked) OnFoodContainerOnBoardingActivated.Invoke();
    }
}

/// <summary>Where the money onboarding stands.</summary>
public enum MoneyOnBoardingStep
{
    NotStarted = 0,
    CollectMoney = 1,
    BuyStation = 2,
    Complete = 3,
}

/// <summary>The money onboarding of the loaded restaurant, owned by the running world.</summary>
public sealed class OnBoardingRegistry
{
    public CollectMoneyOnBoarding? Current;
}
