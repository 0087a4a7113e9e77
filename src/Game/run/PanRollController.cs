using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>
/// Rolls the pan with the player's drag and eases it back; a hit shakes it hard once (left, right, level).
/// </summary>
public partial class PanRollController : MonoBehaviour
{
    public const string HIT_TWEEN_ID = "HitTweenId";
    public const float HIT_ANGLE_MAX = 25f;
    public const float HIT_ANGLE_MIN = -25f;
    public const float HIT_TWEEN_DURATION = 0.3f;
    public const float ROLL_ANGLE_LIMIT = 20f;
    public const float ROLL_ROTATE_SPEED = 10f;
    public const float RECOVERY_SPEED = 5f;

    public Transform? RollBody;

    private Vector3 _rollTargetRotation;
    private bool _isHitTweenRunnig;

    public Vector3 RollTarget => _rollTargetRotation;

    public bool IsShaking => _isHitTweenRunnig;

    /// <summary>Whether the runner answers the player's drag; the runner fills it in where one carries the pan.</summary>
    partial void ReadControlable(ref bool controlable);

    private bool IsControlable
    {
        get
        {
            var controlable = true;
            ReadControlable(ref controlable);
            return controlable;
        }
    }

    protected override void OnEnable()
    {
        _hitDone ??= HitDone;
        if (Managers.Instance is null) return;
        Own(EventManager.OnPlayerHit.AddListener(OnHit));
    }

    /// <summary>The drag's screen movement in pixels rolls the pan the other way, up to 20 degrees.</summary>
    public void Rotate(Vector2 delta)
    {
        if (!IsControlable) return;
        _rollTargetRotation.Z = Mathf.Clamp(_rollTargetRotation.Z - delta.X, -ROLL_ANGLE_LIMIT, ROLL_ANGLE_LIMIT);
    }

    protected override void Update()
    {
        if (_isHitTweenRunnig || RollBody is null) return;
        var dt = Time.deltaTime;
        RollBody.localRotation = Quat.Slerp(RollBody.localRotation, Quat.Euler(_rollTargetRotation.X, _rollTargetRotation.Y, _rollTargetRotation.Z), dt * ROLL_ROTATE_SPEED);
        _rollTargetRotation.Z = Mathf.Lerp(_rollTargetRotation.Z, 0f, dt * RECOVERY_SPEED);
    }

    private void OnHit()
    {
        if (_isHitTweenRunnig || RollBody is null) return;
        _isHitTweenRunnig = true;
        Tweens.Kill(HIT_TWEEN_ID);
        var quarter = HIT_TWEEN_DURATION / 4f;
        Tweens.Sequence()
            .Append(RollBody.DORotate(new Vector3(0, 0, HIT_ANGLE_MAX), quarter).SetEase(Ease.Linear))
            .Append(RollBody.DORotate(new Vector3(0, 0, HIT_ANGLE_MIN), quarter * 2f).SetEase(Ease.Linear))
            .Append(RollBody.DORotate(Vector3.Zero, quarter).SetEase(Ease.Linear))
            .SetId(HIT_TWEEN_ID)
            .OnComplete(_hitDone);
    }

    private Action? _hitDone;

    private void HitDone()
    {
        _rollTargetRotation = Vector3.Zero;
        _isHitTweenRunnig = false;
    }
}
