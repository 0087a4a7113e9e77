using System.Globalization;
using Skillet.Game.Core;
using Skillet.Game.Money;
using Skillet.Game.Run;
using Skillet.Game.UI;

namespace Skillet.Game.Market;

/// <summary>
/// The tip box by the counter: served customers' tips fill it (0..1), and the cook stepping into it is offered
/// to cash it in for a rewarded ad, once per restaurant phase (between two runs). The payout grows with the
/// fill and the recipe the restaurant is on, and lands as loose money on the box's reward area. The box is
/// hidden until the money onboarding is done; its fill is not saved (every scene starts at 0.2).
/// </summary>
public sealed class TipBoxController : TpsPlayerDedectorBase, ITipBox
{
    public const string STACK_PROPERTY_NAME = "_StackCount";
    public const float STACK_TWEEN_DURATION = 0.2f;
    public const float MIN_STACK_VALUE = 0.0f;
    public const float MAX_STACK_VALUE = 100.0f;
    public const float MIN_PERCENTAGE = 0.0f;
    public const float MAX_PERTENCENTAGE = 1.0f;

    /// <summary>The offer is made only above this fill.</summary>
    public const float MIN_OFFER_PERCENTAGE = 0.05f;

    public const int MAX_PAYOUT_PIECES = 30;
    public const float PAYOUT_HEIGHT_FACTOR = 1.5f;
    public const string INFO_TEXT = "收集你的小费";

    private bool _isEnabled = true;
    private float _currentPercentage = 0.2f;
    private string _stackTweenId = "";
    private float _currentStackValue;

    public readonly GameEvent OnEnabled = new();
    public readonly GameEvent OnDisabled = new();
    public readonly GameEvent OnTipBoxPercentageChanged = new();
    public readonly GameEvent OnTip = new();

    /// <summary>The cash heap inside the box; its material takes "_StackCount" (0..100).</summary>
    public MeshRenderer? CashRenderer;

    /// <summary>Where the payout lands.</summary>
    public MoneyArea? RewardArea;

    /// <summary>The effect played when the box is cashed in (may be none).</summary>
    public Engine.Template? RewardedEffectParticlePrefab;

    /// <summary>The payout of a full box per recipe step.</summary>
    public float InitialValue = 100f;

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public bool IsRewardedShownInThisStage { get; set; }

    public float CurrentPercentage
    {
        get => _currentPercentage;
        set
        {
            _currentPercentage = Mathf.Clamp(value, MIN_PERCENTAGE, MAX_PERTENCENTAGE);
            OnTipBoxPercentageChanged.Invoke();
        }
    }

    /// <summary>The heap height shown now, 0..100.</summary>
    public float CurrentStackValue => _currentStackValue;

    public bool IsAvailableForTip => _currentPercentage < MAX_PERTENCENTAGE && !IsRewardedShownInThisStage && _isEnabled && !IsPlayerInside;

    private static int CurrentRecipeIndex => GameManager.Instance?.PlayerData.CurrentRestourant.CurrentRecipeIndex ?? 0;

    /// <summary>The payout now: the fill's share of the initial value, times the recipe step.</summary>
    public int GetRewardValue() => RewardValue(InitialValue, _currentPercentage, CurrentRecipeIndex);

    /// <summary>The payout of a full box now.</summary>
    public int GetMaxValue() => (int)InitialValue * (CurrentRecipeIndex + 1);

    public static int RewardValue(float initialValue, float fill, int recipeIndex) => (recipeIndex + 1) * (int)(initialValue * fill);

    /// <summary>How many pieces a payout at this fill comes in: a fuller box pays in more pieces, 1 to 30.</summary>
    public static int PieceCount(float fill) => Math.Clamp((int)(fill * MAX_PAYOUT_PIECES), 1, MAX_PAYOUT_PIECES);

    protected override void Awake()
    {
        _stackTweenId = GetInstanceID().ToString(CultureInfo.InvariantCulture) + "StackTweenId";
        SetStack(_currentPercentage, 0f);
    }

    protected override void Start()
    {
        ApplyStack();
        CheckStatus();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Own(EventManager.OnRunnerPlatformStarted.AddListener(OnRunnerPlatformStarted));
    }

    public void Tip(float percentage)
    {
        CurrentPercentage += percentage;
        SetStack(_currentPercentage, STACK_TWEEN_DURATION);
        OnTip.Invoke();
    }

    /// <summary>Shows the box once the money onboarding is done, hides it before.</summary>
    public void CheckStatus()
    {
        if (GamePrefs.IsMoneyOnBoardingCompleted == 1)
        {
            if (_isEnabled) return;
            _isEnabled = true;
            OnEnabled.Invoke();
        }
        else if (_isEnabled)
        {
            _isEnabled = false;
            OnDisabled.Invoke();
        }
    }

    private void OnRunnerPlatformStarted()
    {
        CheckStatus();
        IsRewardedShownInThisStage = false;
    }

    protected override void OnPlayerEntered(IThirdPersonPlayer player)
    {
        base.OnPlayerEntered(player);
        if (!_isEnabled || IsRewardedShownInThisStage) return;
        if (_currentPercentage <= MIN_OFFER_PERCENTAGE || GamePrefs.IsMoneyOnBoardingCompleted != 1) return;
        var earning = GetRewardValue().ToString(CultureInfo.InvariantCulture) + "$";
        RewardedButtonPanel.Instance?.ShowButtonPanel(gameObject, new RewardData(INFO_TEXT, null, earning), CashIn);
    }

    protected override void OnPlayerExited(Transform? player)
    {
        base.OnPlayerExited(player);
        RewardedButtonPanel.Instance?.HideButtonPanel(gameObject);
    }

    /// <summary>The ad was watched: the box pays out its content and empties as the pieces leave.</summary>
    public void CashIn()
    {
        IsRewardedShownInThisStage = true;
        CreateRewardedEffect();
        var pieces = PayOut();
        CurrentPercentage = 0f;
        SetStack(0f, (MoneySpawnController.Instance?.SpawnDelay ?? 0f) * pieces);
    }

    public void CreateRewardedEffect()
    {
        if (RewardedEffectParticlePrefab is not { } effect) return;
        Instantiate(effect, transform.position, transform.rotation, transform);
    }

    private int PayOut()
    {
        var value = GetRewardValue();
        var pieces = PieceCount(_currentPercentage);
        MoneySpawnController.Instance?.SpawnMoney(value, transform.position, PAYOUT_HEIGHT_FACTOR, value / pieces, null, RewardArea);
        return pieces;
    }

    private void SetStack(float fill, float duration)
    {
        var target = Mathf.Lerp(MIN_STACK_VALUE, MAX_STACK_VALUE, fill);
        Tweens.Kill(_stackTweenId);
        if (duration <= 0f)
        {
            _currentStackValue = target;
            ApplyStack();
            return;
        }
        Tweens.To(() => _currentStackValue, v =>
        {
            _currentStackValue = v;
            ApplyStack();
        }, target, duration).SetEase(Ease.Linear).SetId(_stackTweenId).SetTarget(this);
    }

    private void ApplyStack()
    {
        if (CashRenderer is { IsDestroyed: false } r) r.material.SetFloat(STACK_PROPERTY_NAME, _currentStackValue);
    }
}
