using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>
/// A pooled ingredient: it grows in when a dispenser drops it, goes back to its pool when it is not caught
/// in time or after it falls out of the pan, and can be knocked upwards.
/// </summary>
public abstract class IngredientBase : MonoBehaviour, IIngredient
{
    public const float THROW_FORCE = 5.0f;
    public const float SCALE_DURATION = 0.2f;
    public const float DESTROY_COOLDOWN = 0.75f;
    public const float DECOLLECT_COOLDOWN = 0.5f;
    public const float MIN_SCALE_MULTIPLIER = 0.01f;

    private Transform[]? children;
    private Rigidbody? _rb;
    private bool _rbLooked;
    private bool _hasDeCollected;
    private bool _hasCollected;
    private bool _isAvailable;
    private readonly GameEvent _onInitialized = new();
    private readonly CollectEvent _onCollected = new();
    private readonly GameEvent _onDeCollected = new();

    /// <summary>The pool entry of this template.</summary>
    public string PoolId = "";

    /// <summary>The layer of a live ingredient (a one-bit mask).</summary>
    public LayerMask DefaultLayer = 1;

    /// <summary>The layer of an ingredient that fell out of the pan (a one-bit mask).</summary>
    public LayerMask DecollectedLayer = 1;

    protected Vector3 _defaultScale = Vector3.One;
    protected Transform? _defaultParent;
    protected DelayedCall? _poolingRun;

    // Made once: dropping and returning pieces happens many times a second during a run.
    private Action? _getBackPooling;
    private Action? _returnToPool;

    private Action GetBackPoolingCall => _getBackPooling ??= GetBackPooling;

    public Transform Transform => transform;

    public Rigidbody? Rigidbody
    {
        get
        {
            if (!_rbLooked)
            {
                _rb = GetComponentInChildren<Rigidbody>(true);
                _rbLooked = true;
            }
            return _rb;
        }
    }

    public bool HasDeCollected
    {
        get => _hasDeCollected;
        set => _hasDeCollected = value;
    }

    public bool HasCollected
    {
        get => _hasCollected;
        set => _hasCollected = value;
    }

    public bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }

    public GameEvent OnInitialized => _onInitialized;

    public CollectEvent OnCollected => _onCollected;

    public GameEvent OnDeCollected => _onDeCollected;

    /// <summary>Whether a return to the pool is scheduled.</summary>
    public bool IsReturnPending => _poolingRun is { IsPending: true };

    private Transform[] Children => children ??= GetComponentsInChildren<Transform>(true);

    protected override void Awake()
    {
        _defaultScale = transform.localScale;
        _defaultParent = transform.parent;
        // Made with the piece, not at its first return.
        _returnToPool = ReturnToPool;
    }

    // Pooled pieces are disabled and enabled many times but start once: the listener stays until destroyed.
    protected override void Start() => OwnUntilDestroyed(_onDeCollected.AddListener(OnDeCollect));

    protected override void OnDestroy()
    {
        if (Managers.Instance is null) return;
        _poolingRun?.Cancel();
    }

    /// <summary>Called by a dispenser right after it takes the ingredient from the pool.</summary>
    public virtual void Initialize()
    {
        ResetVariables();
        ResetRigidbody();
        ScaleTween(_defaultScale * MIN_SCALE_MULTIPLIER, _defaultScale, null);
        _poolingRun?.Cancel();
        _poolingRun = DelayedCall.Run(this, DESTROY_COOLDOWN, GetBackPoolingCall);
        _onInitialized.Invoke();
    }

    /// <summary>Knocks the ingredient upwards (the runner was hit).</summary>
    public virtual void Throw() => Rigidbody?.AddForce(Vector3.UnitY * THROW_FORCE, ForceMode.Impulse);

    /// <summary>The ingredient left the pan: it returns to its pool soon and can no longer be caught.</summary>
    public virtual void OnDeCollect()
    {
        _poolingRun?.Cancel();
        _poolingRun = DelayedCall.Run(this, DECOLLECT_COOLDOWN, GetBackPoolingCall);
        ChangeLayer(Utilities.ToLayer(DecollectedLayer));
    }

    /// <summary>Shrinks away and goes back to the pool, unless the pan holds it.</summary>
    protected void GetBackPooling()
    {
        if (HasCollected) return;
        IsAvailable = false;
        ScaleTween(transform.localScale, Vector3.One * MIN_SCALE_MULTIPLIER, _returnToPool ??= ReturnToPool);
    }

    private void ReturnToPool()
    {
        transform.SetParent(_defaultParent, true);
        FoodSeams.Current.Pool.DestroyAPS(gameObject);
    }

    protected void ResetRigidbody()
    {
        if (Rigidbody is not { } rb) return;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }

    protected void ResetVariables()
    {
        IsAvailable = true;
        HasDeCollected = false;
        HasCollected = false;
        ChangeLayer(Utilities.ToLayer(DefaultLayer));
    }

    protected void ScaleTween(Vector3 from, Vector3 to, Action? onComplete)
    {
        transform.DOKill();
        transform.localScale = from;
        transform.DOScale(to, SCALE_DURATION).SetEase(Ease.Linear).OnComplete(onComplete);
    }

    /// <summary>Records the scale and parent the object has now as the ones it returns to.</summary>
    protected void SetDefaultValues()
    {
        _defaultScale = transform.localScale;
        _defaultParent = transform.parent;
    }

    private void ChangeLayer(int layer)
    {
        foreach (var t in Children)
            if (!t.IsDestroyed) t.gameObject.layer = layer;
    }
}
