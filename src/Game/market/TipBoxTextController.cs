/*
 * Keeps the amount label and its background colour in step with the tip box. Fill and recipe
 * events both lead to CountToReward, which tweens _currentTextValue towards the box's present
 * payout and redraws through Show at each step.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Market;

/// <summary>The amount over the tip box: it counts to the payout whenever the fill or the recipe changes, and reads "Full" when the box is (nearly) full.</summary>
public sealed class TipBoxTextController : MonoBehaviour
{
    public const float FULL_THRESHOLD = 0.98f;
    public const float TEXT_DURATION = 0.45f;
    public const string FULL_TEXT = "Full";

    private TipBoxController? _tipBox;
    private int _currentTextValue;
    private string _textTweenId = "";

    public TextMesh? DisplayText;
    public SpriteRenderer? DisplayBGRenderer;
    public Gradient ColorGredient = new();

    public TipBoxController? TipBox => _tipBox ??= GetComponentInParent<TipBoxController>(true);

    protected override void Awake()
    {
        _textTweenId = GetInstanceID().ToString(CultureInfo.InvariantCulture) + "TextTweenId";
        // Starting from the present payout lets Start show it at once, without counting up from 0.
        _currentTextValue = TipBox?.GetRewardValue() ?? 0;
    }

    protected override void Start() => Show(_currentTextValue);

    protected override void OnEnable()
    {
        Own(EventManager.OnRecipeChange.AddListener(_ => CountToReward()));
        Own(TipBox?.OnTipBoxPercentageChanged.AddListener(CountToReward));
    }

    private void CountToReward()
    {
        if (TipBox is not { } box) return;
        Tweens.Kill(_textTweenId);
        // The count begins at the number now on display, so a change in the middle of a count
        // carries on from there. With an initial value of 100, recipe index 1 and a fill of 0.5,
        // it heads for 2 * 50 = 100.
        Tweens.To(() => _currentTextValue, v =>
        {
            _currentTextValue = v;
            Show(v);
        }, box.GetRewardValue(), TEXT_DURATION).SetEase(Ease.Linear).SetId(_textTweenId).SetTarget(this);
    }

    /// <summary>The label for an amount at a fill.</summary>
    public static string Text(int value, float fill) => fill >= FULL_THRESHOLD ? FULL_TEXT : Utilities.ScoreShow(value) + "$";

    private void Show(int value)
    {
        // The fill is read live while the value lags behind: at 0.98 or more the label turns to
        // "Full" at once, even if the count is still running.
        var fill = TipBox?.CurrentPercentage ?? 0f;
        if (DisplayBGRenderer is { } bg) bg.color = ColorGredient.Evaluate(fill);
        if (DisplayText is { } text) text.text = Text(value, fill);
    }
}
