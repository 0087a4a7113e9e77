namespace Skillet.Game;

/// <summary>Something the runner uses by touching it (a heat gate).</summary>
public interface IInteractable
{
    void Use(Transform interactor);
}

/// <summary>Something obstacles knock (the runner).</summary>
public interface IObstacleTartget
{
    void Hit(int damage);
}

/// <summary>How fast runners ride their track.</summary>
public sealed class SplineMovementData
{
    /// <summary>World units per second along the track.</summary>
    public float DefaultMoveSpeed = 6f;
}

/// <summary>How far and how hard the sideways drag steers and leans.</summary>
public sealed class SplineClampData
{
    public float MinRotateAngle;
    public float MaxRotateAngle;
    public float MovementWidth;
    public float RotateSpeed;
    public float RecoverySpeed;
    public float Sensitivity;

    public SplineClampData()
    {
        MinRotateAngle = -30f;
        MaxRotateAngle = 30f;
        MovementWidth = 4f;
        RotateSpeed = 10f;
        RecoverySpeed = 15f;
        Sensitivity = 2f;
    }
}

/// <summary>
/// The runner: it rides forward and answers the drag only while allowed. It is made hidden, and 0.3 s later
/// shows itself and starts the run; it waits for the level start before it moves.
/// </summary>
public class FpsPlayer : MonoBehaviour
{
    public const float INITIAL_MOVEMENT_DELAY = 0.3f;

    private Renderer[]? _renderers;
    private bool _canMoveForward;
    private bool _isControlable;
    private DelayedCall? _initialRun;
    private LevelManager? _wiredLevels;
    private GameManager? _wiredGame;
    private bool _wiredHub;

    public Renderer[] Renderers => _renderers ??= GetComponentsInChildren<Renderer>(true);

    public bool CanMoveForward
    {
        get => _canMoveForward;
        set => _canMoveForward = value;
    }

    public bool IsControlable
    {
        get => _isControlable;
        set => _isControlable = value;
    }

    private static bool IsLevelStarted => LevelManager.Instance?.IsLevelStarted ?? false;

    /// <summary>Whether the delayed run start is still to come.</summary>
    public bool IsStartPending => _initialRun is { IsPending: true };

    public void Initialize()
    {
        foreach (var r in Renderers) r.enabled = false;
        _initialRun?.Cancel();
        _initialRun = DelayedCall.Run(this, INITIAL_MOVEMENT_DELAY, () =>
        {
            foreach (var r in Renderers)
                if (!r.IsDestroyed) r.enabled = true;
            EventManager.OnRunnerPlatformStarted.Invoke();
        });
        CharacterManager.Instance?.ChangeFpsPlayer(this);
        EventManager.OnFPSPlayerInitialized.Invoke();
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _wiredLevels = LevelManager.Instance;
        _wiredLevels?.OnLevelStart.AddListener(ActivatePlayer);
        _wiredLevels?.OnLevelFinish.AddListener(DisablePlayer);
        _wiredGame = GameManager.Instance;
        _wiredGame?.OnStageSuccess.AddListener(DisablePlayer);
        _wiredGame?.OnStageFail.AddListener(DisablePlayer);
        EventManager.OnTPSPlayerInitialized.AddListener(DisablePlayer);
        EventManager.OnTutorialStarted.AddListener(DisablePlayer);
        EventManager.OnTutorialFinished.AddListener(ActivatePlayer);
        EventManager.OnRunnerPlatformTeleportFinished.AddListener(ActivatePlayer);
        EventManager.OnRunnerPlatformEnded.AddListener(DisablePlayer);
        _wiredHub = true;
    }

    protected override void OnDisable()
    {
        _wiredLevels?.OnLevelStart.RemoveListener(ActivatePlayer);
        _wiredLevels?.OnLevelFinish.RemoveListener(DisablePlayer);
        _wiredGame?.OnStageSuccess.RemoveListener(DisablePlayer);
        _wiredGame?.OnStageFail.RemoveListener(DisablePlayer);
        _wiredLevels = null;
        _wiredGame = null;
        if (_wiredHub && World.Current is { IsDisposed: false })
        {
            EventManager.OnTPSPlayerInitialized.RemoveListener(DisablePlayer);
            EventManager.OnTutorialStarted.RemoveListener(DisablePlayer);
            EventManager.OnTutorialFinished.RemoveListener(ActivatePlayer);
            EventManager.OnRunnerPlatformTeleportFinished.RemoveListener(ActivatePlayer);
            EventManager.OnRunnerPlatformEnded.RemoveListener(DisablePlayer);
        }
        _wiredHub = false;
    }

    /// <summary>Lets the runner ride and steer, once the level has started.</summary>
    public void ActivatePlayer()
    {
        if (!IsLevelStarted) return;
        CanMoveForward = true;
        IsControlable = true;
    }

    public void DisablePlayer()
    {
        CanMoveForward = false;
        IsControlable = false;
    }
}

/// <summary>Rides the runner forward along its track's spline at a fixed speed.</summary>
public class FpsPlayerMovement : MonoBehaviour
{
    private SplineFollower? _splineFollower;
    private FpsPlayer? _player;
    private float _currentSpeed;

    public SplineMovementData MovementData = new();

    public SplineFollower? Follower => _splineFollower ??= GetComponentInParent<SplineFollower>();

    private FpsPlayer? Player => _player ??= GetComponentInParent<FpsPlayer>();

    public float CurrentSpeed => _currentSpeed;

    protected override void Awake()
    {
        _currentSpeed = MovementData.DefaultMoveSpeed;
        if (Follower is not { } follower) return;
        follower.follow = false;
        follower.triggersEnabled = true;
        follower.autoStartPosition = true;
        var spline = follower.spline ?? PickSpline(follower.transform.position);
        if (spline is null) return;
        spline.RebuildImmediate();
        var projected = spline.Project(follower.transform.position).percent;
        follower.spline = spline;
        follower.SetPercent(projected);
    }

    /// <summary>The spline whose first point lies nearest to <paramref name="position"/> (the first found on a tie).</summary>
    public static SplineComputer? PickSpline(Vector3 position)
    {
        SplineComputer? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var s in FindObjectsOfType<SplineComputer>())
        {
            if (s.pointCount == 0) continue;
            var d = Vector3.DistanceSquared(s.GetPointPosition(0, SplineSpace.World), position);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }
        return best;
    }

    protected override void Update()
    {
        if (Player is { CanMoveForward: true } && Follower is { } follower) follower.Move(_currentSpeed * Time.deltaTime);
    }
}

/// <summary>
/// A drag that moves its object sideways within a lane (its parent's local x), with optional smoothing.
/// The screen movement is turned into a world movement at the object's own depth in front of the camera.
/// </summary>
public class ClampLeanDragTranslate : MonoBehaviour
{
    public const string NO_CAMERA_MESSAGE = "Failed to find camera. Either tag your camera as MainCamera, or set one in this component.";

    public SplineClampData clampData = new();
    public Transform? RotateBody;
    public readonly FingerFilter Use = new(true);
    public Camera? Camera;
    public float Dampening = -1f;
    public float Inertia;
    public Vector3 remainingTranslation;

    public SplineClampData ClampData => clampData;
    public float MovementWidth => clampData.MovementWidth;
    public float MinRotateAngle => clampData.MinRotateAngle;
    public float MaxRotateAngle => clampData.MaxRotateAngle;
    public float RotateSpeed => clampData.RotateSpeed;
    public float RecoverySpeed => clampData.RecoverySpeed;
    public float Sensitivity => clampData.Sensitivity;

    public void AddFinger(Finger finger) => Use.AddFinger(finger);

    public void RemoveFinger(Finger finger) => Use.RemoveFinger(finger);

    public void RemoveAllFingers() => Use.RemoveAllFingers();

    protected override void Update() => Drag();

    /// <summary>One frame of the drag: move by this frame's finger movement, then smooth.</summary>
    protected void Drag()
    {
        var t = transform;
        var p0 = t.localPosition;
        var fingers = Use.UpdateAndGetFingers();
        var delta = TouchGestures.GetScreenDelta(fingers);
        if (delta.LengthSquared() >= 1e-10f)
        {
            Translate(delta);
            Rotate(delta);
        }
        remainingTranslation += t.localPosition - p0;
        var f = Dampening < 0f ? 1f : Mathf.Clamp01(1f - MathF.Exp(-Dampening * Time.deltaTime));
        var next = remainingTranslation * (1f - f);
        t.localPosition = p0 + remainingTranslation - next;
        if (fingers.Count == 0 && Inertia > 0f && Dampening > 0f)
            next = Vector3.Lerp(next, remainingTranslation, Mathf.Clamp01(Inertia));
        remainingTranslation = next;
    }

    /// <summary>Moves the object by a screen movement, keeping it within the lane.</summary>
    protected void Translate(Vector2 delta)
    {
        var cam = TouchGestures.GetCamera(Camera);
        if (cam is null)
        {
            Debug.LogError(NO_CAMERA_MESSAGE);
            return;
        }
        var t = transform;
        var screen = cam.WorldToScreenPoint(t.position);
        screen.X += Sensitivity * delta.X;
        screen.Y += Sensitivity * delta.Y;
        var world = cam.ScreenToWorldPoint(screen);
        var local = t.parent is { } parent ? parent.InverseTransformPoint(world) : world;
        var half = MovementWidth / 2f;
        var current = t.localPosition;
        t.localPosition = new Vector3(Mathf.Clamp(local.X, -half, half), current.Y, current.Z);
    }

    protected virtual void Rotate(Vector2 delta)
    {
    }
}

/// <summary>The runner's drag: steers only while the runner is controllable, and leans its body into the drag.</summary>
public class FpsPlayerClampController : ClampLeanDragTranslate
{
    private FpsPlayer? _player;
    private Vector3 _targetRotation;

    private FpsPlayer? Player => _player ??= GetComponentInParent<FpsPlayer>();

    /// <summary>The lean the body is easing towards, in degrees about up.</summary>
    public float LeanTarget => _targetRotation.Y;

    public const string RELEASE_LOG = "Drag released: runner at lane x=";

    private bool _dragging;

    protected override void Update()
    {
        if (Player is { IsControlable: true }) Drag();
        else Use.UpdateAndGetFingers();
        LogRelease();
        if (RotateBody is { } body)
        {
            var target = Quat.Euler(_targetRotation.X, _targetRotation.Y, _targetRotation.Z);
            body.localRotation = Quaternion.Slerp(body.localRotation, target, Mathf.Clamp01(Time.deltaTime * RotateSpeed));
        }
        _targetRotation.Y = Mathf.Lerp(_targetRotation.Y, 0f, Mathf.Clamp01(Time.deltaTime * RecoverySpeed));
    }

    /// <summary>Notes where the runner was left when the finger comes up (smoke tests read it).</summary>
    private void LogRelease()
    {
        var fingers = Use.UpdateAndGetFingers();
        var up = false;
        foreach (var f in fingers) up |= f.Up;
        if (fingers.Count > 0 && !up)
        {
            _dragging = true;
            return;
        }
        if (!_dragging || !up) return;
        _dragging = false;
        Debug.Log(RELEASE_LOG + transform.localPosition.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Rotate(Vector2 delta)
    {
        if (Player is not { IsControlable: true }) return;
        _targetRotation.Y = Mathf.Clamp(_targetRotation.Y + delta.X, MinRotateAngle, MaxRotateAngle);
    }
}

/// <summary>The runner's body volume: it uses what it touches, and loses the top ingredients when hit.</summary>
public class FpsPlayerCollisionController : MonoBehaviour, ITriggerEnterHandler, IObstacleTartget
{
    private Transform? _runner;

    private Transform Runner => _runner ??= (GetComponentInParent<FpsPlayer>()?.transform ?? transform);

    public void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<IInteractable>()?.Use(Runner);

    public void Hit(int damage) => PanKnock.Hit(damage);

    /// <summary>A new list of the pieces highest first; pieces at the same height keep their list order.</summary>
    public static List<IIngredient> ThrowOrder(IReadOnlyList<IIngredient> pieces)
    {
        var ordered = new List<IIngredient>(pieces);
        PanKnock.SortHighestFirst(ordered);
        return ordered;
    }
}

/// <summary>Brings every spline of a freshly made platform up to date before its first frame.</summary>
public class SplineFix : MonoBehaviour
{
    private SplineComputer[]? _splines;

    public SplineComputer[] Splines => _splines ??= GetComponentsInChildren<SplineComputer>(true);

    protected override void Start()
    {
        foreach (var s in Splines) s.RebuildImmediate();
    }
}
