/*
 * Scales VisualBody up or down when the tip box raises OnEnabled or OnDisabled, taking the size
 * found in Awake as full size. Both tweens have the body as their target, which is how either
 * direction can cancel the other.
 */
namespace Skillet.Game.Market;

/// <summary>Pops the tip box in when it is enabled and shrinks it away when it is disabled.</summary>
public sealed class TipBoxSizeController : MonoBehaviour
{
    public const float SCALE_DURATION = 2.0f;
    public const float HIDDEN_SCALE = 0.01f;

    private TipBoxController? _tipBox;
    private Vector3 _defaultScale = Vector3.One;

    public Transform? VisualBody;

    public TipBoxController? TipBox => _tipBox ??= GetComponentInParent<TipBoxController>(true);

    protected override void Awake()
    {
        if (VisualBody is { } body) _defaultScale = body.localScale;
    }

    protected override void OnEnable()
    {
        Own(TipBox?.OnEnabled.AddListener(Grow));
        Own(TipBox?.OnDisabled.AddListener(Shrink));
    }

    private void Grow()
    {
        if (VisualBody is not { } body) return;
        // A shrink still in progress must go first, or its completion would deactivate the body
        // after it was shown again.
        Tweens.Kill(body);
        body.gameObject.SetActive(true);
        body.localScale = _defaultScale * HIDDEN_SCALE;
        body.DOScale(_defaultScale, SCALE_DURATION).SetEase(Ease.OutElastic).SetTarget(body);
    }

    private void Shrink()
    {
        if (VisualBody is not { } body) return;
        Tweens.Kill(body);
        body.localScale = _defaultScale;
        // The body is deactivated only on completion, so it stays visible while it shrinks.
        body.DOScale(_defaultScale * HIDDEN_SCALE, SCALE_DURATION).SetEase(Ease.OutElastic).SetTarget(body)
            .OnComplete(() => body.gameObject.SetActive(false));
    }
}
