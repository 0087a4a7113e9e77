using System.Collections;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Run;

/// <summary>
/// The review card after a delivery: the recipe's icon, then its foods one row at a time, each ticked when the
/// restaurant has it or shaken with a padlock when it is still locked, with how many of it the pan caught.
/// Then the verdict ribbon ("Perfect!", "Too hot", "Too cold") and the money about to pour out. The heat
/// never changes the money: the ribbon only tells the player how the dish came out.
/// </summary>
public class DeliveryPanel : AdvancePanel
{
    public const string PERFECT_TEXT = "Perfect!";
    public const string TOO_HOT_TEXT = "Too hot";
    public const string TOO_COLD_TEXT = "Too cold";

    public const float DEFAULT_DELAY = 1.5f;
    public const float THINK_IMAGE_STEP = 0.3f;
    public const float THINK_WAIT = 0.25f;
    public const float OPEN_DURATION = 0.4f;
    public const float ROW_WAIT = 0.5f;
    public const float ROW_SPACING = 170f;

    private DelayedCall? _reviewRun;
    private RunnerDish? _lastRunnerDish;
    private RunnerDish? _lastReviewedDish;
    private RunnerDish? _reviewing;
    private bool _isLastRunnerDishCompleted;

    public GameObject? Card;
    public Image? RecipeIcon;
    public Image? VerdictRibbon;
    public Text? VerdictText;
    public Text? PayoutText;
    public Text? DishTempatureText;
    public Transform? Content;
    public Transform? RecipeBackground;
    public List<Image> ThinkImages = new();

    /// <summary>Builds one food row under the given parent.</summary>
    public Func<Transform, DeliveryFoodItem>? DeliveryFoodItem;

    public bool IsShown => isOpen;

    /// <summary>Whether a review card is on screen anywhere.</summary>
    public static bool IsAnyShown
    {
        get
        {
            foreach (var panel in FindObjectsOfType<DeliveryPanel>())
                if (panel.IsShown) return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnDishDeliverEnded.AddListener(OnDeliverEnded));
        Own(EventManager.OnEndGamePanelActivated.AddListener(CancelReview));
        Own(EventManager.OnEndGameRewardedCompleted.AddListener(CompleteNow));
        Own(EventManager.OnClickedNoThanksButton.AddListener(CompleteNow));
    }

    private void OnDeliverEnded(RunnerDish dish, bool _)
    {
        _reviewing = dish;
        StartCoroutine(Review(dish));
    }

    /// <summary>
    /// Ends a review under way at once (a run is starting): the dish is judged as the rows would judge it and
    /// reviewed, so it is paid before the run begins.
    /// </summary>
    public void FinishNow()
    {
        if (_reviewing is not { IsDestroyed: false } dish)
        {
            _reviewing = null;
            return;
        }
        StopAllCoroutines();
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        var completed = true;
        foreach (var food in dish.Recipe?.RequiredFoods ?? new List<FoodData>())
            if (restourant is null || !restourant.FoodTypes.Contains(food.Type)) completed = false;
        _lastRunnerDish = dish;
        _isLastRunnerDishCompleted = completed;
        CompleteNow();
    }

    private IEnumerator Review(RunnerDish dish)
    {
        if (Content is not null) Content.localScale = Vector3.Zero;
        if (RecipeBackground is not null) RecipeBackground.localScale = Vector3.Zero;
        foreach (var image in ThinkImages) image.transform.localScale = Vector3.Zero;
        ShowVerdict(null, 0);
        ShowPanel();
        if (RecipeIcon is not null) RecipeIcon.sprite = dish.Recipe?.MealIcon;

        var completed = true;
        for (var i = 0; i < ThinkImages.Count; i++)
        {
            ThinkImages[i].transform.DOScale(Vector3.One, i * THINK_IMAGE_STEP);
            yield return new WaitForSecondsRealtime(THINK_WAIT);
        }

        var foods = dish.Recipe?.RequiredFoods ?? new List<FoodData>();
        var rows = new List<DeliveryFoodItem>();
        if (Content is not null && DeliveryFoodItem is not null)
            foreach (var _ in foods)
            {
                var row = DeliveryFoodItem(Content);
                row.HidePanel();
                rows.Add(row);
            }
        // Side by side, centred on the card.
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2((i - (rows.Count - 1) * 0.5f) * ROW_SPACING, 0f);

        Content?.DOScale(Vector3.One, OPEN_DURATION).SetEase(Ease.OutBack);
        RecipeBackground?.DOScale(Vector3.One, OPEN_DURATION).SetEase(Ease.OutBack);
        yield return new WaitForSecondsRealtime(OPEN_DURATION);

        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].ShowPanel();
            if (!rows[i].Initialize(foods[i])) completed = false;
            rows[i].SetCaught(CaughtCount(dish, foods[i].Type));
            yield return new WaitForSecondsRealtime(ROW_WAIT);
        }
        ShowVerdict(dish, dish.GetDishValue());

        _lastRunnerDish = dish;
        _isLastRunnerDishCompleted = completed;
        if (!EndGameIsOpen())
        {
            _reviewRun?.Cancel();
            _reviewRun = DelayedCall.Run(this, DEFAULT_DELAY, CompleteReview);
        }
    }

    /// <summary>How many pieces of this food the pan brought in.</summary>
    public static int CaughtCount(RunnerDish dish, FoodType type)
    {
        var n = 0;
        foreach (var food in dish.Foods)
            if (food is { IsDestroyed: false } && food.FoodType == type) n++;
        return n;
    }

    /// <summary>The ribbon's words and colour for a dish: "Perfect!" in its band's colour, else too hot or too cold.</summary>
    public static (string Text, Color Color) Verdict(RunnerDish dish) => dish.GetDishCondition() switch
    {
        RunnerDish.HOT => (TOO_HOT_TEXT, PopUpLook.Tomato),
        RunnerDish.COLD => (TOO_COLD_TEXT, PopUpLook.Sky),
        _ => (PERFECT_TEXT, dish.Recipe?.HeatData.HeatBarColor ?? PopUpLook.Mint),
    };

    /// <summary>Shows the verdict and the payout of <paramref name="dish"/>, or clears both.</summary>
    private void ShowVerdict(RunnerDish? dish, int payout)
    {
        var shown = dish is not null;
        VerdictRibbon?.gameObject.SetActive(shown);
        PayoutText?.gameObject.SetActive(shown);
        if (dish is null) return;
        var (text, color) = Verdict(dish);
        if (VerdictText is not null) VerdictText.text = text;
        if (VerdictRibbon is not null)
        {
            VerdictRibbon.color = color;
            VerdictRibbon.transform.DOPunchScale(new Vector3(0.15f), 0.25f, 1, 0f);
        }
        if (PayoutText is not null) PayoutText.text = "+" + EndGamePanel.Money(payout);
    }

    /// <summary>The end-of-run offer holds the review while it is open.</summary>
    private static bool EndGameIsOpen() => EndGamePanel.Instance is { IsPanelActive: true };

    private void CancelReview()
    {
        _reviewRun?.Cancel();
        _reviewRun = null;
    }

    private void CompleteNow()
    {
        CancelReview();
        CompleteReview();
    }

    /// <summary>Ends the review of the dish once: the same dish is never reviewed twice.</summary>
    public void CompleteReview()
    {
        if (ReferenceEquals(_lastReviewedDish, _lastRunnerDish)) return;
        _lastReviewedDish = _lastRunnerDish;
        _reviewing = null;
        if (_lastRunnerDish is { } dish)
        {
            EventManager.OnDishDeliveryReviewed.Invoke(dish, _isLastRunnerDishCompleted);
            // One write per review, after every listener has applied it (the recipe moved on, the payout made).
            GameManager.Instance?.Save();
        }
        HidePanel();
        if (Content is not null)
            for (var i = Content.childCount - 1; i >= 0; i--)
                Destroy(Content.GetChild(i).gameObject);
    }

    /// <summary>A soft card at the top of the screen with the recipe icon, a row of food slots, the verdict and the payout.</summary>
    public static DeliveryPanel Build()
    {
        var canvas = UiFactory.CreateCanvas("Delivery Panel", 20);
        var card = UiFactory.CreateElement("Card", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(860, 580));
        var group = card.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = card.gameObject.AddComponent<DeliveryPanel>();
        panel.panelState = PanelState.Close;
        panel.IgnoreLayout = true;
        panel.ClosePanelSoundEffect = AudioKeys.None;
        panel.Card = card.gameObject;

        var background = UiFactory.CreateStretched("Recipe Background", card);
        var cardImage = UiFactory.AddImage(background, PopUpLook.Cream.WithAlpha(0.97f), Sprite.RoundedRectangle(56), false);
        PopUpLook.Soften(cardImage, 14f, 26f, 0.3f);
        panel.RecipeBackground = background;

        var ribbon = UiFactory.CreateElement("Title Ribbon", background, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, -50), new Vector2(0, 100));
        UiFactory.AddImage(ribbon, PopUpLook.Tomato, Sprite.RoundedRectangle(50), false);

        var title = UiFactory.CreateElement("Title", background, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(800, 70));
        var titleText = UiFactory.AddText(title, "Order up!", 52, Color.white, TextAnchor.MiddleCenter, true);
        titleText.outlineColor = PopUpLook.Plum.WithAlpha(0.6f);

        var icon = UiFactory.CreateElement("Recipe Icon", background, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(120, 120));
        panel.RecipeIcon = UiFactory.AddImage(icon, Color.white, null, false);

        var content = UiFactory.CreateElement("Content", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(800, 150));
        panel.Content = content;
        panel.DeliveryFoodItem = Skillet.Game.Run.DeliveryFoodItem.Build;

        var verdict = UiFactory.CreateElement("Verdict Ribbon", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-150, 75), new Vector2(380, 96));
        panel.VerdictRibbon = UiFactory.AddImage(verdict, PopUpLook.Mint, Sprite.RoundedRectangle(48), false);
        var verdictText = UiFactory.AddText(UiFactory.CreateStretched("Verdict", verdict), PERFECT_TEXT, 54, Color.white, TextAnchor.MiddleCenter, true);
        verdictText.outlineColor = PopUpLook.Plum.WithAlpha(0.5f);
        panel.VerdictText = verdictText;

        var payout = UiFactory.CreateElement("Payout", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200, 75), new Vector2(300, 96));
        panel.PayoutText = UiFactory.AddText(payout, "+0" + EndGamePanel.MONEY_SIGN, 64, PopUpLook.Mint, TextAnchor.MiddleCenter, true);
        panel.PayoutText.outlineColor = PopUpLook.Plum.WithAlpha(0.6f);
        verdict.gameObject.SetActive(false);
        payout.gameObject.SetActive(false);
        return panel;
    }
}
