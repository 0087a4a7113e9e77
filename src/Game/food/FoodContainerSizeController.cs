/*
 * Turns the events of the parent FoodContainer into scale tweens on separate transforms: its own
 * for the pop-in, one body for swelling, one for punches, and the price text. Awake records the
 * sizes at rest, and the pop-in, swell and unlock tweens aim at those stored values, so
 * interrupting one does not shift the size the next returns to. Punches pass a gate made of a
 * running flag, a waiting count and a permission flag, which the depositor's entry opens and the
 * end of depositing closes.
 */
namespace Skillet.Game.Food;

/// <summary>
/// Makes a food station feel alive: it pops in when revealed, swells while the cook stands on its deposit
/// area, punches as each money bundle lands (at most one punch waits while another plays) and pops once when
/// bought.
/// </summary>
public sealed class FoodContainerSizeController : MonoBehaviour
{
    public const float DEPOSITOR_SCALE_MULTIPLIER = 1.22f;
    public const float TEXT_VISUAL_SCALE_MULTIPLIER = 1.4f;
    public const float DEPOSITOR_SCALE_DURATION = 0.25f;
    public const float UNLOCK_SCALE_DURATION = 0.2f;
    public const float UNLOCK_SCALE_MULTIPLIER = 1.5f;
    /// <summary>
    /// Used as an absolute scale, not as a fraction of the resting one: the pop-in starts at 0.01
    /// on each axis.
    /// </summary>
    public const float ENABLE_SCALE_MULTIPLIER = 0.01f;
    public const float ENABLE_SCALE_DURATION = 2.0f;
    public const float PUNCH_DURATION = 0.2f;
    public const float PUNCH_STRENGTH = 0.2f;

    private FoodContainer? _foodContainer;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _defaultScale = Vector3.One;
    private Vector3 _defaultTextVisualScale = Vector3.One;
    private string _punchTweenId = "";
    private string _scaleTweenId = "";
    /// <summary>
    /// Stays at 0 or 1: a request raises it, and a punch that starts takes it down again.
    /// </summary>
    private int _remaningPunch;
    private bool _isPunchTweenRunnig;
    private bool _canPunch = true;

    public Transform? ContainerScaleBody;
    public Transform? ContrainerPunchBody;
    public Transform? TextVisualTransform;

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    public bool IsPunching => _isPunchTweenRunnig;

    public int RemainingPunches => _remaningPunch;

    public bool CanPunch => _canPunch;

    protected override void Awake()
    {
        _restScale = transform.localScale;
        if (ContainerScaleBody is not null) _defaultScale = ContainerScaleBody.localScale;
        if (TextVisualTransform is not null) _defaultTextVisualScale = TextVisualTransform.localScale;
        // The instance id keeps these tween ids apart from other stations', and the two suffixes
        // let a punch be killed without stopping a swell.
        var id = GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _punchTweenId = id + "PunchTweenId";
        _scaleTweenId = id + "ScaleTweenId";
    }

    protected override void OnEnable()
    {
        if (FoodContainer is not { } c) return;
        Own(c.OnEnabled.AddListener(PopIn));
        Own(c.OnDepositorEntered.AddListener(Entered));
        Own(c.OnDepositorExited.AddListener(Exited));
        Own(c.OnMoneyReachedDepositTarget.AddListener(PunchRequest));
        Own(c.OnDepositStopped.AddListener(Stopped));
        Own(c.OnUnlocked.AddListener(Unlocked));
    }

    private void PopIn()
    {
        // A pop-in that interrupts another still ends at the station's own size.
        transform.DOKill();
        transform.localScale = Vector3.One * ENABLE_SCALE_MULTIPLIER;
        transform.DOScale(_restScale, ENABLE_SCALE_DURATION).SetEase(Ease.OutElastic);
    }

    private void Entered()
    {
        // A punch left waiting when deposits stopped is not started here; it merges with the next
        // bundle's request.
        _canPunch = true;
        if (TextVisualTransform is { } text)
        {
            text.DOKill();
            text.DOScale(new Vector3(TEXT_VISUAL_SCALE_MULTIPLIER * _defaultTextVisualScale.X, TEXT_VISUAL_SCALE_MULTIPLIER * _defaultTextVisualScale.Y, _defaultTextVisualScale.Z), DEPOSITOR_SCALE_DURATION).SetEase(Ease.Linear);
        }
        if (ContainerScaleBody is { } body && body.gameObject.activeSelf)
        {
            // Swell, shrink and unlock pop share this id, so the newest replaces whichever is
            // still playing.
            Tweens.Kill(_scaleTweenId);
            body.DOScale(_defaultScale * DEPOSITOR_SCALE_MULTIPLIER, DEPOSITOR_SCALE_DURATION).SetEase(Ease.Linear).SetId(_scaleTweenId);
        }
    }

    private void Exited()
    {
        if (TextVisualTransform is { } text)
        {
            text.DOKill();
            text.DOScale(_defaultTextVisualScale, DEPOSITOR_SCALE_DURATION).SetEase(Ease.Linear);
        }
        if (ContainerScaleBody is { } body)
        {
            Tweens.Kill(_scaleTweenId);
            body.DOScale(_defaultScale, DEPOSITOR_SCALE_DURATION).SetEase(Ease.Linear).SetId(_scaleTweenId);
        }
    }

    private void PunchRequest()
    {
        // While a punch plays, a second bundle takes the count from 0 to 1 and a third leaves it
        // at min(2, 1) = 1.
        _remaningPunch = Math.Min(_remaningPunch + 1, 1);
        TryPunch();
    }

    private void TryPunch()
    {
        // A refused request keeps its count, so the completion callback below can play it once the
        // running punch ends.
        if (_isPunchTweenRunnig || FoodContainer is { HasUnlocked: true } || !_canPunch || ContrainerPunchBody is not { } body) return;
        _isPunchTweenRunnig = true;
        _remaningPunch--;
        Tweens.Kill(_punchTweenId);
        body.DOPunchScale(Vector3.One * PUNCH_STRENGTH, PUNCH_DURATION, 10, 1f).SetEase(Ease.Linear).SetId(_punchTweenId).OnComplete(() =>
        {
            _isPunchTweenRunnig = false;
            if (_remaningPunch > 0) TryPunch();
        });
    }

    private void Stopped() => _canPunch = false;

    private void Unlocked()
    {
        // A punch cut short would leave the body swollen: it ends at rest.
        _remaningPunch = 0;
        // The count is cleared before this, so a completion callback run by the kill finds nothing
        // waiting and starts no new punch.
        Tweens.Kill(_punchTweenId, true);
        _isPunchTweenRunnig = false;
        if (ContainerScaleBody is not { } body) return;
        Tweens.Kill(_scaleTweenId);
        var s = Tweens.Sequence();
        // Rises to 1.5 times the resting size, then settles back, 0.2 seconds each way.
        s.Append(body.DOScale(_defaultScale * UNLOCK_SCALE_MULTIPLIER, UNLOCK_SCALE_DURATION).SetEase(Ease.OutExpo));
        s.Append(body.DOScale(_defaultScale, UNLOCK_SCALE_DURATION).SetEase(Ease.OutExpo));
        s.SetId(_scaleTweenId);
    }
}
