using Skillet.Engine.UI;
using Skillet.Game.Services;

namespace Skillet.Game.Food;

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
