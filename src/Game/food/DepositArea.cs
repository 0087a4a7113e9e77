using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>
/// The patch of floor in front of a food station where the cook stands to pay. Paying records the amount per
/// food kind in the restaurant's record, so a purchase can be paid over several visits; once the price is
/// reached the food kind is unlocked for the restaurant.
/// </summary>
public sealed class DepositArea : MonoBehaviour, IDepositArea
{
    public const string REPEATED_EVENT = "FoodUnlockRepeated";
    public const string REPEATED_PARAMETER = "FoodRepeated";

    private Collider? _collider;
    private FoodContainer? _foodContainer;
    private bool _hasUnlocked;

    public readonly GameEvent OnActivated = new();
    public readonly GameEvent OnDisabled = new();

    /// <summary>Where the money bundles fly to.</summary>
    public Transform? depositTarget;

    /// <summary>The lock shown over a station for sale.</summary>
    public GameObject? LockGraphic;

    /// <summary>The effect played where the station opens (may be none).</summary>
    public Engine.Template? UnlockParticlePrefab;

    public Transform? ParticleSpawnPosition;

    public Collider? Collider => _collider ??= GetComponentInChildren<Collider>(true);

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    public Transform DepositTarget => depositTarget ?? transform;

    public bool HasUnlocked
    {
        get => _hasUnlocked;
        set => _hasUnlocked = value;
    }

    public int InitialCost => FoodContainer?.InitialCost ?? 0;

    public int RemainingCost => FoodContainer?.RemainingCost ?? 0;

    public FoodType FoodType => FoodContainer?.FoodType ?? FoodType.None;

    private static readonly GameEvent Nothing = new();

    public GameEvent OnDepositStopped => FoodContainer?.OnDepositStopped ?? Nothing;

    public GameEvent OnDepositorEntered => FoodContainer?.OnDepositorEntered ?? Nothing;

    public GameEvent OnDepositorExited => FoodContainer?.OnDepositorExited ?? Nothing;

    public GameEvent OnDepositorHaveNotEnoughMoney => FoodContainer?.OnDepositorHaveNotEnoughMoney ?? Nothing;

    public GameEvent OnMoneyReachedDepositTarget => FoodContainer?.OnMoneyReachedDepositTarget ?? Nothing;

    private static RestourantData? Restourant => GameManager.Instance?.PlayerData.CurrentRestourant;

    protected override void Start()
    {
        if (Restourant?.FoodTypes.Contains(FoodType) == true)
        {
            _hasUnlocked = true;
            DisableArea(true);
            return;
        }
        _hasUnlocked = false;
        if (Collider is { } c) c.enabled = true;
        LockGraphic?.SetActive(true);
        OnActivated.Invoke();
    }

    /// <summary>Switches the area off; with <paramref name="withLock"/> the lock goes too (a station bought earlier).</summary>
    public void DisableArea(bool withLock)
    {
        if (Collider is { } c) c.enabled = false;
        OnDisabled.Invoke();
        if (withLock) LockGraphic?.SetActive(false);
    }

    public void Deposit(int value)
    {
        if (_hasUnlocked) return;
        var data = GameManager.Instance?.PlayerData;
        var restourant = Restourant;
        if (data is null || restourant is null) return;
        var balance = data.CurrencyData.GetValueOrDefault(ExchangeType.Coin);
        var amount = DepositRules.Payable(value, balance);
        if (amount <= 0)
        {
            FoodContainer?.OnDepositorHaveNotEnoughMoney.Invoke();
            EventManager.OnPlayerRejectedDeposit.Invoke();
            return;
        }
        data.CurrencyData[ExchangeType.Coin] = balance - amount;
        var paid = restourant.UnlockingFoodCollection.GetValueOrDefault(FoodType) + amount;
        restourant.UnlockingFoodCollection[FoodType] = paid;
        EventManager.OnPlayerDataChange.Invoke();
        FoodContainer?.OnDeposited.Invoke();
        if (FoodContainer?.FoodData is { } food && food.Cost.GetCost() <= paid)
        {
            _hasUnlocked = true;
            UnlockFood();
        }
        EventManager.OnDepositMoney.Invoke();
    }

    /// <summary>Unlocks the station's food for the restaurant (also what a rewarded unlock does, without payment).</summary>
    public void UnlockFood()
    {
        var restourant = Restourant;
        if (restourant is null) return;
        var type = FoodType;
        if (restourant.FoodTypes.Contains(type))
        {
            FoodSeams.Current.LogEvent(REPEATED_EVENT, REPEATED_PARAMETER, type.ToString());
            Debug.LogError(REPEATED_EVENT + " " + type);
            return;
        }
        restourant.FoodTypes.Add(type);
        EventManager.OnFoodUnlocked.Invoke(type);
        FoodContainer?.OnUnlocked.Invoke();
        DisableArea(false);
        if (UnlockParticlePrefab is not null)
        {
            var at = (ParticleSpawnPosition ?? transform).position;
            // The effect's template plays on creation and removes its object when it stops.
            Instantiate(UnlockParticlePrefab, at, UnlockParticlePrefab.Prototype.transform.rotation, transform);
        }
    }
}
