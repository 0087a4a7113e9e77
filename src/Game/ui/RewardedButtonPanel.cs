using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;

namespace Skillet.Game.UI;

/// <summary>
/// The one offer panel of the restaurant: a requester (a station, the tip box) shows it with what the reward is,
/// and only that requester can take it down again, so walking from one offer to the next never loses the newer
/// one. The watch button asks for a rewarded ad; the requester's reward runs when the ad finished or could not
/// play, never when it was skipped. No offer stays up while a run is under way.
/// </summary>
public sealed class RewardedButtonPanel : AdvancePanel
{
    public const string ANALYTICS_EVENT = "RewardedEvent";
    public const string ANALYTICS_PARAMETER = "IdleRewarded";

    private GameObject? _lastRequestor;
    private Action? _lastRequestorOnRewardedComplete;
    private RewardData? _lastRewardData;

    public Text? InfoText;
    public Text? EarningText;
    public Image? IconImage;

    public static RewardedButtonPanel? Instance
    {
        get => World.Require().Service<RewardedButtonPanelRegistry>().Panel is { IsDestroyed: false } panel ? panel : null;
        private set => World.Require().Service<RewardedButtonPanelRegistry>().Panel = value;
    }

    /// <summary>The requester served now; null before the first offer.</summary>
    public GameObject? LastRequestor => _lastRequestor;

    public RewardData? LastRewardData => _lastRewardData;

    protected override void Awake()
    {
        Instance = this;
        HidePanelAnimated();
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformTriggered.AddListener(HidePanelAnimated));
        Own(EventManager.OnRunnerPlatformStarted.AddListener(HidePanelAnimated));
    }

    /// <summary>Shows the offer for <paramref name="requestor"/>, once the money onboarding is done.</summary>
    public void ShowButtonPanel(GameObject requestor, RewardData data, Action? onRewardedComplete)
    {
        if (GamePrefs.IsMoneyOnBoardingCompleted != 1) return;
        Fill(data);
        _lastRequestor = requestor;
        _lastRequestorOnRewardedComplete = onRewardedComplete;
        ShowPanelAnimated();
    }

    /// <summary>Takes the offer down, but only for the requester it was last shown for.</summary>
    public void HideButtonPanel(GameObject? requestor)
    {
        if (requestor is null || !ReferenceEquals(requestor, _lastRequestor)) return;
        HidePanelAnimated();
    }

    /// <summary>The close button.</summary>
    public void ClosePanel() => HideButtonPanel(_lastRequestor);

    /// <summary>The watch button.</summary>
    public void OnRewardedButtonClick()
    {
        AdReports.Current.LogEvent(ANALYTICS_EVENT, ANALYTICS_PARAMETER, _lastRewardData?.InfoText ?? "");
        var requestor = _lastRequestor;
        var onComplete = _lastRequestorOnRewardedComplete;
        AdManager.Instance?.ShowRewarded(() =>
        {
            onComplete?.Invoke();
            // The reward was for this requester: a newer offer that came up meanwhile stays.
            HideButtonPanel(requestor);
        });
    }

    private void Fill(RewardData data)
    {
        _lastRewardData = data;
        if (IconImage is { } icon)
        {
            var frame = icon.transform.parent?.gameObject ?? icon.gameObject;
            frame.SetActive(data.Sprite is not null);
            if (data.Sprite is not null) icon.sprite = data.Sprite;
        }
        if (InfoText is { } info) info.text = data.InfoText;
        if (EarningText is { } earning)
        {
            earning.gameObject.SetActive(!string.IsNullOrEmpty(data.Earning));
            if (!string.IsNullOrEmpty(data.Earning)) earning.text = data.Earning;
        }
    }
}
