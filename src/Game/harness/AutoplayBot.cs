using System.Globalization;
using System.Text;
using Skillet.Engine.UI;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Monetization;
using Skillet.Game.Run;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Harness;

/// <summary>
/// Plays the delivery run like a player with one finger: it presses to start, keeps the finger down and
/// drags sideways towards the pieces falling ahead (or the next open dispenser), out of the way of obstacles
/// coming up, and logs one line per run.
/// When the end-of-run offer comes up it taps the ad button or, once it shows, "no thanks" (also after an
/// ad that could not be shown), and logs the payout and the coin balance after each review.
/// After a delivery its <see cref="AutoplayWalker"/> walks the cook over the money and onto the start pad;
/// in a scene without a cook it starts the next run as the pad would.
/// </summary>
public sealed class AutoplayBot : MonoBehaviour
{
    public const float LOOK_AHEAD = 9f;
    public const float MAX_STEP_PIXELS = 24f;

    /// <summary>The share of the remaining sideways distance the finger covers each frame (a steady hand).</summary>
    public const float STEER_GAIN = 0.3f;
    public const float NEXT_RUN_DELAY = 1.5f;

    private bool _pressed;
    private Vector2 _pointer;
    private float _pressAt = -1f;
    private FpsPlayerDeliveryController? _runner;
    private DelayedCall? _nextRun;
    private OfferChoice? _decision;
    private float _decidedAt;
    private bool _triedAd;
    private bool _releasePending;
    private string _offerLog = "no offer";
    private float _reviewSeenAt = -1f;

    /// <summary>When false the bot only presses to start and never steers (a baseline run).</summary>
    public bool Steer = true;

    /// <summary>The lane the bot heads for now, and where its finger is.</summary>
    public float TargetLocalX { get; private set; }

    public Vector2 Pointer => _pointer;

    private int _releasedFrame = -10;

    /// <summary>
    /// The finger is pressing a button (down one frame, up the next) or has just lifted: the walker keeps off the
    /// screen until the lift has been seen on its own, or the button never sees its click.
    /// </summary>
    public bool IsTapping => _releasePending || Time.frameCount <= _releasedFrame + 1;

    public static bool IsEnabled => World.Current?.Service<AutoplaySettings>().Enabled ?? false;

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformEnded.AddListener(RunEnded));
        Own(EventManager.OnFPSPlayerInitialized.AddListener(RunnerMade));
        Own(EventManager.OnDishDeliveryReviewed.AddListener(DeliveryReviewed));
    }

    private void RunnerMade()
    {
        _runner = CharacterManager.Instance?.CurrentFpsPlayer?.GetComponent<FpsPlayerDeliveryController>();
        if (_pressAt < 0f) _pressAt = Time.time + 0.6f;
    }

    protected override void Update()
    {
        var input = World.Input;
        var screen = new Vector2(Screen.width, Screen.height);
        if (_releasePending)
        {
            input.QueuePointerUp(0, _pointer);
            _releasePending = false;
            _releasedFrame = Time.frameCount;
            return;
        }
        if (!_pressed && AnswerReviewRequest()) return;
        if (!_pressed && AnswerOffer()) return;
        if (!_pressed && AnswerRestaurantOffer()) return;
        if (!_pressed)
        {
            if (_pressAt < 0f || Time.time < _pressAt || _runner is null) return;
            _pointer = new Vector2(screen.X * 0.5f, screen.Y * 0.3f);
            input.QueuePointerMove(_pointer);
            input.QueuePointerDown(0, _pointer);
            _pressed = true;
            return;
        }
        if (!Steer || _runner is not { IsDestroyed: false } runner) return;
        var player = runner.GetComponent<FpsPlayer>();
        var body = runner.transform.Find("Body");
        var cam = Camera.main;
        if (player is not { IsControlable: true } || body is null || cam is null) return;
        var target = AvoidObstacles(runner.transform, TargetLane(runner.transform));
        TargetLocalX = target;
        var error = target - body.localPosition.X;
        var pixelsPerUnit = PixelsPerUnit(cam, body);
        if (pixelsPerUnit <= 0f) return;
        var step = Mathf.Clamp(STEER_GAIN * error * pixelsPerUnit, -MAX_STEP_PIXELS, MAX_STEP_PIXELS);
        if (MathF.Abs(step) < 0.5f) return;
        _pointer = new Vector2(Mathf.Clamp(_pointer.X + step, 1f, screen.X - 1f), _pointer.Y);
        input.QueuePointerMove(_pointer);
    }

    public const float OBSTACLE_LOOK_AHEAD = 5f;
    public const float PAN_CLEARANCE = 0.65f;
    public const float LANE_HALF_WIDTH = 2f;

    /// <summary>Moves the wanted lane out of the way of an obstacle coming up (to the nearer free side).</summary>
    private static float AvoidObstacles(Transform runner, float lane)
    {
        foreach (var obstacle in FindObjectsOfType<ObstacleBase>())
        {
            var local = runner.InverseTransformPoint(obstacle.transform.position);
            if (local.Z < -0.5f || local.Z > OBSTACLE_LOOK_AHEAD) continue;
            var half = 0.75f;
            if (obstacle.GetComponent<BoxCollider>() is { } box) half = box.size.X * 0.5f * MathF.Abs(obstacle.transform.lossyScale.X);
            var left = local.X - half - PAN_CLEARANCE;
            var right = local.X + half + PAN_CLEARANCE;
            if (lane <= left || lane >= right) continue;
            var goLeft = lane - left < right - lane;
            if (goLeft && left < -LANE_HALF_WIDTH) goLeft = false;
            if (!goLeft && right > LANE_HALF_WIDTH) goLeft = true;
            lane = goLeft ? left : right;
        }
        return Mathf.Clamp(lane, -LANE_HALF_WIDTH, LANE_HALF_WIDTH);
    }

    /// <summary>Screen pixels of pointer movement per world unit of sideways movement.</summary>
    private static float PixelsPerUnit(Camera cam, Transform body)
    {
        var a = cam.WorldToScreenPoint(body.position);
        var b = cam.WorldToScreenPoint(body.position + body.parent!.right);
        var drag = body.GetComponent<ClampLeanDragTranslate>();
        var sensitivity = drag?.Sensitivity ?? 1f;
        return MathF.Abs(b.X - a.X) / Math.Max(0.01f, sensitivity);
    }

    /// <summary>The lane (runner-local x) to head for: under the next open dispenser ahead, else the nearest piece still falling.</summary>
    private static float TargetLane(Transform runner)
    {
        var best = float.PositiveInfinity;
        var lane = 0f;
        foreach (var spawner in FindObjectsOfType<FoodSpawner>())
        {
            if (spawner.IsLock || !spawner.IsActive) continue;
            var local = runner.InverseTransformPoint(spawner.transform.position);
            if (local.Z < -0.2f || local.Z > LOOK_AHEAD) continue;
            if (local.Z < best)
            {
                best = local.Z;
                lane = local.X;
            }
        }
        if (!float.IsPositiveInfinity(best)) return lane;
        foreach (var food in FindObjectsOfType<IngredientBase>())
        {
            if (!food.IsAvailable || food.HasCollected || food.HasDeCollected) continue;
            var local = runner.InverseTransformPoint(food.transform.position);
            if (local.Z < 0.2f || local.Z > LOOK_AHEAD || local.Y < 0.9f) continue;
            if (local.Z < best)
            {
                best = local.Z;
                lane = local.X;
            }
        }
        return float.IsPositiveInfinity(best) ? 0f : lane;
    }

    private void RunEnded()
    {
        var line = Describe(_runner?.Dish);
        World.Require().Service<AutoplaySettings>().Runs.Add(line);
        Debug.Log(line);
        if (_pressed) World.Input.QueuePointerUp(0, _pointer);
        _pressed = false;
        _pressAt = -1f;
        _runner = null;
        _nextRun?.Cancel();
        // With a delivery point the next run waits for the review and the payout.
        if (FindObjectOfType<DeliveryPoint>() is null) _nextRun = DelayedCall.Run(this, NEXT_RUN_DELAY, StartNextRun);
    }

    public const float OFFER_THINK_SECONDS = 0.9f;

    /// <summary>The store review request gets "Not now" after a moment; true while it is on screen.</summary>
    private bool AnswerReviewRequest()
    {
        if (ReviewDialog.Instance is not { isOpen: true } dialog)
        {
            _reviewSeenAt = -1f;
            return false;
        }
        if (_reviewSeenAt < 0f) _reviewSeenAt = Time.unscaledTime;
        if (Time.unscaledTime >= _reviewSeenAt + OFFER_THINK_SECONDS) Tap(dialog.transform.FindDeep(ReviewDialog.NOT_NOW + " Button"));
        return true;
    }

    /// <summary>Answers the open end-of-run offer; true while it is being answered (the finger is busy).</summary>
    private bool AnswerOffer()
    {
        if (EndGamePanel.Instance is not { IsPanelActive: true } panel)
        {
            _decision = null;
            return false;
        }
        var settings = World.Service<AutoplaySettings>();
        if (settings.Offer == OfferChoice.Ignore) return false;
        if (_decision is null)
        {
            _decision = settings.Offer == OfferChoice.Random ? (Rand.Range(0, 2) == 0 ? OfferChoice.Take : OfferChoice.Decline) : settings.Offer;
            _decidedAt = Time.unscaledTime;
            _triedAd = false;
            _offerLog = "no thanks";
        }
        if (Time.unscaledTime < _decidedAt + OFFER_THINK_SECONDS) return true;
        if (_decision == OfferChoice.Take && !_triedAd)
        {
            _triedAd = true;
            _offerLog = $"offer taken, x{panel.LastMultiplier}";
            Tap(panel.RewardedButtonText?.transform.parent);
            return true;
        }
        // Declined, or the ad could not be shown: "no thanks" as soon as it can be pressed.
        var adOnScreen = World.Service<DesktopAdProvider>().Showing is not null;
        if (!adOnScreen && panel.IsNoThanksActive)
        {
            if (_triedAd) _offerLog = "ad not shown, no thanks";
            Tap(panel.NoThanksButton?.transform);
        }
        return true;
    }

    private float _restaurantOfferSeenAt = -1f;

    /// <summary>Presses "watch" on a restaurant offer the bot decided to take, once the cook stands still; true while it waits to.</summary>
    private bool AnswerRestaurantOffer()
    {
        if (RewardedButtonPanel.Instance is not { isOpen: true } panel || GetComponent<AutoplayOffers>() is not { } offers
            || !offers.WantsToWatch(panel) || World.Service<DesktopAdProvider>().Showing is not null)
        {
            _restaurantOfferSeenAt = -1f;
            return false;
        }
        if (GetComponent<AutoplayWalker>() is { IsHolding: true }) return false;
        if (_restaurantOfferSeenAt < 0f) _restaurantOfferSeenAt = Time.unscaledTime;
        if (Time.unscaledTime < _restaurantOfferSeenAt + OFFER_THINK_SECONDS) return true;
        offers.Watched(panel);
        _restaurantOfferSeenAt = -1f;
        Tap(panel.transform.FindDeep("Watch Button"));
        return true;
    }

    /// <summary>Presses on the middle of a screen element; the finger lifts the next frame.</summary>
    private void Tap(Transform? element)
    {
        if (element?.GetComponent<RectTransform>() is not { } rt) return;
        _pointer = rt.GetWorldRect().center;
        World.Input.QueuePointerMove(_pointer);
        World.Input.QueuePointerDown(0, _pointer);
        _releasePending = true;
    }

    // The delivery point pays in the same raise; the line is written once it has.
    private void DeliveryReviewed(RunnerDish dish, bool complete)
    {
        var offer = _offerLog;
        _offerLog = "no offer";
        _decision = null;
        _nextRun?.Cancel();
        _nextRun = DelayedCall.Run(this, 0f, () => LogPayout(offer, complete));
    }

    private void LogPayout(string offer, bool complete)
    {
        var payout = FindObjectOfType<DeliveryPoint>()?.LastPayout ?? 0;
        var balance = GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;
        var line = $"Autoplay delivery: payout {payout} ({offer}); coins {balance.ToString("0.0", CultureInfo.InvariantCulture)}; recipe {(complete ? "complete" : "incomplete")}";
        World.Require().Service<AutoplaySettings>().Payouts.Add(line);
        Debug.Log(line);
        _nextRun?.Cancel();
        // Where the cook comes back, the walker takes it over the money to the start pad.
        if (FindObjectOfType<TpsPlayerCreator>() is null) _nextRun = DelayedCall.Run(this, NEXT_RUN_DELAY, StartNextRun);
    }

    private static void StartNextRun() => DeliveryDebugKeys.StartNextRun();

    /// <summary>"Autoplay run: caught Pasta 6, Tomato 5, spices 2; heat 12.5; dish Perfect".</summary>
    public static string Describe(RunnerDish? dish)
    {
        var sb = new StringBuilder("Autoplay run: caught ");
        if (dish is null || dish.Foods.Count == 0) sb.Append("nothing");
        else
        {
            var first = true;
            foreach (var group in dish.Foods.GroupBy(f => f.FoodType).OrderBy(g => g.Key))
            {
                if (!first) sb.Append(", ");
                sb.Append(group.Key).Append(' ').Append(group.Count());
                first = false;
            }
        }
        sb.Append(", spices ").Append(dish?.Spices.Count ?? 0);
        var heat = dish?.Heat ?? 0f;
        sb.Append("; heat ").Append(heat.ToString("0.0", CultureInfo.InvariantCulture));
        sb.Append("; dish ").Append(Condition(heat, dish?.RecipeData?.HeatData));
        return sb.ToString();
    }

    /// <summary>"Hot" above the recipe's band, "Cold" below it, "Perfect" inside (both ends included).</summary>
    public static string Condition(float heat, HeatData? band)
    {
        if (band is null) return "Perfect";
        if (heat > band.MaxWinHeat) return "Hot";
        return heat < band.MinWinHeat ? "Cold" : "Perfect";
    }
}
