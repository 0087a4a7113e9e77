using System.Collections;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Run;

/// <summary>
/// The review card after a delivery: the recipe's icon, then its foods one row at a time, each ticked when the
/// restaurant has it or shaken with a padlock when it is still locked.
/// </summary>
public class DeliveryPanel : MonoBehaviour
{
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
    public Text? DishTempatureText;
    public Transform? Content;
    public Transform? RecipeBackground;
    public List<Image> ThinkImages = new();

    /// <summary>Builds one food row under the given parent.</summary>
    public Func<Transform, DeliveryFoodItem>? DeliveryFoodItem;

    public bool IsShown => Card is { activeSelf: true };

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
        Card?.SetActive(true);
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
                row.gameObject.SetActive(false);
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
            rows[i].gameObject.SetActive(true);
            if (!rows[i].Initialize(foods[i])) completed = false;
            yield return new WaitForSecondsRealtime(ROW_WAIT);
        }

        _lastRunnerDish = dish;
        _isLastRunnerDishCompleted = completed;
        if (!EndGameIsOpen())
        {
            _reviewRun?.Cancel();
            _reviewRun = DelayedCall.Run(this, DEFAULT_DELAY, CompleteReview, true);
        }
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
        Card?.SetActive(false);
        if (Content is not null)
            for (var i = Content.childCount - 1; i >= 0; i--)
                Destroy(Content.GetChild(i).gameObject);
    }

    /// <summary>A soft card at the top of the screen with the recipe icon and a row of food slots.</summary>
    public static DeliveryPanel Build()
    {
        var canvas = UiFactory.CreateCanvas("Delivery Panel", 20);
        var panel = canvas.gameObject.AddComponent<DeliveryPanel>();
        var card = UiFactory.CreateElement("Card", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -430), new Vector2(860, 420));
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

        var icon = UiFactory.CreateElement("Recipe Icon", background, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(120, 120));
        panel.RecipeIcon = UiFactory.AddImage(icon, Color.white, null, false);

        var content = UiFactory.CreateElement("Content", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(800, 150));
        panel.Content = content;
        panel.DeliveryFoodItem = Skillet.Game.Run.DeliveryFoodItem.Build;
        panel.Card.SetActive(false);
        return panel;
    }
}
