using System.Collections;
using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Monetization;

/// <summary>
/// The game's one door to ads. It keeps the banner up, shows interstitials at natural breaks (after a delivery,
/// and on an idle timer in the restaurant once the money onboarding is done; never on the first recipe and
/// never right after a rewarded ad), runs every rewarded offer and reports how it ended, and freezes the game
/// and fades the sound while an ad is on screen. The preference "AdActiveStatus" other than 1 turns ads off:
/// no banner, no interstitials, and every rewarded offer pays at once.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const float VOLUME_FADE_DURATION = 0.2f;
    public const string VOLUME_TWEEN_ID = "AdManagerVolume";

    // Deployment settings: the mediation key and one unit id per format. The desktop ads need no key.
    public string[] _bannerAdUnits = ["0b5e7a3c91d24f60"];
    public string[] _interstitialAdUnits = ["1c6f8b4da2e35071"];
    public string[] _rewardedVideoAdUnits = ["2d7a9c5eb3f46182"];
    public string _appKey = "";

    private Coroutine? _idleInterstitalCoroutine;
    private Action? _lastRewardedOnComplete;
    private GameObject? _lastPopUp;
    private IAdvertisementProvider? _ads;
    private bool _loadedListeners;

    public float lastInterstitalShowTime;
    public bool rewardedShown;
    public bool showingRewarded;
    public bool showingInte;

    public int ShownFoodRewardedCount { get; set; }

    public bool IsDeliveryInterstitalShown { get; private set; }

    public bool IsPopUpActive { get; private set; }

    public RewradedEvent OnRewardedVideoResult { get; } = new();

    /// <summary>Seconds between idle interstitials; empty when the remote settings are not in the game.</summary>
    public float? IdleInterstitalDelay => RemoteConfigManager.Instance is { } remote ? remote.IdleInterstitalDelay : null;

    /// <summary>Whether the idle interstitials run (not 0); empty when the remote settings are not in the game.</summary>
    public int? IsIdleInterstitialActive => RemoteConfigManager.Instance is { } remote ? remote.IsIdleInterstitialActive : null;

    public static bool IsAdActive => GamePrefs.AdActiveStatus == 1;

    /// <summary>Whether the idle timer is running.</summary>
    public bool IsIdleTimerRunning => _idleInterstitalCoroutine is not null;

    private IAdvertisementProvider Ads => _ads ??= QVAdvertisementManager.Instance;

    protected override void Awake()
    {
        Ads.init(_appKey, _rewardedVideoAdUnits, _bannerAdUnits, _interstitialAdUnits, false);
        Ads.rewardedAdResultCallback = RewardedAdResultCallback;
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnDishDeliveryReviewed.AddListener(OnDishDeliveryReviewed));
        Own(EventManager.OnDishDeliverStarted.AddListener(OnDishDeliverStarted));
        Own(EventManager.OnRunnerPlatformTriggered.AddListener(StopIdleInterstitial));
        Own(EventManager.OnRunnerPlatformStarted.AddListener(OnRunnerPlatformStarted));
        Own(Ads.OnQuorvelAdsSdkInitializedEvent.AddListener(LoadAds));
        Own(Ads.OnQuorvelAdsAdLoadedEvent.AddListener(OnAdLoaded));
    }

    protected override void OnDisable()
    {
        // The ad layer's own listeners went with the disable; they are made again when it next reports it is ready.
        _loadedListeners = false;
        _idleInterstitalCoroutine = null;
    }

    private void OnRunnerPlatformStarted()
    {
        ShownFoodRewardedCount = 0;
        IsDeliveryInterstitalShown = false;
        rewardedShown = false;
    }

    private static int CurrentRecipeIndex => GameManager.Instance?.PlayerData.CurrentRestourant.CurrentRecipeIndex ?? 0;

    // ---- interstitials ----

    /// <summary>Shows an interstitial if the pacing rules allow one now.</summary>
    public void ShowInterstitial()
    {
        if (showingInte || CurrentRecipeIndex == 0) return;
        if (rewardedShown)
        {
            rewardedShown = false;
            return;
        }
        Debug.Log("adActiveStatus " + (IsAdActive ? "True" : "False"));
        if (!IsAdActive)
        {
            Debug.Log("Ads are disabled");
            return;
        }
        var ready = Ads.isInterstitialReady;
        Debug.Log("Interstial Avialable" + (ready ? "True" : "False"));
        if (ready) Ads.showInterstitial();
        else Debug.Log("Ad not Ready");
    }

    /// <summary>The level-finish interstitial: no recipe or rewarded checks.</summary>
    public void ShowInterstitialLevelFinish()
    {
        Debug.Log("adActiveStatus " + (IsAdActive ? "True" : "False"));
        if (!IsAdActive)
        {
            Debug.Log("Ads are disabled");
            return;
        }
        if (!Ads.isInterstitialReady)
        {
            Debug.Log("Ad not Ready");
            return;
        }
        Ads.showInterstitial();
        showingInte = true;
        Time.timeScale = 0f;
        FadeVolume(0f);
        lastInterstitalShowTime = Time.time;
    }

    private void OnDishDeliverStarted(RunnerDish dish, bool allFoodsUnlocked)
    {
        if (GamePrefs.ShowEndGameRewardedEachLevel == 1 || allFoodsUnlocked) return;
        IsDeliveryInterstitalShown = true;
        ShowInterstitial();
    }

    private void OnDishDeliveryReviewed(RunnerDish dish, bool completed)
    {
        StartIdleInterstitial();
        if (!IsDeliveryInterstitalShown) ShowInterstitial();
    }

    /// <summary>Starts (or restarts) the idle timer when it is switched on and the money onboarding is done.</summary>
    public void StartIdleInterstitial()
    {
        if (IsIdleInterstitialActive is null or 0 || GamePrefs.IsMoneyOnBoardingCompleted == 0) return;
        StopIdleInterstitial();
        _idleInterstitalCoroutine = StartCoroutine(IdleInterstitial());
    }

    public void StopIdleInterstitial()
    {
        if (_idleInterstitalCoroutine is null) return;
        StopCoroutine(_idleInterstitalCoroutine);
        _idleInterstitalCoroutine = null;
    }

    private IEnumerator IdleInterstitial()
    {
        while (true)
        {
            yield return new WaitForSeconds(IdleInterstitalDelay ?? RemoteConfigManager.DEFAULT_IDLE_INTERSTITIAL_DELAY);
            while (IsPopUpActive) yield return null;
            ShowInterstitial();
        }
    }

    // ---- rewarded ----

    /// <summary>Whether a rewarded ad can be shown now.</summary>
    public bool IsRewardedAvailable
    {
        get
        {
            var available = Ads.isRewardedVideoAvailable;
            Debug.Log("Rewarded Avialable " + (available ? "True" : "False"));
            return available;
        }
    }

    /// <summary>Asks for a rewarded ad; <paramref name="onComplete"/> runs when it finishes or fails to play.</summary>
    public void ShowRewarded(Action? onComplete)
    {
        _lastRewardedOnComplete = onComplete;
        if (showingRewarded) return;
        if (!IsAdActive)
        {
            Debug.Log("Ads are disabled");
            RewardedAdResultCallback(QVRewardedAdResult.Failed);
            return;
        }
        if (!IsRewardedAvailable)
        {
            EventManager.OnRewardedAdRequestFailed.Invoke();
            Debug.Log("Rewarded Ad not Ready");
            return;
        }
        Ads.showRewardedVideo();
        rewardedShown = true;
        showingRewarded = true;
        FadeVolume(0f);
        Time.timeScale = 0f;
    }

    private void RewardedAdResultCallback(QVRewardedAdResult result)
    {
        if (result is QVRewardedAdResult.Failed or QVRewardedAdResult.Finished) _lastRewardedOnComplete?.Invoke();
        AdReports.Current.LogEvent("RewardedEvent", "RewardedResult", result.ToString());
        showingRewarded = false;
        ResetTimeScale();
        OnRewardedVideoResult.Invoke(result);
    }

    // ---- the ad layer's events ----

    private void LoadAds(string message)
    {
        Debug.Log("Ads Initialized " + message);
        Ads.loadBanner();
        if (!_loadedListeners)
        {
            _loadedListeners = true;
            Own(Ads.OnQuorvelAdsInterstitialDismissedEvent.AddListener(ResetTimeScaleOn));
            Own(Ads.OnQuorvelAdsRewardedVideoClosedEvent.AddListener(ResetTimeScaleOn));
            Own(Ads.OnQuorvelAdsRewardedVideoFailedToPlayEvent.AddListener(ResetTimeScaleOn));
            Own(Ads.OnQuorvelAdsRewardedVideoFailedEvent.AddListener(ResetTimeScaleOn));
            Own(Ads.OnQuorvelAdsInterstitialClickedEvent.AddListener(OnInterstitialClicked));
            Own(Ads.OnQuorvelAdsInterstitialDismissedEvent.AddListener(OnInterstitialDismissed));
            Own(Ads.OnQuorvelAdsInterstitialFailedEvent.AddListener(OnInterstitialFailed));
            Own(Ads.OnQuorvelAdsInterstitialShownEvent.AddListener(OnInterstitialShown));
        }
        Ads.loadInterstitial();
    }

    private void OnAdLoaded(string message)
    {
        Debug.Log("Banner Loaded " + message);
        if (IsAdActive) Ads.showBanner();
        else Debug.Log("Ads are disabled");
    }

    private void ResetTimeScaleOn(string _) => ResetTimeScale();

    private void ResetTimeScaleOn(string _, string __) => ResetTimeScale();

    private static void OnInterstitialClicked(string _) => Debug.Log("InteClick");

    private void OnInterstitialDismissed(string _)
    {
        showingInte = false;
        Debug.Log("InteDismiss");
    }

    private void OnInterstitialFailed(string unit, string error)
    {
        showingInte = false;
        Debug.Log("InteFail " + error);
    }

    private void OnInterstitialShown(string _)
    {
        Debug.Log("InteShow");
        showingInte = true;
        Time.timeScale = 0f;
        FadeVolume(0f);
        lastInterstitalShowTime = Time.time;
    }

    /// <summary>Game time runs again and the sound comes back.</summary>
    public void ResetTimeScale()
    {
        Time.timeScale = 1f;
        FadeVolume(1f);
        Debug.Log("TimeScale Reset " + Time.timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The fade runs on real time: the game's clock is stopped while an ad shows.
    private static void FadeVolume(float target)
    {
        Tweens.Kill(VOLUME_TWEEN_ID);
        Tweens.To(() => AudioListener.volume, v => AudioListener.volume = v, target, VOLUME_FADE_DURATION)
            .SetEase(Ease.Linear).SetUpdate(true).SetId(VOLUME_TWEEN_ID);
    }

    // ---- pop-ups ----

    public void OnPopUpActived(GameObject popUp)
    {
        IsPopUpActive = true;
        _lastPopUp = popUp;
    }

    public void OnPopUpDisabled(GameObject popUp)
    {
        if (!ReferenceEquals(popUp, _lastPopUp)) return;
        IsPopUpActive = false;
    }
}
