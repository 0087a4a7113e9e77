/*
 * Holds small self-driven screen components that need no calls from outside once their references
 * are set. ProgressBarView polls the level and recipe state every frame, and CurtainHole turns the
 * cut-out's scale into a ring sprite after the frame's updates. ScaleAnimation and HoverAnimation
 * each start a single endless tween in Start and then leave it to run.
 */
using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game;

/// <summary>Fills the progress bar with the restaurant's dish progress and shows the level numbers at its ends.</summary>
public sealed class ProgressBarView : MonoBehaviour
{
    public Image? Fill;
    public Text? CurrentLevel;
    public Text? NextLevel;
    /// <summary>
    /// Differs from any level of zero or more, so the first Update fills both labels.
    /// </summary>
    private int _shownLevel = -1;

    protected override void Update()
    {
        var level = GamePrefs.FakeLevel;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            if (CurrentLevel is not null) CurrentLevel.text = level.ToString(CultureInfo.InvariantCulture);
            if (NextLevel is not null) NextLevel.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (Fill is null || LevelManager.Instance is not { } levels || GameManager.Instance is not { } game) return;
        // Leaves the bar as it is when there are no levels, before CurrentLevel is read.
        if (levels.LevelData.Levels.Count == 0) return;
        // At least 1, so an empty recipe list cannot cause a division by zero below.
        var recipes = Math.Max(1, levels.CurrentLevel.RecipeData.Count);
        var index = game.PlayerData.CurrentRestourant.CurrentRecipeIndex;
        var target = Math.Clamp((index + 0.5f) / recipes, 0.06f, 1f);
        Fill.fillAmount = Mathf.MoveTowards(Fill.fillAmount, target, Time.unscaledDeltaTime);
    }
}

/// <summary>
/// Cuts the curtain's opening hole: the cut-out knob's scale (0 to 6) widens a ring's inner edge until the
/// dark knob is gone.
/// </summary>
public sealed class CurtainHole : MonoBehaviour
{
    private const int STEPS = 48;
    private static readonly Sprite Disc = Sprite.Circle("Curtain");
    /// <summary>
    /// One slot per step from 0 to STEPS, filled on first use so that each ring is created once.
    /// Slot 0 stays empty because step 0 shows the disc.
    /// </summary>
    private readonly Sprite?[] _rings = new Sprite?[STEPS + 1];

    public Image? Knob;
    public Transform? Cutout;

    protected override void LateUpdate()
    {
        if (Knob is null || Cutout is null) return;
        var open = Mathf.Clamp01(Cutout.localScale.X / 6f);
        // Rounding to 48 steps limits the number of sprites: a scale of 3 gives open 0.5, step 24
        // and an inner edge of 0.5.
        var step = (int)MathF.Round(open * STEPS);
        if (step == 0)
        {
            Knob.sprite = Disc;
            Knob.enabled = true;
            return;
        }
        // At the last step the inner edge reaches 0 and the knob is switched off; any smaller step
        // switches it on again.
        Knob.enabled = step < STEPS;
        Knob.sprite = _rings[step] ??= Sprite.Ring(1f - step / (float)STEPS, "Curtain Ring");
    }
}

/// <summary>Pulses its scale up and down forever.</summary>
public sealed class ScaleAnimation : MonoBehaviour
{
    public Ease Ease = Ease.Linear;
    public float Duration = 2f;
    public float ScaleMultiplier = 0.5f;

    /// <summary>
    /// The end scale is computed once from the scale at Start.
    /// </summary>
    protected override void Start() =>
        transform.DOScale(transform.localScale * ScaleMultiplier, Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
}

public enum HoverDirection
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>Moves back and forth along one axis forever.</summary>
public sealed class HoverAnimation : MonoBehaviour
{
    public HoverDirection HoverDirection = HoverDirection.Vertical;
    public Ease Ease = Ease.Linear;
    public float Duration = 1f;
    public float HoverDistance = 100f;

    protected override void Start()
    {
        var p = transform.position;
        var tween = HoverDirection == HoverDirection.Vertical
            ? transform.DOMoveY(p.Y + HoverDistance, Duration)
            : transform.DOMoveX(p.X + HoverDistance, Duration);
        tween.SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}
