using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Services;

/// <summary>A finger touched down; the payload is the number of fingers on the screen.</summary>
public sealed class TouchEvent : GameEvent<int>;

/// <summary>A swipe: its direction and its unit vector.</summary>
public sealed class SwipeEvent : GameEvent<Swipe, Vector2>;

/// <summary>
/// Reads the touch screen (the mouse stands in for one finger) once a frame: the first press that is not on
/// the screens' controls starts the game and the level; presses become taps, tap-down and tap-up, swipes in
/// four or eight directions, a finger count and a drag point on a surface.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    public const float eightDirAngle = 0.906f;
    public const float fourDirAngle = 0.5f;
    public const float defaultDPI = 72.0f;
    public const float dpcmFactor = 2.54f;
    public const float TAP_DURATION = 0.2f;
    public const float SWIPE_TIME_LIMIT = 1.3f;
    public const float DRAG_DISTANCE = 1000f;

    /// <summary>The direction table, in test order; the diagonals are not normalised.</summary>
    public static readonly IReadOnlyList<KeyValuePair<Swipe, Vector2>> cardinalDirections =
    [
        new(Swipe.Up, new Vector2(0, 1)),
        new(Swipe.Down, new Vector2(0, -1)),
        new(Swipe.Right, new Vector2(1, 0)),
        new(Swipe.Left, new Vector2(-1, 0)),
        new(Swipe.UpRight, new Vector2(1, 1)),
        new(Swipe.UpLeft, new Vector2(-1, 1)),
        new(Swipe.DownRight, new Vector2(1, -1)),
        new(Swipe.DownLeft, new Vector2(-1, -1)),
    ];

    public Vector3 InputDirection;

    /// <summary>Set by the joystick while a finger holds it: the stick wins over the keys.</summary>
    public bool JoystickHeld;

    private bool _keysWalking;
    public readonly GameEvent OnTapInput = new();
    public readonly TouchEvent OnTouch = new();
    public readonly GameEvent OnTapDown = new();
    public readonly GameEvent OnTapUp = new();
    public readonly SwipeEvent OnSwipeDetected = new();
    public readonly GameEvent OnSwipeFail = new();

    /// <summary>
    /// The per-frame drag step, raised last in the frame's input handling (not while the pointer is over the
    /// screens' controls): the drag-action manager listens and runs the action being dragged.
    /// </summary>
    public readonly GameEvent OnDragActionStep = new();
    public LayerMask DragableSurface = LayerMask.Everything;

    private float tapInputDownTime;
    private float tapDuration;
    private float minSwipeLength = 0.5f;
    private bool triggerSwipeAtMinLength;
    private bool useEightDirections;
    private RaycastHit hit;

    public float MinSwipeLength
    {
        get => minSwipeLength;
        set => minSwipeLength = value;
    }

    public bool TriggerSwipeAtMinLength
    {
        get => triggerSwipeAtMinLength;
        set => triggerSwipeAtMinLength = value;
    }

    public bool UseEightDirections
    {
        get => useEightDirections;
        set => useEightDirections = value;
    }

    private static SwipeState S => World.Require().Service<SwipeState>();

    public static Vector2 swipeVelocity => S.swipeVelocity;
    public static float dpcm => S.dpcm;
    public static float swipeStartTime => S.swipeStartTime;
    public static float swipeEndTime => S.swipeEndTime;
    public static bool swipeEnded => S.swipeEnded;
    public static Swipe swipeDirection => S.swipeDirection;
    public static Vector2 firstPressPos => S.firstPressPos;
    public static Vector2 secondPressPos => S.secondPressPos;

    protected override void Awake()
    {
        var dpi = Screen.dpi;
        S.dpcm = (dpi == 0 ? defaultDPI : dpi) / dpcmFactor;
    }

    protected override void Update()
    {
        var input = World.Input;
        KeyboardWalk(input);
        for (var i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).phase == TouchPhase.Began) OnTouch.Invoke(input.touchCount);

        var events = EventSystem.current;
        if (events is null || events.IsPointerOverGameObject()) return;
        for (var i = 0; i < input.touchCount; i++)
            if (events.IsPointerOverGameObject(input.GetTouch(i).fingerId)) return;

        if (PressedThisFrame(input))
        {
            GameManager.Instance?.StartGame();
            LevelManager.Instance?.StartLevel();
        }
        TapStep(input);
        SwipeStep();
        OnTapHoldInput();
        // The drag-action manager moves the piece being dragged.
        OnDragActionStep.Invoke();
    }

    /// <summary>
    /// WASD and the arrow keys walk the cook as the joystick does, writing the same direction; while the stick
    /// is held, or a text field has the keys, they do nothing. Letting go of the keys zeroes the direction once.
    /// </summary>
    private void KeyboardWalk(InputState input)
    {
        var typing = EventSystem.current?.currentSelectedGameObject?.GetComponent<InputField>() is not null;
        if (JoystickHeld || typing)
        {
            _keysWalking = false;
            return;
        }
        var keys = KeyDirection(
            input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow),
            input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow),
            input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow),
            input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow));
        if (keys != Vector2.Zero)
        {
            InputDirection = new Vector3(keys.X, keys.Y, 0f);
            _keysWalking = true;
        }
        else if (_keysWalking)
        {
            InputDirection = Vector3.Zero;
            _keysWalking = false;
        }
    }

    /// <summary>The direction the held keys point (x right, y forward), a unit vector or zero.</summary>
    public static Vector2 KeyDirection(bool left, bool right, bool forward, bool back)
    {
        var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (forward ? 1f : 0f) - (back ? 1f : 0f));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static bool PressedThisFrame(InputState input) => input.GetMouseButtonDown(0) || input.TouchBeganThisFrame(0);

    private static bool ReleasedThisFrame(InputState input)
    {
        if (input.GetMouseButtonUp(0)) return true;
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == 0 && t.phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        }
        return false;
    }

    private void TapStep(InputState input)
    {
        if (PressedThisFrame(input)) tapInputDownTime = Time.time;
        if (!ReleasedThisFrame(input)) return;
        tapDuration = MathF.Abs(Time.time - tapInputDownTime);
        if (tapDuration < TAP_DURATION) OnTapInput.Invoke();
        tapDuration = 0f;
    }

    /// <summary>Raises tap-down on the press frame and tap-up on the release frame of the first pointer.</summary>
    public void OnTapHoldInput()
    {
        var input = World.Input;
        if (PressedThisFrame(input)) OnTapDown.Invoke();
        if (ReleasedThisFrame(input)) OnTapUp.Invoke();
    }

    private bool SampleTouch()
    {
        var input = World.Input;
        if (input.touchCount == 0) return false;
        var touch = input.GetTouch(0);
        var s = S;
        if (touch.phase == TouchPhase.Began)
        {
            s.firstPressPos = touch.position;
            s.swipeStartTime = Time.time;
            s.swipeEnded = false;
            return false;
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            s.secondPressPos = touch.position;
            tapDuration = MathF.Abs(tapInputDownTime - Time.time);
            return true;
        }
        return triggerSwipeAtMinLength;
    }

    private bool SampleMouse()
    {
        var input = World.Input;
        var s = S;
        if (input.GetMouseButtonDown(0))
        {
            s.firstPressPos = input.mousePosition;
            s.swipeStartTime = Time.time;
            s.swipeEnded = false;
            return false;
        }
        if (input.GetMouseButtonUp(0))
        {
            s.secondPressPos = input.mousePosition;
            tapDuration = MathF.Abs(tapInputDownTime - Time.time);
            return true;
        }
        return triggerSwipeAtMinLength;
    }

    private void SwipeStep()
    {
        var s = S;
        var sampled = SampleTouch() || SampleMouse();
        if (sampled)
        {
            if (s.swipeEnded) return;
            var swipe = s.secondPressPos - s.firstPressPos;
            if (swipe.Length() / s.dpcm >= minSwipeLength)
            {
                s.swipeEndTime = Time.time;
                s.swipeVelocity = swipe * (s.swipeEndTime - s.swipeStartTime);
                s.swipeDirection = GetSwipeDirection(swipe, useEightDirections);
                s.swipeEnded = true;
                if (MathF.Abs(s.swipeStartTime - s.swipeEndTime) < SWIPE_TIME_LIMIT)
                    OnSwipeDetected.Invoke(s.swipeDirection, s.swipeVelocity.LengthSquared() > 0 ? Vector2.Normalize(s.swipeVelocity) : Vector2.Zero);
                else OnSwipeFail.Invoke();
                return;
            }
            if (triggerSwipeAtMinLength) return;
            if (Application.isEditor) OnSwipeFail.Invoke();
        }
        s.swipeDirection = Swipe.None;
    }

    /// <summary>The first table direction whose dot product with the unit swipe passes the threshold.</summary>
    public static Swipe GetSwipeDirection(Vector2 swipe, bool eightDirections)
    {
        if (swipe.LengthSquared() <= 0) return Swipe.None;
        var unit = Vector2.Normalize(swipe);
        var threshold = eightDirections ? eightDirAngle : fourDirAngle;
        foreach (var (direction, vector) in cardinalDirections)
            if (Vector2.Dot(vector, unit) > threshold) return direction;
        return Swipe.None;
    }

    private static bool Is(Swipe direction)
    {
        if (Instance is { } manager) manager.SwipeStep();
        return S.swipeDirection == direction;
    }

    public static bool IsSwiping()
    {
        if (Instance is { } manager) manager.SwipeStep();
        return S.swipeDirection != Swipe.None;
    }

    public static bool IsSwipingUp() => Is(Swipe.Up);
    public static bool IsSwipingDown() => Is(Swipe.Down);
    public static bool IsSwipingLeft() => Is(Swipe.Left);
    public static bool IsSwipingRight() => Is(Swipe.Right);
    public static bool IsSwipingUpLeft() => Is(Swipe.UpLeft);
    public static bool IsSwipingUpRight() => Is(Swipe.UpRight);
    public static bool IsSwipingDownLeft() => Is(Swipe.DownLeft);
    public static bool IsSwipingDownRight() => Is(Swipe.DownRight);

    /// <summary>Where a ray from the main camera through the held pointer meets a drag surface; zero otherwise.</summary>
    public Vector3 GetDragPosition()
    {
        var input = World.Input;
        if (!input.GetMouseButton(0) && input.touchCount == 0) return Vector3.Zero;
        var cam = Camera.main;
        if (cam is null) return Vector3.Zero;
        var point = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
        var ray = cam.ScreenPointToRay(new Vector3(point, 0));
        if (!Physics.Raycast(ray, out hit, DRAG_DISTANCE, DragableSurface)) return Vector3.Zero;
        return hit.point;
    }
}
