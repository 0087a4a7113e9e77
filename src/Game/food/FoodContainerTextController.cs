/*
 * Keeps a station's price label in step with its container's RemainingCost. The text is recomputed
 * when the container is enabled, on each deposit and when the deposit area activates, so no
 * running total is held here. The deposit area's events also decide whether the label object is
 * active, and on disabling the label may shrink away first.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>The price label over a food station: what is left to pay, counting down as money goes in.</summary>
public sealed class FoodContainerTextController : MonoBehaviour
{
    public const float HIDE_SCALE = 0.01f;
    public const float HIDE_DURATION = 0.2f;

    private FoodContainer? _foodContainer;
    private DepositArea? _depositArea;
    private TextMesh? _costDisplayText;

    public Transform? TextVisualTransform;

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponent<FoodContainer>();

    public DepositArea? DepositArea => _depositArea ??= GetComponentInChildren<DepositArea>(true);

    public TextMesh? CostDisplayText => _costDisplayText ??= GetComponentInChildren<TextMesh>(true);

    protected override void OnEnable()
    {
        Own(FoodContainer?.OnEnabled.AddListener(UpdateText));
        Own(FoodContainer?.OnDeposited.AddListener(UpdateText));
        Own(DepositArea?.OnActivated.AddListener(Activated));
        Own(DepositArea?.OnDisabled.AddListener(Disabled));
    }

    /// <summary>The label's text: the remaining price in short form, empty once nothing is left to pay.</summary>
    public static string Text(int remainingCost) => remainingCost <= 0 ? "" : Utilities.ScoreShow(remainingCost);

    public void UpdateText()
    {
        // Reads the cost afresh each time, so extra calls are harmless; without a label or
        // container nothing changes.
        if (CostDisplayText is { } label && FoodContainer is { } c) label.text = Text(c.RemainingCost);
    }

    private void Activated()
    {
        if (CostDisplayText is { } label) label.gameObject.SetActive(true);
        UpdateText();
    }

    private void Disabled()
    {
        var label = CostDisplayText;
        if (TextVisualTransform is not { } holder)
        {
            // With no holder to shrink, the label goes at once.
            label?.gameObject.SetActive(false);
            return;
        }
        holder.DOKill();
        // The label is switched off when the shrink completes, because doing it earlier would cut
        // the 0.2 second animation short.
        holder.DOScale(Vector3.One * HIDE_SCALE, HIDE_DURATION).SetEase(Ease.Linear).OnComplete(() => label?.gameObject.SetActive(false));
    }
}
