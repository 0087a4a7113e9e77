using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>
/// A food station in the restaurant: a stand for one food kind, bought by paying its price into its deposit
/// area. It shows only once its food is needed by the current recipe or has been bought; while it waits to be
/// bought (and the cook has money) it is a task for the guidance arrow. Its look is tinted from locked
/// ("_BR_Unlock" 0) to bought (1.2).
/// </summary>
public sealed class FoodContainer : MonoBehaviour, ITask
{
    public const string UNLOCK_PROPERTY_NAME = "_BR_Unlock";
    public const float UNLOCK_PROPERTY_MAX = 1.2f;
    public const float UNLOCK_PROPERTY_MIN = 0.0f;
    public const float MATERIAL_CHANGING_DURATION = 1.25f;

    private MeshRenderer[]? _meshRenderers;
    private FoodData? _foodData;
    private bool _foodDataLooked;
    private bool _hasUnlocked;
    private bool _enabled;
    private float _currentUnlockEffect;
    private string _materialTweenId = "";
    private MaterialPropertyBlock _materialPropertyBlock = null!;
    private int priorty = 1;
    private bool _registered;

    public FoodType FoodType;

    /// <summary>The station's visible body, switched on and off as a whole.</summary>
    public Transform? VisualBody;

    /// <summary>The root under which the bought tint is applied.</summary>
    public Transform? ContainerParent;

    public readonly GameEvent OnEnabled = new();
    public readonly GameEvent OnDeposited = new();
    public readonly GameEvent OnDepositStopped = new();
    public readonly GameEvent OnUnlocked = new();
    public readonly GameEvent OnDepositorEntered = new();
    public readonly GameEvent OnDepositorExited = new();
    public readonly GameEvent OnDepositorHaveNotEnoughMoney = new();
    public readonly GameEvent OnMoneyReachedDepositTarget = new();
    public readonly GameEvent OnRewardedVisualActivated = new();
    public readonly GameEvent OnRewardedVisualDisabled = new();
    public readonly GameEvent OnboardingActivated = new();

    public MeshRenderer[] MeshRenderers => _meshRenderers ??= (ContainerParent ?? transform).GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>The level's data for this food (its price); null, logged once, when no recipe of the level needs it.</summary>
    public FoodData? FoodData
    {
        get
        {
            if (_foodDataLooked) return _foodData;
            _foodDataLooked = true;
            _foodData = LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.GetFoodData(FoodType) : null;
            return _foodData;
        }
    }

    public bool HasUnlocked
    {
        get => _hasUnlocked;
        set => _hasUnlocked = value;
    }

    public bool HasEnabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>The whole price in the current level's economy; 0 for a station without food data.</summary>
    public int InitialCost => FoodData is { } data ? (int)data.Cost.GetCost() : 0;

    /// <summary>The price minus what has been paid in so far (kept per food kind in the restaurant's record).</summary>
    public int RemainingCost
    {
        get
        {
            var cost = FoodData is { } data ? data.Cost.GetCost() : 0d;
            var paid = 0f;
            if (Restourant is { } r && !r.UnlockingFoodCollection.TryGetValue(FoodType, out paid))
                r.UnlockingFoodCollection[FoodType] = 0f;
            return DepositRules.RemainingCost((int)cost, paid);
        }
    }

    /// <summary>The current tint: 0 locked, 1.2 bought.</summary>
    public float CurrentUnlockEffect => _currentUnlockEffect;

    private static RestourantData? Restourant => GameManager.Instance?.PlayerData.CurrentRestourant;

    private static bool IsUnlockedInRestaurant(FoodType type) => Restourant?.FoodTypes.Contains(type) == true;

    public Transform t => transform;

    public int Priority => priorty;

    protected override void Awake()
    {
        _currentUnlockEffect = 0f;
        _materialPropertyBlock = new MaterialPropertyBlock();
        _materialTweenId = GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture) + "MaterialId";
        ApplyTint();
    }

    // The status is worked out before the first frame, once the companions listen and the level's task list exists.
    protected override void Start() => CheckStatus();

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(EventManager.OnRunnerPlatformEnded.AddListener(ActivateTask));
        Own(EventManager.OnRecipeChange.AddListener(CheckStatus));
        Own(EventManager.OnPlayerRejectedDeposit.AddListener(DeactivateTask));
        Own(OnUnlocked.AddListener(Bought));
        FoodContainerManager.Instance?.AddFoodContainer(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (_registered && World.Current is { IsDisposed: false })
        {
            FoodContainerManager.Instance?.RemoveFoodContainer(this);
            // A station that is switched off or unloaded is no place to go.
            DeactivateTask();
        }
        _registered = false;
    }

    private void CheckStatus(RecipeData _) => CheckStatus();

    /// <summary>Shows, hides or tints the station for the current recipe and what the restaurant has bought.</summary>
    public void CheckStatus()
    {
        var recipe = LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.CurrentRecipeData : null;
        if (recipe is not null && recipe.RequiredFoods.Exists(f => f.Type == FoodType)) _enabled = true;
        if (FoodData is null)
        {
            // Nothing to sell: the level is authored wrongly (the content check reports it).
            Debug.LogError($"The {FoodType} station has no food data in this level and stays hidden.");
            VisualBody?.gameObject.SetActive(false);
            return;
        }
        var bought = IsUnlockedInRestaurant(FoodType);
        if (!_enabled)
        {
            if (!bought)
            {
                VisualBody?.gameObject.SetActive(false);
                return;
            }
            _hasUnlocked = true;
            EnableContainer();
            SetMaterialUnlockEffect(UNLOCK_PROPERTY_MAX, MATERIAL_CHANGING_DURATION);
            return;
        }
        if (bought) _hasUnlocked = true;
        EnableContainer();
        SetMaterialUnlockEffect(bought ? UNLOCK_PROPERTY_MAX : UNLOCK_PROPERTY_MIN, MATERIAL_CHANGING_DURATION);
    }

    /// <summary>Shows the body (popping it in when it was hidden) and, while the food is for sale, offers the task.</summary>
    public void EnableContainer()
    {
        if (VisualBody is { } body && !body.gameObject.activeSelf) OnEnabled.Invoke();
        if (!IsUnlockedInRestaurant(FoodType))
        {
            ActivateTask();
            OnboardingActivated.Invoke();
        }
        VisualBody?.gameObject.SetActive(true);
    }

    /// <summary>Tweens the tint to <paramref name="value"/> (0 locked, 1.2 bought).</summary>
    public void SetMaterialUnlockEffect(float value, float duration)
    {
        Tweens.Kill(_materialTweenId);
        Tweens.To(() => _currentUnlockEffect, v =>
        {
            _currentUnlockEffect = v;
            ApplyTint();
        }, value, duration).SetId(_materialTweenId).SetTarget(this);
    }

    private void ApplyTint()
    {
        _materialPropertyBlock.SetFloat(UNLOCK_PROPERTY_NAME, _currentUnlockEffect);
        foreach (var r in MeshRenderers)
            if (!r.IsDestroyed) r.SetPropertyBlock(_materialPropertyBlock);
    }

    private void Bought()
    {
        _hasUnlocked = true;
        SetMaterialUnlockEffect(UNLOCK_PROPERTY_MAX, MATERIAL_CHANGING_DURATION);
        DeactivateTask();
    }

    /// <summary>Offers the station as a task: only while it is shown, not bought and the cook has money to pay.</summary>
    public void ActivateTask()
    {
        if (_hasUnlocked || !_enabled) return;
        var balance = GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;
        if (balance <= 0f) return;
        TaskManager.Instance?.AddTask(this);
    }

    public void DeactivateTask()
    {
        if (World.Current is { IsDisposed: false }) TaskManager.Instance?.RemoveTask(this);
    }
}
