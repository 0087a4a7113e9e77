using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;

namespace Skillet.Game.Money;

/// <summary>
/// A money piece: it flies on a curve to where it lands, spins, can be picked up by the cook's collector,
/// flies into the cook when picked up, plays its collect effect there, and its value reaches the coin balance
/// when the matching icon reaches the coin counter. A piece left lying for 90 s goes away without paying.
/// </summary>
public sealed class MoneyCollectable : CollectableBase
{
    public const float ROTATION_DURATION_MIN = 0.5f;
    public const float ROTATION_DURATION_MAX = 1.25f;
    public const float PATH_RESOLUTION = 20.0f;
    public const float COLLECT_MOVEMENT_SPEED = 10.0f;
    public const float COLLECT_PATH_HORIZONTAL_OFFSET = 0.4f;
    public const float COLLECT_PATH_VERTICAL_OFFSET = 0.5f;
    public const float INITIAL_MOVEMENT_SPEED = 7.0f;
    public const float INITIAL_PATH_HORIZONTAL_OFFSET = 0.75f;
    public const float MIN_SCALE_MULTIPLIER = 0.1f;
    public const float SCALE_DURATION = 0.15f;
    public const float DESTROY_DELAY = 90.0f;

    public string PoolId = MoneyTemplates.MONEY_POOL_ID;
    public int Value = 10;
    public Transform? RollBody;
    public Transform? PitchBody;

    private Collider? _collider;
    private bool _canBeCollect = true;
    private string _movementTweenId = "";
    private string _scaleTweenId = "";
    private Vector3 _defaultScale = Vector3.One;
    private DelayedCall? _destroyRun;
    private bool _spinning;
    private readonly Vector3[] _path = new Vector3[(int)PATH_RESOLUTION + 1];
    private Action? _arrivedAtCollector;
    private Collector? _collector;
    private int _collectedValue;

    /// <summary>Whether the piece was taken from the pool (it goes back there instead of being destroyed).</summary>
    public bool IsPooled { get; set; }

    public Collider? Collider => _collider is { IsDestroyed: false } ? _collider : _collider = GetComponent<Collider>() ?? GetComponentInChildren<Collider>(true);

    public bool CanBeCollect
    {
        get => _canBeCollect;
        set
        {
            _canBeCollect = value;
            if (!value || Collider is not { } col) return;
            // Off and on again, so a cook already standing on the piece picks it up.
            col.enabled = false;
            col.enabled = true;
        }
    }

    /// <summary>Whether the 90 s removal is pending.</summary>
    public bool IsRemovalPending => _destroyRun?.IsPending ?? false;

    protected override void Awake()
    {
        _arrivedAtCollector = ArrivedAtCollector;
        _movementTweenId = GetInstanceID() + "MovementTween";
        _scaleTweenId = GetInstanceID() + "ScaleTween";
        _defaultScale = transform.localScale;
        CreateEffectOnCollect = false;
    }

    protected override void OnEnable() => Spin();

    private void Spin()
    {
        if (_spinning) return;
        _spinning = true;
        RollBody?.DOLocalRotate(new Vector3(0, 0, 90), Rand.Range(ROTATION_DURATION_MIN, ROTATION_DURATION_MAX), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(RollBody);
        PitchBody?.DOLocalRotate(new Vector3(90, 0, 0), Rand.Range(ROTATION_DURATION_MIN, ROTATION_DURATION_MAX), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(PitchBody);
    }

    protected override void OnDisable()
    {
        if (World.IsDisposed) return;
        _spinning = false;
        if (RollBody is not null) Tweens.Kill(RollBody);
        if (PitchBody is not null) Tweens.Kill(PitchBody);
    }

    /// <summary>Sends the piece, worth <paramref name="value"/>, flying to <paramref name="localPosition"/> under <paramref name="parent"/>.</summary>
    public void Initialize(int value, Transform? parent, Vector3 localPosition, bool canBeCollect, bool destroyOnComplete, float heightFactor, Action? onComplete, float speed)
    {
        _canBeCollect = false;
        HasCollected = false;
        Value = value;
        Tweens.Kill(_scaleTweenId);
        transform.localScale = _defaultScale * MIN_SCALE_MULTIPLIER;
        transform.DOScale(_defaultScale, INITIAL_MOVEMENT_SPEED / speed * SCALE_DURATION).SetEase(Ease.Linear).SetId(_scaleTweenId);
        Action arrived = destroyOnComplete
            ? () =>
            {
                CanBeCollect = canBeCollect;
                onComplete?.Invoke();
                Remove();
            }
        : () =>
        {
            CanBeCollect = canBeCollect;
            onComplete?.Invoke();
        };
        var vertical = Vector3.Distance(localPosition, transform.localPosition) * 0.5f * heightFactor;
        MoveOnPath(parent, localPosition, speed, INITIAL_PATH_HORIZONTAL_OFFSET, vertical, arrived);
        if (canBeCollect) StartRemovalTimer();
    }

    private void StartRemovalTimer()
    {
        DelayedCall.Cancel(ref _destroyRun);
        _destroyRun = DelayedCall.Run(this, DESTROY_DELAY, Remove);
    }

    /// <summary>The cook picks the piece up: it flies into the cook, and its value is credited when its icon lands on the counter.</summary>
    public override void Collect(Collector collector)
    {
        if (HasCollected || !CanBeCollect) return;
        base.Collect(collector);
        DelayedCall.Cancel(ref _destroyRun);
        // The credit is worth what the piece was worth when it was picked up.
        _collectedValue = Value;
        _collector = collector;
        MoveOnPath(collector.transform, Vector3.Zero, COLLECT_MOVEMENT_SPEED, COLLECT_PATH_HORIZONTAL_OFFSET, COLLECT_PATH_VERTICAL_OFFSET, _arrivedAtCollector);
    }

    private void ArrivedAtCollector()
    {
        if (_collector is { IsDestroyed: false } collector) CreateCollectEffect(collector);
        _collector = null;
        EventManager.OnMoneyCollected.Invoke(transform.position, MoneyCredit.For(_collectedValue));
        Remove();
    }

    /// <summary>The sparkle at the cook when the piece arrives; copies come from the effect pool.</summary>
    public override void CreateCollectEffect(Collector collector)
    {
        if (CollectEffectPrefab is not { } effect) return;
        EffectPool.Current.Play(effect, transform.position, effect.Prototype.transform.rotation, collector.transform);
    }

    /// <summary>The curved path from <paramref name="from"/> to <paramref name="to"/>: 21 points of a quadratic curve bent sideways and up.</summary>
    public static Vector3[] GetPath(Vector3 from, Vector3 to, float horizontalOffset, float verticalOffset)
    {
        var points = new Vector3[(int)PATH_RESOLUTION + 1];
        GetPath(from, to, horizontalOffset, verticalOffset, points);
        return points;
    }

    /// <summary>The same path written into <paramref name="points"/> (21 long).</summary>
    public static void GetPath(Vector3 from, Vector3 to, float horizontalOffset, float verticalOffset, Span<Vector3> points)
    {
        var d = Vector3.Normalize(to - from);
        if (!float.IsFinite(d.X)) d = Vector3.UnitZ;
        var side = Vector3.Cross(d, Vector3.UnitY);
        var h = from.X > to.X ? horizontalOffset : -horizontalOffset;
        var control = (from + to) / 2f + side * h + Vector3.UnitY * verticalOffset;
        var n = (int)PATH_RESOLUTION;
        for (var i = 0; i <= n; i++)
        {
            var t = i / PATH_RESOLUTION;
            points[i] = Vector3.Lerp(Vector3.Lerp(from, control, t), Vector3.Lerp(control, to, t), t);
        }
    }

    private void MoveOnPath(Transform? parent, Vector3 target, float speed, float horizontal, float vertical, Action? onComplete)
    {
        Tweens.Kill(_movementTweenId);
        transform.SetParent(parent, true);
        // The tween copies the points, so one buffer per piece serves every flight.
        GetPath(transform.localPosition, target, horizontal, vertical, _path);
        transform.DOLocalPath(_path, speed, PathType.Linear, PathMode.Full3D).SetSpeedBased(true).SetEase(Ease.Linear)
            .SetId(_movementTweenId).OnComplete(onComplete);
    }

    /// <summary>Takes the piece away: back to the pool, or destroyed when it did not come from one.</summary>
    public void Remove()
    {
        DelayedCall.Cancel(ref _destroyRun);
        Tweens.Kill(_scaleTweenId);
        Tweens.Kill(_movementTweenId);
        Tweens.Kill(transform);
        if (IsPooled) FoodSeams.Current.Pool.DestroyAPS(gameObject);
        else Destroy(gameObject);
    }
}
