/*
 * Switches the box between rocking and resting each time its fill changes. OnPercentageChanged
 * compares the fill with the threshold, and _isAnimationRunning holds the current state, so
 * further changes on the same side of the threshold do nothing. It relies on the tween id and the
 * resting rotation that Awake stores.
 */
using System.Globalization;

namespace Skillet.Game.Market;

/// <summary>Rocks a (nearly) full tip box from side to side until it is emptied.</summary>
public sealed class TipBoxAnimationController : MonoBehaviour
{
    public const float MIN_ANGLE = -3.0f;
    public const float MAX_ANGLE = 3.0f;
    public const float ANIMATION_DURATION = 0.4f;
    public const float ANIMATION_THRESHOLD = 0.95f;

    private TipBoxController? _tipBox;
    private bool _isAnimationRunning;
    private string _animationTweenId = "";
    private Quaternion _defaultLocalRotation = Quaternion.Identity;

    public Transform? AnimationTarget;

    public TipBoxController? TipBox => _tipBox ??= GetComponentInParent<TipBoxController>(true);

    public bool IsAnimationRunning => _isAnimationRunning;

    protected override void Awake()
    {
        _animationTweenId = GetInstanceID().ToString(CultureInfo.InvariantCulture) + "AnimationTweenId";
        if (AnimationTarget is { } target) _defaultLocalRotation = target.localRotation;
    }

    protected override void OnEnable() => Own(TipBox?.OnTipBoxPercentageChanged.AddListener(OnPercentageChanged));

    private void OnPercentageChanged()
    {
        if (TipBox is not { } box || AnimationTarget is not { } target) return;
        if (box.CurrentPercentage > ANIMATION_THRESHOLD)
        {
            if (_isAnimationRunning) return;
            _isAnimationRunning = true;
            var id = _animationTweenId;
            // The first leg swings from rest to -3 degrees, and only its completion starts the
            // endless yoyo, which therefore sweeps from -3 to 3 instead of from rest to 3. Both
            // tweens carry the same id, so one kill reaches whichever is running.
            target.DOLocalRotate(new Vector3(0, 0, MIN_ANGLE), ANIMATION_DURATION).SetEase(Ease.InOutSine).SetId(id).SetTarget(target)
                .OnComplete(() => target.DOLocalRotate(new Vector3(0, 0, MAX_ANGLE), ANIMATION_DURATION).SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo).SetId(id).SetTarget(target));
        }
        else if (_isAnimationRunning)
        {
            _isAnimationRunning = false;
            Tweens.Kill(_animationTweenId);
            // The kill can come mid-swing, so the upright pose has to be put back by hand.
            target.localRotation = _defaultLocalRotation;
        }
    }
}
