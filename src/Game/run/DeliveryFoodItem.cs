using System.Collections;
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>One food of the reviewed recipe: ticked when the restaurant has it, padlocked when not.</summary>
public class DeliveryFoodItem : MonoBehaviour
{
    private Image? backgroundImage;

    public Image? IconImage;
    public Image? CheckIcon;
    public Image? LockedImage;
    public Color CollectedColor = Color.white;

    public Image? BackgroundImage => backgroundImage ??= GetComponent<Image>();

    /// <summary>Whether the food is unlocked in the current restaurant.</summary>
    public bool IsUnlocked { get; private set; }

    public bool Initialize(FoodData food)
    {
        if (IconImage is not null) IconImage.sprite = food.FoodIcon;
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        IsUnlocked = restourant is not null && restourant.FoodTypes.Contains(food.Type);
        if (IsUnlocked)
        {
            if (BackgroundImage is not null) BackgroundImage.color = CollectedColor;
            LockedImage?.gameObject.SetActive(false);
            if (CheckIcon is not null) CheckIcon.enabled = true;
            transform.DOPunchScale(new Vector3(0.2f), 0.2f, 1, 0f);
            return true;
        }
        LockedImage?.transform.DOPunchRotation(new Vector3(0, 0, 10), 0.2f, 4, 0f);
        transform.DOShakeRotation(0.2f, new Vector3(1, 0, 0), 3, 90f, true);
        return false;
    }

    public static DeliveryFoodItem Build(Transform parent)
    {
        var row = UiFactory.CreateElement("DeliveryFoodItem", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140, 140));
        UiFactory.AddImage(row, Color.Hex("#E4D6C3"), Sprite.RoundedRectangle(30), false);
        var item = row.gameObject.AddComponent<DeliveryFoodItem>();
        item.CollectedColor = Color.Hex("#FFFFFF");
        var icon = UiFactory.CreateElement("Icon", row, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        item.IconImage = UiFactory.AddImage(icon, Color.white, null, false);
        var check = UiFactory.CreateElement("Check", row, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(56, 56));
        item.CheckIcon = UiFactory.AddImage(check, Color.white, FoodArt.CheckIcon(), false);
        item.CheckIcon.enabled = false;
        var locked = UiFactory.CreateElement("Locked", row, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140, 140));
        item.LockedImage = UiFactory.AddImage(locked, new Color(0.25f, 0.2f, 0.2f, 0.55f), Sprite.RoundedRectangle(30), false);
        var padlock = UiFactory.CreateElement("Padlock", locked, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72));
        UiFactory.AddImage(padlock, Color.white, FoodArt.LockIcon(), false);
        return item;
    }
}
