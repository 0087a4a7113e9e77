using Skillet.Engine.UI;

namespace Skillet.Game;

/// <summary>A piece of food or spice that dispensers drop and the pan catches.</summary>
public interface IIngredient
{
    Transform Transform { get; }

    Rigidbody? Rigidbody { get; }

    bool HasDeCollected { get; set; }

    bool HasCollected { get; set; }

    bool IsAvailable { get; set; }

    GameEvent OnInitialized { get; }

    CollectEvent OnCollected { get; }

    GameEvent OnDeCollected { get; }

    void Throw();

    void Initialize();
}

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

    protected override void Start() => _onDeCollected.AddListener(OnDeCollect);

    protected override void OnDestroy()
    {
        if (Managers.Instance is null) return;
        _poolingRun?.Cancel();
        _onDeCollected.RemoveListener(OnDeCollect);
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

/// <summary>A piece of food.</summary>
public class Food : IngredientBase
{
    public FoodType FoodType;
}

/// <summary>A pinch of spice.</summary>
public class Spice : IngredientBase
{
    public SpiceType SpiceType;
}

/// <summary>Shows one randomly chosen look of the ingredient each time it is dropped.</summary>
public sealed class IngredientVisualController : MonoBehaviour
{
    public Transform? VisualParent;

    private List<MeshRenderer>? _visuals;
    private IIngredient? _ingredient;

    public IReadOnlyList<MeshRenderer> Visuals => _visuals ??= new List<MeshRenderer>((VisualParent ?? transform).GetComponentsInChildren<MeshRenderer>(true));

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    private Action? _pick;

    protected override void OnEnable() => Ingredient?.OnInitialized.AddListener(_pick ??= Pick);

    protected override void OnDisable()
    {
        if (_pick is not null) _ingredient?.OnInitialized.RemoveListener(_pick);
    }

    /// <summary>Shuffles the looks and shows the first one.</summary>
    public void Pick()
    {
        var visuals = (List<MeshRenderer>)Visuals;
        if (visuals.Count == 0) return;
        visuals.Shuffle();
        foreach (var v in visuals) v.gameObject.SetActive(false);
        visuals[0].gameObject.SetActive(true);
    }

    /// <summary>Shows look <paramref name="index"/> (authoring views and contact sheets).</summary>
    public void Show(int index)
    {
        var visuals = Visuals;
        for (var i = 0; i < visuals.Count; i++) visuals[i].gameObject.SetActive(i == index);
    }
}

/// <summary>
/// Darkens a caught ingredient as the dish heats: up to a light sear inside the win band, all the way to
/// charred above it. Every look of the ingredient gets the same tint, so the one on show always matches.
/// </summary>
public sealed class IngredientBurnEffectController : MonoBehaviour
{
    public const string BURN_PROPERTY_NAME = "_Food_Burn_Effect";
    public const float MIN_BURN_EFFECT = 0.0f;
    public const float MAX_BURN_EFFECT = 1.0f;
    public const float THRESHOLD_BURN_EFFECT = 0.45f;
    public const float BURN_SPEED = 0.35f;

    private MeshRenderer[]? _meshRenderers;
    private MaterialPropertyBlock _materialPropertyBlock = null!;
    private float _currentBurnEffect;
    private IIngredient? _ingredient;

    public float CurrentBurnEffect => _currentBurnEffect;

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    protected override void Awake() => _materialPropertyBlock = new MaterialPropertyBlock();

    private Action? _resetBurn;

    protected override void OnEnable() => Ingredient?.OnInitialized.AddListener(_resetBurn ??= ResetBurn);

    protected override void OnDisable()
    {
        if (_resetBurn is not null) _ingredient?.OnInitialized.RemoveListener(_resetBurn);
    }

    private void ResetBurn()
    {
        _currentBurnEffect = MIN_BURN_EFFECT;
        Write();
    }

    protected override void Update()
    {
        if (Ingredient is not { HasCollected: true } || FoodSeams.Current.Heat is not { } heat) return;
        if (heat.CurrentHeat < heat.MinWinHeat) return;
        if (heat.CurrentHeat < heat.MaxWinHeat && _currentBurnEffect >= THRESHOLD_BURN_EFFECT) return;
        var range = heat.MaxHeat - heat.MinHeat;
        var rate = range == 0f ? 0f : MathF.Abs(heat.CurrentHeat / range);
        _currentBurnEffect = Mathf.Clamp(_currentBurnEffect + Time.deltaTime * BURN_SPEED * rate, MIN_BURN_EFFECT, MAX_BURN_EFFECT);
        Write();
    }

    private void Write()
    {
        _meshRenderers ??= GetComponentsInChildren<MeshRenderer>(true);
        _materialPropertyBlock.SetFloat(BURN_PROPERTY_NAME, _currentBurnEffect);
        foreach (var r in _meshRenderers)
            if (!r.IsDestroyed) r.SetPropertyBlock(_materialPropertyBlock);
    }
}

/// <summary>Floats a "+1" over the pan when the ingredient is caught.</summary>
public sealed class IngredientTextController : MonoBehaviour
{
    public const string TEXT = "+1";
    public const string FOOD_TEXT_POOL_ID = "FoodText";
    public const float OFFSET_MULTIPLIER = 0.25f;

    private IIngredient? _ingredient;

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    private Action<FoodCollector>? _showText;

    protected override void OnEnable() => Ingredient?.OnCollected.AddListener(_showText ??= ShowText);

    protected override void OnDisable()
    {
        if (_showText is not null) _ingredient?.OnCollected.RemoveListener(_showText);
    }

    private void ShowText(FoodCollector collector)
    {
        var offset = Vector3.UnitX * (OFFSET_MULTIPLIER * Rand.insideUnitCircle.X);
        var label = FoodSeams.Current.Pool.InstantiateAPS(FOOD_TEXT_POOL_ID, transform.position + offset);
        var text = label?.GetComponent<IFloatingText>() ?? label?.GetComponentInChildren<IFloatingText>();
        text?.Initialize(TEXT, collector.transform);
    }
}

/// <summary>An ingredient that lands on the ground can no longer be caught.</summary>
public sealed class IngredientCollision : MonoBehaviour, ICollisionEnterHandler
{
    public LayerMask GroundLayer = 1;

    private IIngredient? _ingredient;

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    public void OnCollisionEnter(Collision collision)
    {
        if (Ingredient is not { HasCollected: false } ingredient) return;
        if (collision.gameObject.layer == Utilities.ToLayer(GroundLayer)) ingredient.IsAvailable = false;
    }
}

/// <summary>
/// The pooled "+1" label. It rides along with the pan: it grows in, rises a little, fades and goes back to
/// its pool.
/// </summary>
public sealed class FoodText : FloatingText, IFloatingText
{
    public const float DELTA_Y = 0.1f;
    public const float MOVE_DURATION = 0.75f;
    public const float SCALE_DURATION = 0.5f;
    public const float FADE_DURATION = 0.4f;
    public const float FADE_DELAY = 0.5f;

    private Sequence? _floatingSequence;

    public WorldText? Label => TextMesh;

    /// <summary>Starts at a hundredth of its resting size, fully opaque.</summary>
    public override void PreparationForTween()
    {
        if (TextMesh is { } label) label.alpha = 1f;
        transform.localScale = _defaultScale * 0.01f;
    }

    public override void AnimationTween()
    {
        Tweens.Kill(_tweenId);
        _floatingSequence?.Kill();
        var seq = Tweens.Sequence();
        seq.Join(transform.DOLocalMove(transform.localPosition + Vector3.UnitY * DELTA_Y, MOVE_DURATION));
        seq.Join(transform.DOScale(_defaultScale, SCALE_DURATION).SetEase(Ease.Linear));
        if (Label is { } label)
            seq.Join(Tweens.To(_getAlpha ??= GetAlpha, _setAlpha ??= SetAlpha, 0f, FADE_DURATION).SetDelay(FADE_DELAY).SetTarget(label));
        seq.SetId(_tweenId).OnComplete(_goHome ??= GoHome);
        _floatingSequence = seq;
    }

    // The fade and the return, made once per label.
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _goHome;

    private float GetAlpha() => Label?.alpha ?? 0f;

    private void SetAlpha(float alpha)
    {
        if (Label is { } label) label.alpha = alpha;
    }

    private void GoHome()
    {
        transform.SetParent(_defaultParent, true);
        FoodSeams.Current.Pool.DestroyAPS(gameObject);
    }
}
