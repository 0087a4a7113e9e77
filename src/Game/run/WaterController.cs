using Skillet.Game.Core;
using Skillet.Game.Services;

namespace Skillet.Game.Run;

/// <summary>
/// The water in the runner's pan: pickups raise it, hits spill a fifth of a full pan. Its height and size
/// follow the amount, gliding over a second and a half.
/// </summary>
public sealed class WaterController : MonoBehaviour
{
    public const float MIN_WATER_AMOUNT = 0f;
    public const float MAX_WATER_AMOUNT = 100f;
    public const float WATER_DECREASE_MULTIPLIER = 0.2f;
    public const string WATER_TWEEN_ID = "WATER_TWEEN_ID";
    public const float WATER_TWEEN_DURATION = 1.5f;
    public const Ease WATER_TWEEN_EASE = Ease.OutExpo;

    /// <summary>Local height of the surface with an empty and with a full pan.</summary>
    public float MinHeight;
    public float MaxHeight = 0.1f;

    /// <summary>Scale factors with an empty and with a full pan.</summary>
    public float MinScaleMultiplier = 0.6f;
    public float MaxScaleMultipler = 1f;

    public Engine.Template? WaterHitParticlePrefab;

    private Vector3 _defaultScale = Vector3.One;
    private float _currentWaterAmount;

    public float CurrentWaterAmount => _currentWaterAmount;

    protected override void Awake()
    {
        // The tween's reads and writes are made with the pan, not at its first spill.
        _getAmount = () => _currentWaterAmount;
        _setAmount = v => _currentWaterAmount = v;
        _apply = Apply;
        _defaultScale = transform.localScale;
        SetAmount(MIN_WATER_AMOUNT, 0f);
        ApplyScale();
    }

    /// <summary>Splashes made with the pan, so hits make none.</summary>
    public const int SPLASHES_KEPT = 2;

    // The splashes play under the water itself.
    protected override void Start() => EffectPool.Current.Warm(WaterHitParticlePrefab, SPLASHES_KEPT, transform);

    protected override void OnEnable()
    {
        Own(EventManager.OnPlayerCollectWater.AddListener(Increase));
        Own(EventManager.OnPlayerHit.AddListener(Hit));
    }

    public void Increase(int amount) => SetAmount(Clamp(_currentWaterAmount + amount), WATER_TWEEN_DURATION);

    public void Decrease(int amount) => SetAmount(Clamp(_currentWaterAmount - amount), WATER_TWEEN_DURATION);

    /// <summary>A hit spills some water and splashes, even from an empty pan.</summary>
    public void Hit()
    {
        SetAmount(Clamp(_currentWaterAmount - WATER_DECREASE_MULTIPLIER * MAX_WATER_AMOUNT), WATER_TWEEN_DURATION);
        if (WaterHitParticlePrefab is null) return;
        EffectPool.Current.Play(WaterHitParticlePrefab, transform.position, WaterHitParticlePrefab.Prototype.transform.rotation, transform);
    }

    // The level's tween reads and writes through these, made once.
    private Func<float>? _getAmount;
    private Action<float>? _setAmount;
    private Action? _apply;

    private static float Clamp(float amount) => Mathf.Clamp(amount, MIN_WATER_AMOUNT, MAX_WATER_AMOUNT);

    private void SetAmount(float target, float duration)
    {
        Tweens.Kill(WATER_TWEEN_ID);
        if (duration <= 0f)
        {
            _currentWaterAmount = target;
            Apply();
            return;
        }
        Tweens.To(_getAmount!, _setAmount!, target, duration)
            .SetEase(WATER_TWEEN_EASE)
            .SetId(WATER_TWEEN_ID)
            .OnUpdate(_apply!);
    }

    private void Apply()
    {
        ApplyHeight();
        ApplyScale();
    }

    private float Fraction => Mathf.Clamp01(_currentWaterAmount / MAX_WATER_AMOUNT);

    private void ApplyHeight()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, Mathf.Lerp(MinHeight, MaxHeight, Fraction), p.Z);
    }

    private void ApplyScale() => transform.localScale = _defaultScale * Mathf.Lerp(MinScaleMultiplier, MaxScaleMultipler, Fraction);
}
