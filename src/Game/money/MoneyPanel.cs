/*
 * Listens for OnMoneyCollected and gives each pickup an IconFlight, which carries the piece's
 * world position and the credit action to run at the end. A flight takes an icon from the pool,
 * hangs it under MoneyImageTarget and tweens it to that target's origin. On completion Landed
 * shakes the counter and runs the credit; Gone, on the tween's kill, returns the icon and puts the
 * flight back on _spareFlights. The panel does not touch the balance itself: that happens inside
 * the credit action.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;

namespace Skillet.Game.Money;

/// <summary>
/// The coin counter's feed: when the cook picks up a money piece an icon flies from the piece to the counter,
/// the counter icon shakes with a soft tick, and only then is the piece's value credited. Icons leave at most
/// one per 0.05 s.
/// </summary>
public sealed class MoneyPanel : MonoBehaviour
{
    public const float MOVEMENT_DURATION = 0.5f;
    public const float SHAKE_DURATION = 0.2f;
    public const float SHAKE_STRENGTH = 0.65f;
    public const string IMAGE_POOL_ID = PoolIds.MoneyImage;
    public const float SPAWN_DELAY = 0.05f;

    public Transform? MoneyImage;
    public Transform? MoneyImageTarget;

    private Canvas? _canvas;
    private string _shakeTweenId = "";
    private float _lastSpawnTime;

    public Canvas? Canvas => _canvas is { IsDestroyed: false } ? _canvas : _canvas = GetComponentInParent<Canvas>();

    /// <summary>Icons on their way to the counter.</summary>
    public int Flying { get; private set; }

    protected override void Awake()
    {
        // The instance id keeps the tween id apart from other panels' ids, so Shake completes just
        // this panel's own punch.
        _shakeTweenId = GetInstanceID() + "ShakeId";
        var pool = FoodSeams.Current.Pool;
        if (!pool.HasEntry(IMAGE_POOL_ID)) pool.AddEntry(IMAGE_POOL_ID, MoneyTemplates.MoneyImage(World), 10);
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnMoneyCollected.AddListener(OnMoneyCollected));
    }

    private void OnMoneyCollected(Vector3 worldPosition, Action credit)
    {
        var since = Time.time - _lastSpawnTime;
        var delay = since > SPAWN_DELAY ? 0f : SPAWN_DELAY - since;
        _lastSpawnTime = Time.time;
        var flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new IconFlight(this);
        flight.WorldPosition = worldPosition;
        flight.Credit = credit;
        if (delay <= 0f) flight.Fly();
        else DelayedCall.Run(this, delay, flight.Fly);
    }

    private readonly Stack<IconFlight> _spareFlights = new();

    /// <summary>One icon on its way to the counter; kept for the next one once it has landed, so flights make no garbage.</summary>
    private sealed class IconFlight
    {
        private readonly MoneyPanel _panel;
        private GameObject? _icon;

        public Vector3 WorldPosition;
        public Action? Credit;
        /// <summary>
        /// The three delegates are made once per flight, because passing a method by name would
        /// allocate a new delegate for each pickup.
        /// </summary>
        public readonly Action Fly;
        private readonly Action _landed;
        private readonly Action _gone;

        public IconFlight(MoneyPanel panel)
        {
            _panel = panel;
            Fly = Start;
            _landed = Landed;
            _gone = Gone;
        }

        private void Start()
        {
            if (_panel.MoneyImageTarget?.GetComponent<RectTransform>() is not { } target)
            {
                // With no target to fly to, the coins are still owed, so they are credited at
                // once, without tick or shake.
                PayAndKeep();
                return;
            }
            var icon = FoodSeams.Current.Pool.InstantiateAPS(IMAGE_POOL_ID, Vector3.Zero);
            if (icon is null)
            {
                PayAndKeep();
                return;
            }
            _icon = icon;
            // Under the target, local zero is the counter itself, which is why the move below can
            // end at Vector3.Zero.
            icon.transform.SetParent(target, false);
            icon.transform.localScale = Vector3.One;
            icon.transform.localPosition = ToTargetSpace(target, WorldPosition);
            // Counted from here, so a flight still waiting out its delay is not in Flying, and
            // Gone has exactly one to take off.
            _panel.Flying++;
            icon.transform.DOLocalMove(Vector3.Zero, MOVEMENT_DURATION).SetEase(Ease.Linear).OnComplete(_landed).OnKill(_gone);
        }

        private void Landed()
        {
            HapticManager.Instance?.Haptic(HapticTypes.SoftImpact);
            _panel.Shake();
            // The credit is taken out of the field before it runs. A paid MoneyCredit goes back to
            // its stack and may be handed to another piece, so a reference kept here could later
            // pay that piece's value.
            var credit = Credit;
            Credit = null;
            credit?.Invoke();
        }

        /// <summary>
        /// Recycling waits for the kill callback, which follows completion. Pushing the flight in
        /// Landed as well would put it on the stack twice, and two pickups could then share one
        /// flight.
        /// </summary>
        private void Gone()
        {
            _panel.Flying--;
            if (World.Current is { IsDisposed: false } && _icon is { } icon) FoodSeams.Current.Pool.DestroyAPS(icon);
            _icon = null;
            Credit = null;
            if (!_panel.IsDestroyed) _panel._spareFlights.Push(this);
        }

        /// <summary>
        /// No tween was started on this route, so Gone will not run and the flight has to put
        /// itself back on the stack.
        /// </summary>
        private void PayAndKeep()
        {
            var credit = Credit;
            Credit = null;
            credit?.Invoke();
            if (!_panel.IsDestroyed) _panel._spareFlights.Push(this);
        }
    }

    /// <summary>Where a world point shows on screen, in the counter's own space.</summary>
    private static Vector3 ToTargetSpace(RectTransform target, Vector3 worldPosition)
    {
        var cam = Camera.main;
        // Without a camera the icon starts 600 units straight below the counter, so it still has a
        // way to fly.
        if (cam is null) return new Vector3(0, -600, 0);
        var screen = RectTransformUtility.WorldToScreenPoint(cam, worldPosition);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(target, screen, null, out var local)
            ? new Vector3(local.X, local.Y, 0)
            : new Vector3(0, -600, 0);
    }

    private void Shake()
    {
        if (MoneyImage is null) return;
        // Finishing the running punch and resetting the scale keeps quick landings from building
        // on a half-shaken size.
        Tweens.Complete(_shakeTweenId);
        MoneyImage.localScale = Vector3.One;
        MoneyImage.DOPunchScale(new Vector3(SHAKE_STRENGTH), SHAKE_DURATION, 10, 1f).SetEase(Ease.Linear).SetId(_shakeTweenId);
    }
}
