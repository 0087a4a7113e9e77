using Skillet.Engine.UI;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Market;
using Skillet.Game.Monetization;
using Skillet.Game.Money;
using Skillet.Game.Run;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Harness;

/// <summary>
/// The autoplay bot's legs: once the cook is handed over it puts a finger on the joystick and walks the cook
/// to every money piece lying on the floor, nearest first, then to the next station it can pay for whole (the
/// money onboarding's station first), where it lifts the finger and stands still while the money goes in, then
/// onto the start pad. It only ever moves the finger, as a player would; a piece it cannot reach within a few
/// seconds is left alone. It logs one line per purchase.
/// </summary>
public sealed class AutoplayWalker : MonoBehaviour
{
    /// <summary>How far from its centre the finger pushes the stick, in stick radii.</summary>
    public const float PUSH = 0.9f;

    /// <summary>A target the cook gets no closer to for this long is given up.</summary>
    public const float STUCK_SECONDS = 2.5f;

    /// <summary>How near the middle of a deposit area the cook stops to pay.</summary>
    public const float STAND_DISTANCE = 0.35f;

    private bool _walking;
    private bool _held;
    private Vector2 _finger;
    private Component? _target;
    private float _bestDistance;
    private float _bestAt;
    private readonly HashSet<MoneyCollectable> _ignored = new();

    /// <summary>What the cook is walking to now (a money piece or the start pad), or null.</summary>
    public Component? Target => _target;

    public bool IsWalking => _walking;

    /// <summary>A finger is on the joystick.</summary>
    public bool IsHolding => _held;

    protected override void OnEnable()
    {
        Own(EventManager.OnTPSPlayerInitialized.AddListener(BeginWalk));
        Own(EventManager.OnRunnerPlatformTriggered.AddListener(StopWalk));
        Own(EventManager.OnFPSPlayerInitialized.AddListener(StopWalk));
        Own(EventManager.OnFoodUnlocked.AddListener(Bought));
    }

    protected override void OnDisable()
    {
        if (World.Current is { IsDisposed: false }) Lift();
    }

    private void BeginWalk()
    {
        _walking = true;
        _target = null;
        _ignored.Clear();
    }

    private void StopWalk()
    {
        _walking = false;
        _target = null;
        Lift();
    }

    protected override void Update()
    {
        if (!_walking || GetComponent<AutoplayBot>() is { IsTapping: true }) return;
        // An ad on screen takes every touch: a finger put down now would never reach the joystick.
        if (EndGamePanel.Instance is { IsPanelActive: true } || ReviewDialog.Instance is { isOpen: true }
            || World.Service<DesktopAdProvider>().Showing is not null)
        {
            Lift();
            return;
        }
        if (CharacterManager.Instance?.CurrentTpsPlayer is not TpsPlayer { IsActive: true } cook || cook.Character is not { isControlable: true })
        {
            Lift();
            return;
        }
        if (Stick() is not { } stick || Camera.main is not { } cam)
        {
            Lift();
            return;
        }
        var target = ChooseTarget(cook.transform.position);
        if (target is null)
        {
            Lift();
            return;
        }
        var to = target.transform.position - cook.transform.position;
        to.Y = 0f;
        var distance = to.Length();
        if (target is DepositArea or TipBoxController && distance < STAND_DISTANCE)
        {
            // On the area: the money only goes in while no finger is on the screen.
            Lift();
            _target = target;
            _bestAt = Time.time;
            return;
        }
        if (!ReferenceEquals(target, _target) || distance < _bestDistance - 0.05f)
        {
            _target = target;
            _bestDistance = distance;
            _bestAt = Time.time;
        }
        else if (Time.time - _bestAt > STUCK_SECONDS)
        {
            if (target is MoneyCollectable piece) _ignored.Add(piece);
            _target = null;
            return;
        }
        Push(stick, StickFor(to, cam.transform));
    }

    /// <summary>The stick vector that walks the cook along <paramref name="worldDirection"/> as the camera sees the ground.</summary>
    public static Vector2 StickFor(Vector3 worldDirection, Transform camera)
    {
        var right = Flat(camera.right);
        var forward = Flat(camera.forward);
        var stick = new Vector2(Vector3.Dot(worldDirection, right), Vector3.Dot(worldDirection, forward));
        return stick.LengthSquared() > 1e-8f ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>The nearest piece that can be picked up; while pieces are still landing, none; then the armed pad.</summary>
    private Component? ChooseTarget(Vector3 from)
    {
        MoneyCollectable? best = null;
        var bestD = float.PositiveInfinity;
        var landing = false;
        foreach (var piece in FindObjectsOfType<MoneyCollectable>())
        {
            if (!piece.gameObject.activeInHierarchy || piece.HasCollected || _ignored.Contains(piece)) continue;
            if (!piece.CanBeCollect)
            {
                // Pieces on their way to the floor wait for the removal timer they started with.
                if (piece.IsRemovalPending) landing = true;
                continue;
            }
            var d = Vector3.DistanceSquared(piece.transform.position, from);
            if (d < bestD)
            {
                bestD = d;
                best = piece;
            }
        }
        if (best is not null) return best;
        if (landing) return null;
        var balance = GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;
        if (AutoplayShopping.NextStation(balance) is { } station && station.GetComponentInChildren<DepositArea>() is { } area) return area;
        if (GetComponent<AutoplayOffers>() is { } offers)
        {
            if (offers.TipBoxTarget() is { } tipBox) return tipBox;
            if (offers.FreeStationTarget() is { } free) return free;
        }
        if (FindObjectOfType<RunnerPlatformStartTrigger>() is not { IsActive: true } pad) return null;
        return pad;
    }

    private void Bought(FoodType type)
    {
        var station = FoodContainerManager.Instance?.FoodContainersByFoodType.GetValueOrDefault(type);
        var coins = GameManager.Instance?.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin) ?? 0f;
        var line = AutoplayShopping.Describe(type, station?.InitialCost ?? 0, coins);
        World.Service<AutoplaySettings>().Purchases.Add(line);
        Debug.Log(line);
    }

    private static RectTransform? Stick()
    {
        if (UIIDHolder.GetPanel(UIIDHolder.JoystickPanel) is not JoystickPanel { isOpen: true } panel) return null;
        return panel.Joystick?.background;
    }

    private void Push(RectTransform background, Vector2 stick)
    {
        var rect = background.GetWorldRect();
        var finger = rect.center + stick * (rect.width * 0.5f * PUSH);
        var input = World.Input;
        if (!_held)
        {
            input.QueuePointerMove(rect.center);
            input.QueuePointerDown(0, rect.center);
            _held = true;
        }
        input.QueuePointerMove(finger);
        _finger = finger;
    }

    private void Lift()
    {
        if (!_held) return;
        World.Input.QueuePointerUp(0, _finger);
        _held = false;
    }
}
