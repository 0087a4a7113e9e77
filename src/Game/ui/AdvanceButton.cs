/*
 * Turns clicks on a child Button into OnClickEvent, and through it into sound, animation, closing
 * and a panel toggle. OnEnable wires the chain: the child's onClick calls OnClick, which invokes
 * the event, whose listeners are added there in the order ad, sound, animation, close.
 * PlayAnimation then picks the effect from the settings. The move and colour effects keep no flag
 * for the end they are at: they finish a running tween and compare the current value with the
 * target.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>
/// A selectable that clicks: each click raises <see cref="OnClickEvent"/> (the ad hook, the click sound, the
/// click animation and the close animation listen to it) and toggles the connected panel.
/// </summary>
public class AdvanceButton : AdvanceSelectable
{
    public string ConnectedPanel = "";
    public ButtonType ButtonType = ButtonType.Normal;
    public Engine.Template? PopUpToCreate;
    public readonly GameEvent OnClickEvent = new();
    public AnimationTarget OnClickTarget = AnimationTarget.Self;
    public OnClickAnimationType OnCLickAnimationType = OnClickAnimationType.None;
    public Ease OnClikcEase = Ease.InOutQuad;
    public float scaleMultiplier = 1f;
    public Color SourceColor = Color.white;
    public Color TargetColor = Color.red;
    public Vector2 StartPos;
    public Vector2 TargetPos;

    private Button? button;

    public bool isPunchScale => OnCLickAnimationType == OnClickAnimationType.PunchScale;
    public bool colorAnim => OnCLickAnimationType is OnClickAnimationType.ColorChange or OnClickAnimationType.ColorChangeAndMove;
    public bool moveToPos => OnCLickAnimationType is OnClickAnimationType.Move or OnClickAnimationType.ColorChangeAndMove;
    public bool isAdButton => ButtonType == ButtonType.Ad;

    /// <summary>
    /// Searched again once the cached button is missing or destroyed; the true argument includes
    /// inactive children.
    /// </summary>
    protected Button? ClickElement => button is { IsDestroyed: false } ? button : button = GetComponentInChildren<Button>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ClickElement is { } b)
        {
            // Clearing first keeps a repeated enable from stacking a second OnClick on the same
            // element. Listeners that other code has put on onClick by then go too, so those
            // belong on OnClickEvent.
            b.onClick.RemoveAllListeners();
            Own(b.onClick.AddListener(OnClick));
        }
        // ButtonType and CloseAnimationType decide at enable time which listeners exist, so a
        // later change counts from the next enable.
        if (ButtonType == ButtonType.Ad) Own(OnClickEvent.AddListener(PlayRewardedAd));
        Own(OnClickEvent.AddListener(PlayAudio));
        Own(OnClickEvent.AddListener(PlayAnimation));
        if (CloseAnimationType != CloseAnimationType.None) Own(OnClickEvent.AddListener(CloseObject));
        SetGraphic();
    }

    /// <summary>Raises the click event, then toggles the connected panel.</summary>
    public void OnClick()
    {
        OnClickEvent.Invoke();
        // Comes after the event, so listeners run before the panel's state is toggled.
        if (!string.IsNullOrEmpty(ConnectedPanel)) UIIDHolder.GetPanel(ConnectedPanel)?.TooglePanel();
    }

    public void PlayRewardedAd() => Debug.Log("Show Ad Button Pressed from NButton");

    /// <summary>Copies the current local position into <see cref="StartPos"/>.</summary>
    public void GetLocalPos() => StartPos = new Vector2(transform.localPosition.X, transform.localPosition.Y);

    private Graphic? Tinted => OnClickTarget == AnimationTarget.Icon ? IconImage : BackgroundImage;

    public override void PlayAnimation()
    {
        var target = TargetOf(OnClickTarget);
        switch (OnCLickAnimationType)
        {
            case OnClickAnimationType.Move:
                Move(target);
                break;
            case OnClickAnimationType.PunchScale:
                // Completing first brings the scale back to rest, since a punch begun mid-punch
                // would take the bent scale as its base. The punch acts on the button's own
                // transform, whatever OnClickTarget says.
                transform.DOComplete();
                transform.DOPunchScale(new Vector3(-0.1f * scaleMultiplier), 0.2f, 2, 0f).SetEase(OnClikcEase).SetUpdate(TimeScaleIndependent);
                break;
            case OnClickAnimationType.PunchRotate:
                transform.DOComplete();
                transform.DOPunchRotation(new Vector3(0.3f), 0.3f, 3, 0f).SetEase(OnClikcEase).SetUpdate(TimeScaleIndependent);
                break;
            case OnClickAnimationType.ColorChange:
                ToggleColors();
                break;
            case OnClickAnimationType.ColorChangeAndMove:
                Move(target);
                ToggleColors();
                break;
        }
    }

    private void Move(Transform target)
    {
        target.DOComplete();
        var here = new Vector2(target.localPosition.X, target.localPosition.Y);
        // Only a target standing at TargetPos goes back; from anywhere else it goes to TargetPos.
        // With StartPos (0, 0) and TargetPos (100, 0), clicks move it to 100, then 0, then 100.
        var to = Vector2.DistanceSquared(here, TargetPos) < 1e-10f ? StartPos : TargetPos;
        target.DOLocalMove(new Vector3(to, target.localPosition.Z), 1f).SetUpdate(TimeScaleIndependent);
    }

    private void ToggleColors()
    {
        if (Tinted is { } g) Toggle(g);
        if (TextMesh is { } t) Toggle(t);
    }

    private void Toggle(Graphic g)
    {
        Tweens.Complete(g);
        // Each graphic decides by its own colour, so one that starts with neither colour goes to
        // TargetColor first.
        var to = Same(g.color, TargetColor) ? SourceColor : TargetColor;
        g.DOColor(to, 0.5f).SetUpdate(TimeScaleIndependent);
    }

    /// <summary>
    /// The tolerance absorbs float rounding left by a tween; alpha counts as well.
    /// </summary>
    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f;
}
