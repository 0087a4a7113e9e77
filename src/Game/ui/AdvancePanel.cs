/*
 * Switches a panel between shown and hidden, at once or through a tween sequence, and keeps
 * UIIDHolder.Panels up to date from Start to OnDestroy. The look itself goes through SetPanel,
 * which ApplyShown and ApplyHidden call with fixed values. The animated methods ask Begin for a
 * sequence and fall back to ShowPanel or HidePanel when it gives none. On the animated path
 * panelState changes when the animation starts, while the look changes at a step within it, so the
 * two differ for a while.
 */
using Skillet.Engine.UI;
using Skillet.Game.Services;

namespace Skillet.Game.UI;

/// <summary>
/// A screen element that is shown and hidden without being switched off: its group's opacity, input blocking
/// and layout participation change, optionally with a scale or a slide. Panels register under their id so that
/// buttons and other code reach them by name.
/// </summary>
public class AdvancePanel : MonoBehaviour
{
    public string PanelID = "";
    /// <summary>
    /// Starting as Open means a show call does nothing until the panel has been hidden. Start does
    /// not apply this state to the look, so a panel set up as hidden needs Close here and a
    /// matching group.
    /// </summary>
    public PanelState panelState = PanelState.Open;
    public bool DestroyOnHide;
    /// <summary>
    /// Leaves the LayoutElement untouched and silences the error for a missing one.
    /// </summary>
    public bool IgnoreLayout;
    public readonly GameEvent OnShowPanel = new();
    public readonly GameEvent OnHidePanel = new();
    public Transform? AnimationTargetPanel;
    public bool TimeScaleIndependent;
    public float AnimationDelay;
    /// <summary>
    /// Divides the opening time in the overload without a callback: 2 turns 0.5 seconds into 0.25.
    /// </summary>
    public float OpenSpeedMultiplier = 1f;
    public PanelAnimation OpenAnimation = PanelAnimation.None;
    /// <summary>
    /// Gives only the direction of the punch that ends an opening slide; the slide itself starts at
    /// CloseTargetPosition.
    /// </summary>
    public Vector2 OpenStartPosition;
    public Vector2 OpenTargetPosition;
    public Transform? OpenTargetTransform;
    public string OpenPanelSoundEffect = AudioKeys.PopUpOpen;
    public float CloseSpeedMultiplier = 1f;
    public PanelAnimation CloseAnimation = PanelAnimation.None;
    public Vector2 CloseStartPosition;
    public Vector2 CloseTargetPosition;
    public Transform? CloseTargetTransfrom;
    public string ClosePanelSoundEffect = AudioKeys.PopUpClose;

    private Sequence? sequence;
    private Vector2 startPos;
    private CanvasGroup? _group;
    private LayoutElement? _layout;
    private bool _registered;

    public bool isOpen => panelState == PanelState.Open;

    /// <summary>The anchored position recorded before the first frame.</summary>
    public Vector2 StartPosition => startPos;

    /// <summary>The running show or hide animation, if any.</summary>
    public Sequence? RunningSequence => sequence is { } s && s.IsActive() ? s : null;

    protected CanvasGroup? Group => _group is { IsDestroyed: false } ? _group : _group = GetComponent<CanvasGroup>();

    protected LayoutElement? Layout => _layout is { IsDestroyed: false } ? _layout : _layout = GetComponent<LayoutElement>();

    /// <summary>
    /// Only the tweens act on this transform; opacity and layout stay with the panel's own object.
    /// </summary>
    protected Transform Target => AnimationTargetPanel is { IsDestroyed: false } t ? t : transform;

    protected override void Start()
    {
        if (GetComponent<RectTransform>() is { } rt) startPos = rt.anchoredPosition;
        // Until this has run, the panel cannot be found by its id.
        Register();
    }

    /// <summary>Puts this panel in the registry under its id (a later panel with the same id replaces it).</summary>
    protected void Register()
    {
        _registered = true;
        if (!string.IsNullOrEmpty(PanelID)) UIIDHolder.Panels[PanelID] = this;
    }

    protected override void OnDestroy()
    {
        // PanelID is read again here, so it must still be the id used at registration for the
        // entry to be found.
        if (!_registered || World.IsDisposed || string.IsNullOrEmpty(PanelID)) return;
        var panels = UIIDHolder.Panels;
        // The entry may belong to a later panel with the same id, which must stay reachable when
        // this one goes.
        if (panels.TryGetValue(PanelID, out var registered) && ReferenceEquals(registered, this)) panels.Remove(PanelID);
    }

    // ---- visual states ----

    public void SetPanel(bool ignoreLayout, float alpha, bool blockRaycast, bool interactable)
    {
        var layout = Layout;
        var group = Group;
        if (layout is null && !IgnoreLayout) Debug.LogError("Layout Element is null");
        if (group is null) Debug.LogError("CanvasGroup is null");
        if (!IgnoreLayout && layout is not null) layout.ignoreLayout = ignoreLayout;
        if (group is not null)
        {
            group.alpha = alpha;
            group.blocksRaycasts = blockRaycast;
            group.interactable = interactable;
        }
        // Rebuilt after ignoreLayout has changed, so the siblings close or open the gap at once
        // rather than at a later layout pass.
        if (transform.parent?.GetComponent<RectTransform>() is { } parent) LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    private void ApplyShown() => SetPanel(false, 1f, true, true);

    private void ApplyHidden() => SetPanel(true, 0f, false, false);

    /// <summary>Plays a panel sound through the audio manager; "None" plays nothing.</summary>
    public void PlaySound(string soundName)
    {
        if (string.IsNullOrEmpty(soundName) || soundName == AudioKeys.None) return;
        AudioManager.Instance?.PlayOneShot2D(soundName, 1f, 1f, null);
    }

    /// <summary>Right, left, up or down by the strongest sign (x first); zero for zero.</summary>
    public static Vector2 GetDirection(Vector2 vector)
    {
        // Size plays no part: (0.1, -50) gives (1, 0), because Y counts only when X is zero.
        if (vector.X > 0) return new Vector2(1, 0);
        if (vector.X < 0) return new Vector2(-1, 0);
        if (vector.Y > 0) return new Vector2(0, 1);
        if (vector.Y < 0) return new Vector2(0, -1);
        return Vector2.Zero;
    }

    // ---- immediate ----

    public virtual void TooglePanel()
    {
        if (panelState == PanelState.Close) ShowPanelAnimated();
        else HidePanelAnimated();
    }

    public virtual void ShowPanel()
    {
        if (panelState != PanelState.Close) return;
        // Listeners run before the state and the look change, so they still find isOpen false.
        OnShowPanel.Invoke();
        PlaySound(OpenPanelSoundEffect);
        panelState = PanelState.Open;
        ApplyShown();
    }

    public virtual void HidePanel()
    {
        if (panelState != PanelState.Open) return;
        panelState = PanelState.Close;
        PlaySound(ClosePanelSoundEffect);
        // Listeners find the state closed but the panel still drawn, as ApplyHidden comes next.
        OnHidePanel.Invoke();
        ApplyHidden();
        if (DestroyOnHide && Application.isPlaying) Destroy(gameObject);
    }

    /// <summary>
    /// The argument decides about destruction here and DestroyOnHide is not read. Unlike the other
    /// overload, the panel is already hidden when OnHidePanel is raised.
    /// </summary>
    public virtual void HidePanel(bool destroyOnHide)
    {
        if (panelState != PanelState.Open) return;
        panelState = PanelState.Close;
        PlaySound(ClosePanelSoundEffect);
        ApplyHidden();
        OnHidePanel.Invoke();
        if (destroyOnHide && Application.isPlaying) Destroy(gameObject);
    }

    // ---- animated ----

    /// <summary>Completes the running animation and starts a new one, unless the state already is <paramref name="wanted"/>.</summary>
    /// <summary>
    /// The start of an animated close: the close sound and the sequence to fill, or null when there is nothing
    /// to animate, in which case the panel is hidden at once and <paramref name="callback"/> runs.
    /// </summary>
    private Sequence? BeginAnimatedClose(Action? callback)
    {
        // HidePanel acts only on an open panel, so the state may change to Close only after this
        // branch.
        if (Begin(PanelState.Close, CloseAnimation) is not { } seq)
        {
            HidePanel();
            callback?.Invoke();
            return null;
        }
        panelState = PanelState.Close;
        PlaySound(ClosePanelSoundEffect);
        return seq;
    }

    /// <summary>
    /// Null means that the state already fits or that no animation is chosen. It leaves panelState
    /// to the caller, because ShowPanel and HidePanel check the old state when they serve as the
    /// fallback.
    /// </summary>
    private Sequence? Begin(PanelState wanted, PanelAnimation animation)
    {
        if (panelState == wanted) return null;
        // Completing with callbacks runs the steps still to come, such as the reveal or the final
        // hiding and their events. Otherwise two sequences would pull at the same transform and
        // the old one could hide a panel that was just opened.
        if (sequence is { } running && running.IsActive()) running.Complete(true);
        sequence = null;
        if (animation == PanelAnimation.None) return null;
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(TimeScaleIndependent);
        sequence = seq;
        return seq;
    }

    /// <summary>
    /// Keeps the transform's current depth, as the settings hold only x and y.
    /// </summary>
    private static Vector3 Local(Vector2 xy, Transform t) => new(xy.X, xy.Y, t.localPosition.Z);

    /// <summary>
    /// Runs at the end of an animated close, so the panel stays visible while it shrinks or slides.
    /// </summary>
    private void FinishHide()
    {
        ApplyHidden();
        if (DestroyOnHide && Application.isPlaying) Destroy(gameObject);
    }

    public virtual void ShowPanelAnimated()
    {
        if (panelState == PanelState.Open) return;
        if (Begin(PanelState.Open, OpenAnimation) is not { } seq)
        {
            ShowPanel();
            return;
        }
        // Set before the tweens run, so a second show call returns early and a toggle during the
        // opening starts a close.
        panelState = PanelState.Open;
        var target = Target;
        var open = OpenSpeedMultiplier;
        if (OpenAnimation == PanelAnimation.Scale)
        {
            target.localScale = Vector3.One;
            seq.AppendInterval(AnimationDelay);
            // The panel is still transparent here, so the quick shrink goes unseen; the next step
            // reveals it at scale 0 and it grows from there. With no delay and a multiplier of 1
            // the whole takes 0.01 + 0.5 + 0.2 = 0.71 seconds.
            seq.Append(target.DOScale(0f, 0.01f));
            seq.AppendCallback(() =>
            {
                PlaySound(OpenPanelSoundEffect);
                ApplyShown();
            });
            seq.Append(target.DOScale(1f, 0.5f / open));
            seq.Append(target.DOPunchScale(new Vector3(0.1f), 0.2f, 1, 0f));
        }
        else
        {
            // A scale close leaves the scale at 0, so a slide has to restore full size first.
            target.localScale = Vector3.One;
            target.localPosition = Local(CloseTargetPosition, target);
            // Read at each opening, so a target that has moved since is followed; the stored
            // position is overwritten.
            if (OpenTargetTransform is { IsDestroyed: false } ot) OpenTargetPosition = new Vector2(ot.localPosition.X, ot.localPosition.Y);
            seq.AppendInterval(AnimationDelay);
            seq.AppendCallback(() =>
            {
                PlaySound(OpenPanelSoundEffect);
                ApplyShown();
            });
            seq.Append(target.DOLocalMove(Local(OpenTargetPosition, target), 0.5f / open));
            // Nudges by 10 units along one axis: an OpenStartPosition of (-300, 0) gives (-10, 0,
            // 0).
            seq.Append(target.DOPunchPosition(new Vector3(GetDirection(OpenStartPosition) * 10f, 0), 0.5f, 10, 1f));
        }
        seq.OnComplete(OnShowPanel.Invoke);
    }

    /// <summary>
    /// Runs on fixed times, without AnimationDelay or OpenSpeedMultiplier. The callback is not
    /// called when the panel is already open.
    /// </summary>
    public virtual void ShowPanelAnimated(Action? callback)
    {
        if (panelState == PanelState.Open) return;
        if (Begin(PanelState.Open, OpenAnimation) is not { } seq)
        {
            ShowPanel();
            callback?.Invoke();
            return;
        }
        panelState = PanelState.Open;
        var target = Target;
        if (OpenAnimation == PanelAnimation.Scale)
        {
            target.localScale = Vector3.Zero;
            seq.Append(target.DOScale(1f, 0.5f));
            seq.AppendCallback(() =>
            {
                PlaySound(OpenPanelSoundEffect);
                ApplyShown();
            });
            seq.Append(target.DOPunchScale(new Vector3(0.1f), 0.2f, 1, 0f));
            seq.AppendCallback(OnShowPanel.Invoke);
        }
        else
        {
            target.localScale = Vector3.One;
            target.localPosition = Local(CloseTargetPosition, target);
            if (OpenTargetTransform is { IsDestroyed: false } ot) OpenTargetPosition = new Vector2(ot.localPosition.X, ot.localPosition.Y);
            seq.Append(target.DOLocalMove(Local(OpenTargetPosition, target), 0.5f));
            seq.Append(target.DOPunchPosition(new Vector3(GetDirection(OpenStartPosition) * 10f, 0), 0.5f, 10, 1f));
            seq.AppendCallback(() =>
            {
                PlaySound(OpenPanelSoundEffect);
                ApplyShown();
                OnShowPanel.Invoke();
            });
        }
        // OnShowPanel is a step inside the sequence, which leaves the completion slot to the
        // callback and lets the event's listeners run before it.
        if (callback is not null) seq.OnComplete(callback);
    }

    public virtual void HidePanelAnimated()
    {
        if (panelState == PanelState.Close) return;
        if (BeginAnimatedClose(null) is not { } seq) return;
        var target = Target;
        var close = CloseSpeedMultiplier;
        if (CloseAnimation == PanelAnimation.Scale)
        {
            AppendScaleClose(seq, target, close);
        }
        else
        {
            PrepareSlideClose(target);
            if (CloseTargetTransfrom is { IsDestroyed: false } ct) CloseTargetPosition = new Vector2(ct.localPosition.X, ct.localPosition.Y);
            seq.Append(target.DOLocalMove(Local(CloseTargetPosition, target), 0.2f / close));
        }
        // Raised before FinishHide, so listeners run while the panel is still drawn and not yet
        // destroyed.
        seq.AppendCallback(OnHidePanel.Invoke);
        seq.OnComplete(FinishHide);
    }

    /// <summary>
    /// The callback is not called when the panel is already closed. With no animation chosen,
    /// BeginAnimatedClose runs it right after hiding.
    /// </summary>
    public virtual void HidePanelAnimated(Action? callback)
    {
        if (panelState == PanelState.Close) return;
        if (BeginAnimatedClose(callback) is not { } seq) return;
        var target = Target;
        var close = CloseSpeedMultiplier;
        if (CloseAnimation == PanelAnimation.Scale)
        {
            AppendScaleClose(seq, target, close);
        }
        else
        {
            PrepareSlideClose(target);
            seq.Append(target.DOPunchPosition(new Vector3(GetDirection(CloseTargetPosition) * 10f, 0), 0.5f, 10, 1f));
            seq.Append(target.DOLocalMove(Local(CloseTargetPosition, target), 0.2f / close));
        }
        seq.AppendCallback(OnHidePanel.Invoke);
        // A step here rather than the completion handler, so the callback finds the panel already
        // hidden.
        seq.AppendCallback(FinishHide);
        if (callback is not null) seq.OnComplete(callback);
    }

    /// <summary>The scale close: a small punch, then shrinking away.</summary>
    private static void AppendScaleClose(Sequence seq, Transform target, float close)
    {
        seq.Append(target.DOPunchScale(new Vector3(0.1f), 0.2f, 1, 0f));
        // Only the shrink follows the multiplier: at 2 the close takes 0.2 + 0.25 = 0.45 seconds.
        seq.Append(target.DOScale(0f, 0.5f / close));
    }

    /// <summary>The slide close starts at full size from where the panel shows (its open target, when set).</summary>
    private void PrepareSlideClose(Transform target)
    {
        // Without an open target the stored CloseStartPosition is used as it is, so it has to
        // match the place where the panel shows or the panel jumps before sliding.
        if (OpenTargetTransform is { IsDestroyed: false } ot) CloseStartPosition = new Vector2(ot.localPosition.X, ot.localPosition.Y);
        target.localScale = Vector3.One;
        target.localPosition = Local(CloseStartPosition, target);
    }
}
