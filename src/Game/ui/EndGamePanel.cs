using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Run;

namespace Skillet.Game.UI;

/// <summary>
/// The offer after a delivery lands: a cursor sweeps over a bar of multiplier zones and the big button offers
/// the dish's money times the zone under it for watching a rewarded ad. "No thanks" (the plain amount) fades in
/// after a moment. Taking or declining releases the delivery review; the review's end also closes the panel.
/// </summary>
public class EndGamePanel : AdvancePanel
{
    public const float ALPHA_TWEEN_DURATION = 0.5f;
    public const float NO_THANKS_DELAY = 2.5f;
    public const string MONEY_SIGN = "$";
    public const string REWARDED_EVENT = "RewardedEvent";

    private int _rewardValue;
    private int _lastMultiplier = 1;
    private bool _isPanelActive;
    private bool _isRewardedShown;
    private int _lastDishValue;
    private string _noThanksTextId = "";
    private string _noThanksImageId = "";
    private float _defaultNoThanksTextAlpha = 1f;
    private float _defaultNoThanksImageAlpha = 1f;
    private DelayedCall? _noThanksRun;

    public Button? NoThanksButton;
    public Text? RewardedButtonText;
    public Text? NoThanksButtonText;

    /// <summary>Other labels on the no-thanks button that fade with its amount.</summary>
    public List<Text> NoThanksCaptions = new();

    public readonly GameEvent OnPanelActivated = new();
    public readonly GameEvent OnPanelDisabled = new();
    public readonly GameEvent<int> OnRewardedMultiplierChanged = new();

    public static EndGamePanel? Instance
    {
        get => World.Current?.Service<EndGamePanelSlot>().Panel is { IsDestroyed: false } p ? p : null;
        private set => World.Require().Service<EndGamePanelSlot>().Panel = value;
    }

    public int RewardValue
    {
        get => _rewardValue;
        set => _rewardValue = value;
    }

    public int LastMultiplier => _lastMultiplier;

    public bool IsPanelActive
    {
        get => _isPanelActive;
        set => _isPanelActive = value;
    }

    public bool IsRewardedShown
    {
        get => _isRewardedShown;
        set => _isRewardedShown = value;
    }

    /// <summary>Whether "no thanks" can be pressed yet.</summary>
    public bool IsNoThanksActive => NoThanksButton is { interactable: true };

    protected override void Awake()
    {
        Instance = this;
        if (NoThanksButton?.targetGraphic is { } image) _defaultNoThanksImageAlpha = image.color.a;
        if (NoThanksButtonText is not null) _defaultNoThanksTextAlpha = NoThanksButtonText.color.a;
        var id = GetInstanceID().ToString(CultureInfo.InvariantCulture);
        _noThanksTextId = id + "NoThanksTextId";
        _noThanksImageId = id + "NoThanksImageId";
        DisableNoThanksButton();
        HidePanelAnimated();
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(EventManager.OnRunnerPlatformStarted.AddListener(ResetRewarded));
        Own(EventManager.OnDishDeliverEnded.AddListener(OnDishDeliverEnded));
        Own(EventManager.OnDishDeliveryReviewed.AddListener(OnDishDeliveryReviewed));
        Own(AdManager.Instance?.OnRewardedVideoResult.AddListener(CheckRewardedResult));
        Own(OnRewardedMultiplierChanged.AddListener(UpdateOffer));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!World.IsDisposed && ReferenceEquals(World.Service<EndGamePanelSlot>().Panel, this)) World.Service<EndGamePanelSlot>().Panel = null;
    }

    private void ResetRewarded() => IsRewardedShown = false;

    private void OnDishDeliverEnded(RunnerDish dish, bool allFoodsUnlocked) => TryShowPanel(dish.GetDishValue(), allFoodsUnlocked);

    private void OnDishDeliveryReviewed(RunnerDish dish, bool completed) => Hide();

    /// <summary>Whether the offer is made for a delivery: the money onboarding is done, and the recipe is complete unless offers are made every time.</summary>
    public static bool IsOfferAvailable(bool allFoodsUnlocked) =>
        (allFoodsUnlocked || GamePrefs.ShowEndGameRewardedEachLevel == 1) && GamePrefs.IsMoneyOnBoardingCompleted != 0;

    /// <summary>Opens the offer for a dish worth <paramref name="dishValue"/>, when it is available.</summary>
    public void TryShowPanel(int dishValue, bool allFoodsUnlocked)
    {
        if (!IsOfferAvailable(allFoodsUnlocked)) return;
        DelayedCall.Cancel(ref _noThanksRun);
        _noThanksRun = DelayedCall.Run(this, NO_THANKS_DELAY, ActivateNoThanksButton);
        _lastDishValue = RewardValue = dishValue;
        if (RewardedButtonText is not null) RewardedButtonText.text = Money(RewardValue);
        if (NoThanksButtonText is not null) NoThanksButtonText.text = Money(_lastDishValue);
        DisableNoThanksButton();
        ShowPanelAnimated();
        _lastMultiplier = 1;
        IsPanelActive = true;
        OnPanelActivated.Invoke();
        EventManager.OnEndGamePanelActivated.Invoke();
    }

    /// <summary>"160$": the amount as the counters show it, with the money sign.</summary>
    public static string Money(int value) => Utilities.ScoreShow(value) + MONEY_SIGN;

    private void UpdateOffer(int multiplier)
    {
        RewardValue = multiplier * _lastDishValue;
        _lastMultiplier = multiplier;
        if (RewardedButtonText is not null) RewardedButtonText.text = Money(RewardValue);
    }

    /// <summary>The big button: watch an ad for the multiplied amount.</summary>
    public void OnRewardedButtonClick()
    {
        if (!IsPanelActive) return;
        AdManager.Instance?.ShowRewarded(() =>
        {
            IsRewardedShown = true;
            Hide();
            EventManager.OnEndGameRewardedCompleted.Invoke();
            AnalitycsManager.Instance?.LogEvent(REWARDED_EVENT, "RunnerRewarded", "Claim Money");
        });
    }

    /// <summary>A skipped ad counts as a "no thanks".</summary>
    private void CheckRewardedResult(QVRewardedAdResult result)
    {
        if (result == QVRewardedAdResult.Skipped && IsPanelActive) OnNoThanksButtonClick();
    }

    public void OnNoThanksButtonClick()
    {
        if (!IsPanelActive) return;
        EventManager.OnClickedNoThanksButton.Invoke();
        Hide();
    }

    private void Hide()
    {
        HidePanelAnimated();
        IsPanelActive = false;
        DelayedCall.Cancel(ref _noThanksRun);
        OnPanelDisabled.Invoke();
    }

    private void DisableNoThanksButton()
    {
        if (NoThanksButton is not null) NoThanksButton.interactable = false;
        FadeNoThanks(0f, 0f, 0f);
    }

    private void ActivateNoThanksButton()
    {
        if (NoThanksButton is not null) NoThanksButton.interactable = true;
        FadeNoThanks(_defaultNoThanksTextAlpha, _defaultNoThanksImageAlpha, ALPHA_TWEEN_DURATION);
    }

    private void FadeNoThanks(float textAlpha, float imageAlpha, float duration)
    {
        Tweens.Kill(_noThanksTextId);
        Tweens.Kill(_noThanksImageId);
        if (NoThanksButtonText is not null) Fade(NoThanksButtonText, textAlpha, duration, _noThanksTextId);
        foreach (var caption in NoThanksCaptions) Fade(caption, textAlpha, duration, _noThanksTextId);
        if (NoThanksButton?.targetGraphic is { } image) Fade(image, imageAlpha, duration, _noThanksImageId);
    }

    private static void Fade(Graphic graphic, float alpha, float duration, string id)
    {
        if (duration <= 0f)
        {
            graphic.color = graphic.color.WithAlpha(alpha);
            return;
        }
        graphic.DOFade(alpha, duration).SetEase(Ease.Linear).SetUpdate(true).SetId(id);
    }
}
