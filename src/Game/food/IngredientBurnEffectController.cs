using Skillet.Engine.UI;

namespace Skillet.Game.Food;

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

    protected override void OnEnable() => Own(Ingredient?.OnInitialized.AddListener(_resetBurn ??= ResetBurn));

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
