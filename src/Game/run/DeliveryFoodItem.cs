/*
 * Builds and fills one food tile for the recipe review. Build assembles the element tree in code
 * and leaves it in its locked look, with the tick disabled and the padlock overlay showing.
 * Initialize then sets the icon and looks the food up in the current restaurant's FoodTypes,
 * changing to the collected look only on a match. SetCaught writes just the count label, so it can
 * run before or after Initialize.
 */
using System.Collections;
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;
using Skillet.Game.UI;

namespace Skillet.Game.Run;

/// <summary>
/// One food of the reviewed recipe, a panel of its own: ticked when the restaurant has it, padlocked when not,
/// and how many of it the pan caught beneath it.
/// </summary>
public class DeliveryFoodItem : AdvancePanel
{
    private Image? backgroundImage;

    public Image? IconImage;
    public Image? CheckIcon;
    public Image? LockedImage;
    public Color CollectedColor = Color.white;
    public Text? CaughtText;

    /// <summary>
    /// Looked up on first use and then kept; while no Image is found, each read searches again.
    /// </summary>
    public Image? BackgroundImage => backgroundImage ??= GetComponent<Image>();

    /// <summary>Whether the food is unlocked in the current restaurant.</summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>
    /// Returns the same value it stores in IsUnlocked, so a caller can count or react to unlocked
    /// foods at once.
    /// </summary>
    public bool Initialize(FoodData food)
    {
        if (IconImage is not null) IconImage.sprite = food.FoodIcon;
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        // With no GameManager or no current restaurant the food counts as locked.
        IsUnlocked = restourant is not null && restourant.FoodTypes.Contains(food.Type);
        if (IsUnlocked)
        {
            if (BackgroundImage is not null) BackgroundImage.color = CollectedColor;
            // The padlock icon is a child of this overlay, so deactivating the overlay's object
            // hides both.
            LockedImage?.gameObject.SetActive(false);
            if (CheckIcon is not null) CheckIcon.enabled = true;
            transform.DOPunchScale(new Vector3(0.2f), 0.2f, 1, 0f);
            return true;
        }
        // The locked path only animates: it relies on the tick and overlay still being as Build
        // left them.
        LockedImage?.transform.DOPunchRotation(new Vector3(0, 0, 10), 0.2f, 4, 0f);
        transform.DOShakeRotation(0.2f, new Vector3(1, 0, 0), 3, 90f, true);
        return false;
    }

    /// <summary>"×3": the pieces of this food in the dish ("×0" when none was caught).</summary>
    public void SetCaught(int count)
    {
        if (CaughtText is null) return;
        CaughtText.text = "\u00D7" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Zero gets the paler colour; a positive count gets the colour Build gave the label.
        CaughtText.color = count > 0 ? Color.Hex("#3B2A40") : Color.Hex("#8A7A90");
    }

    public static DeliveryFoodItem Build(Transform parent)
    {
        var row = UiFactory.CreateElement("DeliveryFoodItem", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140, 140));
        UiFactory.AddImage(row, Color.Hex("#E4D6C3"), Sprite.RoundedRectangle(30), false);
        row.gameObject.AddComponent<CanvasGroup>();
        var item = row.gameObject.AddComponent<DeliveryFoodItem>();
        item.IgnoreLayout = true;
        item.OpenPanelSoundEffect = AudioKeys.None;
        item.ClosePanelSoundEffect = AudioKeys.None;
        var caught = UiFactory.CreateElement("Caught", row, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(140, 56));
        item.CaughtText = UiFactory.AddText(caught, "", 44, Color.Hex("#3B2A40"), TextAnchor.MiddleCenter, true);
        item.CollectedColor = Color.Hex("#FFFFFF");
        var icon = UiFactory.CreateElement("Icon", row, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        item.IconImage = UiFactory.AddImage(icon, Color.white, null, false);
        var check = UiFactory.CreateElement("Check", row, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(56, 56));
        item.CheckIcon = UiFactory.AddImage(check, Color.white, FoodArt.CheckIcon(), false);
        // Disables only the image component, which Initialize enables again for an unlocked food.
        item.CheckIcon.enabled = false;
        var locked = UiFactory.CreateElement("Locked", row, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140, 140));
        item.LockedImage = UiFactory.AddImage(locked, new Color(0.25f, 0.2f, 0.2f, 0.55f), Sprite.RoundedRectangle(30), false);
        // Parented to the overlay rather than the row, so it shows and hides with it.
        var padlock = UiFactory.CreateElement("Padlock", locked, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72));
        UiFactory.AddImage(padlock, Color.white, FoodArt.LockIcon(), false);
        return item;
    }
}
