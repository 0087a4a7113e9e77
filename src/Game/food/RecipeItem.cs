/*
 * Drives one food entry of the recipe panel. Initialize binds a food and shows it locked, or
 * collected at once when the restaurant already has it. Afterwards a matching OnFoodUnlocked event
 * flies a pooled copy of the icon from the food's station to this item, and ShowCollected runs
 * only when it arrives. A recipe change makes the item remove itself.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>One food of the recipe panel: locked until the restaurant has the food, then checked.</summary>
public sealed class RecipeItem : MonoBehaviour
{
    public const float MOVEMENT_DURATION = 0.65f;
    public const float SHAKE_DURATION = 0.2f;
    public const float SHAKE_STRENGTH = 0.65f;
    public const string RECIPE_ICON_POOL_ID = "RecipeIcon";

    public Image? IconImage;
    public Image? CheckIcon;
    public Image? LockedImage;
    public Color CollectedColor = Color.white;

    private Canvas? _canvas;
    private Image? backgroundImage;
    private FoodData? foodData;
    private bool _collected;

    public FoodData? FoodData => foodData;

    public bool IsCollected => _collected;

    /// <summary>
    /// The instance id keeps the tween id unique to this item, so completing its shake leaves other
    /// items' shakes alone.
    /// </summary>
    private string _shakeTweenId => GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture) + "ShakeTweenId";

    protected override void Awake()
    {
        _canvas = GetComponentInParent<Canvas>();
        backgroundImage = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnFoodUnlocked.AddListener(FoodUnlocked));
        Own(EventManager.OnRecipeChange.AddListener(RecipeChanged));
    }

    public void Initialize(FoodData food)
    {
        foodData = food;
        if (IconImage is not null) IconImage.sprite = food.FoodIcon;
        SetLocked();
        // The comparison with true also covers a missing GameManager: the result is then null and
        // the item stays locked.
        if (GameManager.Instance?.PlayerData.CurrentRestourant.FoodTypes.Contains(food.Type) == true) ShowCollected();
        Canvas.ForceUpdateCanvases();
    }

    private void SetLocked()
    {
        _collected = false;
        if (LockedImage is not null) LockedImage.gameObject.SetActive(true);
        if (CheckIcon is not null) CheckIcon.gameObject.SetActive(false);
    }

    /// <summary>Shows the food as collected: check mark, collected colour and a little punch.</summary>
    public void ShowCollected()
    {
        _collected = true;
        transform.DOPunchScale(Vector3.One * 0.2f, 0.5f, 1, 0f);
        if (backgroundImage is not null) backgroundImage.color = CollectedColor;
        if (LockedImage is not null) LockedImage.gameObject.SetActive(false);
        if (CheckIcon is not null) CheckIcon.gameObject.SetActive(true);
    }

    private void FoodUnlocked(FoodType type)
    {
        if (foodData is null || type != foodData.Type) return;
        FlyIcon(() =>
        {
            ShowCollected();
            FoodSeams.Current.SoftHaptic();
        });
    }

    private void RecipeChanged(RecipeData _) => Dispose();

    /// <summary>Removes the item (a new recipe's items replace it).</summary>
    public void Dispose()
    {
        OnDisable();
        Destroy(gameObject);
    }

    /// <summary>Flies a copy of the food's icon from its station to this item, then runs <paramref name="onArrive"/>.</summary>
    private void FlyIcon(Action onArrive)
    {
        var seams = FoodSeams.Current;
        var station = foodData is null ? null : seams.StationOf(foodData.Type);
        // Without a station, icon or canvas there is no path to fly, so the arrival action runs at
        // once and the item still gets its check mark.
        if (station is null || IconImage is null || _canvas is null)
        {
            onArrive();
            return;
        }
        // The station's world position goes through the main camera to screen pixels and from
        // there onto the canvas plane, so the icon starts where the station appears.
        var screen = RectTransformUtility.WorldToScreenPoint(Camera.main, station.position);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(_canvas.rectTransform, screen, null, out var start);
        var icon = seams.Pool.InstantiateAPS(RECIPE_ICON_POOL_ID, start);
        if (icon is null)
        {
            onArrive();
            return;
        }
        var image = icon.GetComponent<Image>() ?? icon.GetComponentInChildren<Image>();
        // A station was found, so foodData cannot be null here.
        if (image is not null) image.sprite = foodData!.FoodIcon;
        // Keeping the world position stops the icon from jumping when it is reparented.
        icon.transform.SetParent(IconImage.transform, true);
        // Returning the icon on kill rather than on completion also covers a flight that is cut
        // short.
        icon.transform.DOMove(IconImage.transform.position, MOVEMENT_DURATION).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                Shake();
                onArrive();
            })
            .OnKill(() => seams.Pool.DestroyAPS(icon));
    }

    private void Shake()
    {
        if (IconImage is null) return;
        // Finishing a running shake first brings the scale back to rest, so the new punch does not
        // build on an enlarged icon.
        Tweens.Complete(_shakeTweenId);
        IconImage.transform.DOPunchScale(Vector3.One * SHAKE_STRENGTH, SHAKE_DURATION, 10, 1f).SetEase(Ease.Linear).SetId(_shakeTweenId);
    }
}
