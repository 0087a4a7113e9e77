/*
 * Dresses a panel from its authoring values and drives its idle and close animations. Start
 * records the resting scale and position, then starts the idle loop; later enables restart it and
 * each disable stops it. SetIdleAnimation runs either a looping tween or a sprite coroutine, and
 * both handles are cleared through StopIdle, so a new loop replaces the old one. CloseObject plays
 * the closing tween and leaves hiding to its completion callback. UISelectableHolder is told when
 * the panel starts, shows or hides.
 */
using System.Collections;
using Skillet.Engine.UI;
using Skillet.Game.Services;

namespace Skillet.Game.UI;

/// <summary>
/// A panel with graphics set from its authoring values, an idle animation that loops while it is enabled and a
/// close animation; the base of the game's buttons.
/// </summary>
public class AdvanceSelectable : AdvancePanel
{
    public Sprite? BackgroundSprite;
    public Color NormalColor = Color.white;
    public Color HighlightedColor = Color.white;
    public Color PressedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color SelectedColor = Color.white;
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float ColorMultiplier = 1f;
    public float FadeDuration = 0.1f;
    public Sprite? IconSprite;
    public Color IconNormalColor = Color.white;
    public string? ComponentText;
    public Color TextColor = Color.white;
    public string ClickSound = AudioKeys.None;
    public readonly GameEvent OnEnableEvent = new();
    /// <summary>
    /// Raised after the idle loop has stopped, so a listener can move or scale the panel without
    /// the loop writing over it.
    /// </summary>
    public readonly GameEvent OnDisableEvetn = new();
    public AnimationTarget IdleTarget = AnimationTarget.Self;
    public IdleAnimationType IdleAnimationType = IdleAnimationType.None;
    public Ease IdleEase = Ease.InOutQuad;
    public float IdleDelay;
    public float IdleDuration = 2f;
    /// <summary>
    /// Frames of the sprite idle, shown in list order for 0.1 seconds each; while the loop runs the
    /// list must not become empty or shorter, because the coroutine indexes it live.
    /// </summary>
    public List<Sprite> sprites = new();
    /// <summary>
    /// When set and not destroyed, this overrides CloseTarget for the shrink; the fade ignores
    /// both.
    /// </summary>
    public Transform? TargetObject;
    public AnimationTarget CloseTarget = AnimationTarget.Self;
    public CloseAnimationType CloseAnimationType = CloseAnimationType.None;
    public Ease CloseEase = Ease.InOutQuad;
    public Image? BackgroundImage;
    public Image? IconImage;
    public Text? TextMesh;

    private Selectable? selectable;
    protected Vector3 objectStartScale = Vector3.One;
    /// <summary>
    /// World position without its depth, taken once in Start; later moves of the panel do not
    /// update it.
    /// </summary>
    protected Vector2 objectStartPosition;
    private Tween? _idle;
    private Coroutine? _spriteLoop;
    private Image? _spriteImage;
    private bool _started;

    /// <summary>
    /// The lookup is cached and repeated only while nothing is found or after the found one is
    /// destroyed; inactive children are searched too.
    /// </summary>
    protected Selectable? Interactive => selectable is { IsDestroyed: false } ? selectable : selectable = GetComponentInChildren<Selectable>(true);

    protected override void Start()
    {
        base.Start();
        UISelectableHolder.AddToHolder(this);
        objectStartScale = transform.localScale;
        objectStartPosition = new Vector2(transform.position.X, transform.position.Y);
        // Set only after the start values are recorded. OnEnable skips the idle until then, so the
        // first loop has to be started here.
        _started = true;
        SetIdleAnimation();
    }

    protected override void OnEnable()
    {
        // The first idle animation waits for the start position, recorded before the first frame.
        if (_started) SetIdleAnimation();
        OnEnableEvent.Invoke();
    }

    protected override void OnDisable()
    {
        StopIdle();
        OnDisableEvetn.Invoke();
    }

    public override void ShowPanel()
    {
        UISelectableHolder.AddToHolder(this);
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        // Leaves the holder before the base hides the panel. An override that skips this base call
        // would leave a hidden panel registered.
        UISelectableHolder.RemoveFromHolder(this);
        base.HidePanel();
    }

    /// <summary>Applies the authoring pictures, text and tints.</summary>
    public virtual void SetGraphic()
    {
        if (BackgroundImage is not null)
        {
            BackgroundImage.sprite = BackgroundSprite;
            // Without a sprite the image is switched off instead of being drawn empty; the icon
            // below follows the same rule.
            BackgroundImage.enabled = BackgroundSprite is not null;
        }
        if (TextMesh is not null)
        {
            // Null keeps the label's existing text, while an empty string blanks it.
            if (ComponentText is not null) TextMesh.text = ComponentText;
            TextMesh.color = TextColor;
        }
        if (IconImage is not null)
        {
            IconImage.sprite = IconSprite;
            IconImage.color = IconNormalColor;
            IconImage.enabled = IconSprite is not null;
        }
        SetInteractable();
    }

    /// <summary>
    /// Hands the tints to the child Selectable as one whole ColorBlock; whether it can be pressed
    /// is not changed. Without a Selectable nothing happens.
    /// </summary>
    public void SetInteractable()
    {
        if (Interactive is not { } s) return;
        s.colors = new ColorBlock
        {
            normalColor = NormalColor,
            highlightedColor = HighlightedColor,
            pressedColor = PressedColor,
            selectedColor = SelectedColor,
            disabledColor = DisabledColor,
            colorMultiplier = ColorMultiplier,
            fadeDuration = FadeDuration,
        };
    }

    /// <summary>Plays the click sound once, flat, at full volume; "None" plays nothing.</summary>
    public virtual void PlayAudio()
    {
        if (string.IsNullOrEmpty(ClickSound) || ClickSound == AudioKeys.None) return;
        AudioManager.Instance?.PlayOneShot2D(ClickSound, 1f, 1f, null);
    }

    /// <summary>
    /// Falls back to the panel's own transform when the chosen part is not assigned: Icon with a
    /// null IconImage animates the whole panel.
    /// </summary>
    protected Transform TargetOf(AnimationTarget which) => which switch
    {
        AnimationTarget.Icon when IconImage is not null => IconImage.transform,
        AnimationTarget.Text when TextMesh is not null => TextMesh.transform,
        _ => transform,
    };

    /// <summary>
    /// Stops both kinds of loop, since the type may have changed since the last start. Clearing the
    /// handles makes a repeated call harmless.
    /// </summary>
    private void StopIdle()
    {
        _idle?.Kill();
        _idle = null;
        if (_spriteLoop is not null) StopCoroutine(_spriteLoop);
        _spriteLoop = null;
    }

    /// <summary>Starts the idle loop (replacing one that runs).</summary>
    public virtual void SetIdleAnimation()
    {
        StopIdle();
        var target = TargetOf(IdleTarget);
        switch (IdleAnimationType)
        {
            case IdleAnimationType.SpriteAnimation:
                // The overlay image is created once and reused by later starts; it is built again
                // only if it was destroyed. It takes no raycasts, so it does not catch touches
                // meant for the button.
                if (_spriteImage is not { IsDestroyed: false })
                {
                    var rt = UiFactory.CreateElement("Sprite Animation Image", transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
                    _spriteImage = UiFactory.AddImage(rt, Color.white, null, raycastTarget: false);
                    _spriteImage.preserveAspect = true;
                }
                // An empty list must not start the loop: its first step would read sprites[0], and
                // the wrap would divide by zero.
                if (sprites.Count > 0) _spriteLoop = StartCoroutine(SpriteLoop(_spriteImage));
                break;
            case IdleAnimationType.IdlePunchScale:
                _idle = Tweens.Sequence()
                    .Append(target.DOPunchScale(new Vector3(0.1f), IdleDuration, 0, 1f).SetEase(IdleEase))
                    .AppendInterval(IdleDelay)
                    .SetLoops(-1)
                    .SetUpdate(TimeScaleIndependent);
                break;
            case IdleAnimationType.IdlePulseRotate:
                _idle = Tweens.Sequence()
                    .Append(target.DOPunchRotation(new Vector3(0, 0, 5f), IdleDuration, 10, 1f))
                    .SetDelay(IdleDelay)
                    .SetEase(IdleEase)
                    .SetLoops(-1)
                    .SetUpdate(TimeScaleIndependent);
                break;
            case IdleAnimationType.IdleJump:
                _idle = target.DOJump(transform.position, 75f, 2, IdleDuration)
                    .SetDelay(IdleDelay)
                    .SetEase(IdleEase)
                    .SetLoops(-1)
                    .SetUpdate(TimeScaleIndependent);
                break;
        }
    }

    private IEnumerator SpriteLoop(Image image)
    {
        var i = 0;
        while (true)
        {
            image.sprite = sprites[i];
            // Wraps to the first frame after the last: three sprites run 0, 1, 2, 0.
            i = (i + 1) % sprites.Count;
            // The clock is chosen anew for each frame, so a change of TimeScaleIndependent takes
            // effect from the next wait. Real time keeps the frames moving while the game's time
            // scale is zero.
            yield return TimeScaleIndependent ? new WaitForSecondsRealtime(0.1f) : new WaitForSeconds(0.1f);
        }
    }

    /// <summary>Plays the click animation (buttons give one).</summary>
    public virtual void PlayAnimation()
    {
    }

    /// <summary>The animation after a click: shrink away, or fade the pictures and the label out; then hide.</summary>
    public void CloseObject()
    {
        var target = TargetObject is { IsDestroyed: false } to ? to : TargetOf(CloseTarget);
        // With None no case matches, so the panel stays visible and any hiding is up to the
        // caller.
        switch (CloseAnimationType)
        {
            case CloseAnimationType.Shrink:
                target.DOScale(0f, 1f).SetEase(CloseEase).SetUpdate(TimeScaleIndependent).OnComplete(HidePanel);
                transform.localScale = objectStartScale;
                break;
            case CloseAnimationType.Fade:
                if (BackgroundImage is { } bg)
                {
                    // Read before the fade starts, because no authoring field holds the
                    // background's opacity; a background at 0.8 returns to 0.8 once hidden.
                    var alpha = bg.color.a;
                    bg.DOFade(0f, 0.5f).SetEase(CloseEase).SetUpdate(TimeScaleIndependent).OnComplete(() =>
                    {
                        HidePanel();
                        ResetColors();
                        // Hidden now: the background gets its opacity back for the next show.
                        bg.alpha = alpha;
                    });
                }
                IconImage?.DOFade(0f, 0.5f).SetEase(CloseEase).SetUpdate(TimeScaleIndependent).OnComplete(ResetColors);
                TextMesh?.DOFade(0f, 0.5f).SetEase(CloseEase).SetUpdate(TimeScaleIndependent).OnComplete(ResetColors);
                break;
        }
    }

    /// <summary>
    /// Undoes the fade by restoring the full authoring colours, opacity included. Each fade calls
    /// it on completion, and repeating it gives the same result.
    /// </summary>
    private void ResetColors()
    {
        if (IconImage is not null) IconImage.color = IconNormalColor;
        if (TextMesh is not null) TextMesh.color = TextColor;
    }
}
