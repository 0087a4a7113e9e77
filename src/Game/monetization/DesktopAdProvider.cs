/*
 * Simulates an ad network with a queue of delayed answers and one countdown. Setup, loads and
 * refused shows put an action in the queue, and Run carries these out in order, so callers hear
 * back after their own call has returned. Showing is the central state: Begin sets it, End clears
 * it, and while it is set no other full-window ad starts. An ad ends through Close or when Run has
 * counted Remaining down to zero. Call init and loadInterstitial, then let Run pass once, before
 * expecting an interstitial to be ready.
 */
using System.Globalization;
using Skillet.Game.UI;

namespace Skillet.Game.Monetization;

/// <summary>
/// The desktop's ad layer: a banner strip, and full-window "Advertisement" cards for interstitials and rewarded
/// ads, counted down on real time (the game's clock stands still while they show). A rewarded card has a close
/// button that skips it. Impressions are paid with made-up revenue. The preference "DesktopAdMode" (0 plays,
/// 1 has nothing to show, 2 fails when shown) or F8 in a debug session switches how it behaves.
/// </summary>
public sealed class DesktopAdProvider : IAdvertisementProvider, IWorldSystem
{
    public const string MODE_KEY = "DesktopAdMode";
    public const float INTERSTITIAL_SECONDS = 3f;
    public const float REWARDED_SECONDS = 5f;
    public const string NETWORK_NAME = "Desktop House Ads";
    public const string PLACEMENT = "Default";
    public const double BANNER_REVENUE = 0.0004;
    public const double INTERSTITIAL_REVENUE = 0.0125;
    public const double REWARDED_REVENUE = 0.021;
    public const string FAIL_ERROR = "The desktop ads are set to fail";
    public const string NO_FILL_ERROR = "No ad to show";

    /// <summary>
    /// Answers waiting for the next Run, oldest first.
    /// </summary>
    private readonly Queue<Action> _pending = new();
    private string _bannerUnit = "banner";
    private string _interstitialUnit = "interstitial";
    private string _rewardedUnit = "rewarded";
    private bool _initialized;
    /// <summary>
    /// Set by a queued load and not cleared by showing, so one load serves the interstitials that
    /// follow.
    /// </summary>
    private bool _interstitialLoaded;
    /// <summary>
    /// Read through the Screen property when an ad needs drawing, since the screen may be missing
    /// or destroyed.
    /// </summary>
    private AdScreen? _screen;

    public FramePhase Phase => FramePhase.Tweens;

    public int Order => SystemOrder.Default;

    /// <summary>
    /// Receives Failed, Skipped or Finished for a rewarded ad; it stays set afterwards, so it is
    /// called again for the next one.
    /// </summary>
    public Action<QVRewardedAdResult>? rewardedAdResultCallback { get; set; }

    public AdMessageEvent OnQuorvelAdsSdkInitializedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsAdLoadedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialShownEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialDismissedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsInterstitialClickedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsInterstitialFailedEvent { get; } = new();
    public AdMessageEvent OnQuorvelAdsRewardedVideoClosedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsRewardedVideoFailedEvent { get; } = new();
    public AdErrorEvent OnQuorvelAdsRewardedVideoFailedToPlayEvent { get; } = new();
    public AdRevenueEvent OnAdRevenuePaidEvent { get; } = new();

    /// <summary>How the ads behave now (the preference, read each time).</summary>
    public DesktopAdMode Mode
    {
        get
        {
            var v = PlayerPrefs.GetInt(MODE_KEY, 0);
            // A stored number outside the enum, such as 7, counts as Available.
            return Enum.IsDefined(typeof(DesktopAdMode), v) ? (DesktopAdMode)v : DesktopAdMode.Available;
        }
        set => PlayerPrefs.SetInt(MODE_KEY, (int)value);
    }

    public bool IsBannerShown { get; private set; }

    /// <summary>The full-window ad on screen, if any.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>Seconds of real time left on the card on screen.</summary>
    public float Remaining { get; private set; }

    /// <summary>
    /// Still true in the Failing mode, so that the failure comes when the ad is shown and not
    /// before.
    /// </summary>
    public bool isRewardedVideoAvailable => _initialized && Mode != DesktopAdMode.Unavailable && Showing is null;

    /// <summary>
    /// Unlike the rewarded ad, an interstitial also needs a finished load.
    /// </summary>
    public bool isInterstitialReady => _initialized && _interstitialLoaded && Mode != DesktopAdMode.Unavailable && Showing is null;

    /// <summary>
    /// Unit names change at once, but the ads count as initialized only after the next Run, just
    /// before the event is raised.
    /// </summary>
    public void init(string appKey, string[] rewardedAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool debug)
    {
        _rewardedUnit = First(rewardedAdUnits, _rewardedUnit);
        _bannerUnit = First(bannerAdUnits, _bannerUnit);
        _interstitialUnit = First(interstitialAdUnits, _interstitialUnit);
        _pending.Enqueue(() =>
        {
            _initialized = true;
            OnQuorvelAdsSdkInitializedEvent.Invoke("desktop ads ready");
        });
    }

    /// <summary>
    /// Only the first unit is used; a null or empty array, or an empty first name, keeps the
    /// current name.
    /// </summary>
    private static string First(string[]? units, string fallback) => units is { Length: > 0 } && !string.IsNullOrEmpty(units[0]) ? units[0] : fallback;

    public void loadBanner() => _pending.Enqueue(() => OnQuorvelAdsAdLoadedEvent.Invoke(_bannerUnit));

    public void showBanner()
    {
        // A repeated call stops here, so the banner is paid for once and not on each request.
        if (IsBannerShown) return;
        IsBannerShown = true;
        Screen?.ShowBanner(true);
        Pay(AdFormat.Banner, _bannerUnit, BANNER_REVENUE);
    }

    public void loadInterstitial() => _pending.Enqueue(() => _interstitialLoaded = true);

    public void showInterstitial()
    {
        // With a card already up the request is dropped without any event.
        if (Showing is not null) return;
        if (Mode != DesktopAdMode.Available || !_interstitialLoaded)
        {
            // Chosen now and captured, so a mode change before the next Run does not alter the
            // message. An ad that is merely not loaded gives the no-fill text.
            var error = Mode == DesktopAdMode.Failing ? FAIL_ERROR : NO_FILL_ERROR;
            _pending.Enqueue(() => OnQuorvelAdsInterstitialFailedEvent.Invoke(_interstitialUnit, error));
            return;
        }
        // Showing is set before the events, so listeners already see the ad as running. The
        // impression is paid at the start, whereas a rewarded one is paid only at its end.
        Begin(AdFormat.Interstitial, INTERSTITIAL_SECONDS);
        OnQuorvelAdsInterstitialShownEvent.Invoke(_interstitialUnit);
        Pay(AdFormat.Interstitial, _interstitialUnit, INTERSTITIAL_REVENUE);
    }

    public void showRewardedVideo()
    {
        if (Showing is not null) return;
        if (Mode != DesktopAdMode.Available)
        {
            var error = Mode == DesktopAdMode.Failing ? FAIL_ERROR : NO_FILL_ERROR;
            _pending.Enqueue(() =>
            {
                // The error event comes first, then the callback with Failed; no closed event
                // follows, as no card was shown.
                OnQuorvelAdsRewardedVideoFailedToPlayEvent.Invoke(_rewardedUnit, error);
                rewardedAdResultCallback?.Invoke(QVRewardedAdResult.Failed);
            });
            return;
        }
        Begin(AdFormat.Rewarded, REWARDED_SECONDS);
    }

    /// <summary>The player closed the card: a rewarded ad is skipped, an interstitial is dismissed.</summary>
    public void Close()
    {
        if (Showing is not { } format) return;
        // Null stands for "no reward result", which is right for an interstitial.
        End(format == AdFormat.Rewarded ? QVRewardedAdResult.Skipped : null);
    }

    /// <summary>The player tapped the advertised product.</summary>
    public void Click()
    {
        if (Showing == AdFormat.Interstitial) OnQuorvelAdsInterstitialClickedEvent.Invoke(_interstitialUnit);
    }

    /// <summary>Moves to the next mode (the debug key).</summary>
    public DesktopAdMode CycleMode()
    {
        // Goes 0, 1, 2 and back to 0; the modulus must match the number of modes.
        Mode = (DesktopAdMode)(((int)Mode + 1) % 3);
        Debug.Log($"Desktop ads: {Mode}");
        return Mode;
    }

    private void Begin(AdFormat format, float seconds)
    {
        Showing = format;
        Remaining = seconds;
        Screen?.ShowCard(format, seconds);
    }

    /// <summary>
    /// Finishes the ad on screen and reports it; the argument matters only for a rewarded ad.
    /// </summary>
    private void End(QVRewardedAdResult? rewarded)
    {
        // The format is copied and the state cleared before anything is reported, so a listener
        // can start another ad from its handler without being turned away.
        var format = Showing;
        Showing = null;
        Remaining = 0f;
        Screen?.HideCard();
        if (format == AdFormat.Interstitial)
        {
            OnQuorvelAdsInterstitialDismissedEvent.Invoke(_interstitialUnit);
            return;
        }
        // Only an ad watched to the end earns revenue; a skipped one goes straight to the
        // callback. The order is payment, result, then closed event.
        if (rewarded == QVRewardedAdResult.Finished) Pay(AdFormat.Rewarded, _rewardedUnit, REWARDED_REVENUE);
        rewardedAdResultCallback?.Invoke(rewarded ?? QVRewardedAdResult.Skipped);
        OnQuorvelAdsRewardedVideoClosedEvent.Invoke(_rewardedUnit);
    }

    /// <summary>
    /// Tells the provider's own listeners first, then the world's shared reports, where the
    /// analytics side listens.
    /// </summary>
    private void Pay(AdFormat format, string unit, double revenue)
    {
        var paid = new AdRevenue(format, revenue, NETWORK_NAME, unit, PLACEMENT);
        Debug.Log($"Ad revenue {format}: {revenue.ToString("0.0000", CultureInfo.InvariantCulture)} USD");
        OnAdRevenuePaidEvent.Invoke(paid);
        AdReports.Current.OnRevenuePaid.Invoke(paid);
    }

    /// <summary>The screens of the ads, made when first needed; null when there is no world to put them in.</summary>
    private AdScreen? Screen
    {
        get
        {
            if (_screen is { IsDestroyed: false }) return _screen;
            // Without a live world the callers get null and skip the drawing, while their own
            // state still changes.
            if (World.Current is not { IsDisposed: false }) return null;
            _screen = AdScreen.Create(this);
            return _screen;
        }
    }

    public void Run(World world)
    {
        // The count is taken first, so an action queued by another action waits for the next Run;
        // a listener that asks again after each failure cannot trap the frame in this loop. The
        // second test covers a queue emptied meanwhile.
        var n = _pending.Count;
        for (var i = 0; i < n && _pending.Count > 0; i++) _pending.Dequeue()();
        if (world.Input.GetKeyDown(KeyCode.F8) && DebugPanel.IsDebugAllowed) CycleMode();
        if (Showing is null) return;
        // Unscaled time keeps counting while the game's clock is stopped. An ad begun by an action
        // above already loses this frame's time here.
        Remaining = MathF.Max(0f, Remaining - Time.unscaledDeltaTime);
        // Uses the field, not the property, so that counting down never creates a screen.
        _screen?.Tick(Remaining);
        // Running out finishes a rewarded ad, the only path to Finished; an interstitial is just
        // dismissed.
        if (Remaining <= 0f) End(Showing == AdFormat.Rewarded ? QVRewardedAdResult.Finished : null);
    }
}
