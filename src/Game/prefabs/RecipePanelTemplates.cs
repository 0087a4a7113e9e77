/*
 * Registers the template for a single recipe item and builds the panel that shows a row of them.
 * Build calls Register first because it reads the item template back from the world's registry by
 * name, then assembles background, title and row, and finally fills in the RecipePanel component.
 * No items are created here: the panel is given the template and the row that is to hold them.
 * Register returns early when the name is taken, so building several panels in one world is fine.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Services;
using Skillet.Game.UI;

namespace Skillet.Game.Prefabs;

/// <summary>The recipe panel's item template ("RecipeItem") and a builder for the panel itself.</summary>
public static class RecipePanelTemplates
{
    public const string RECIPE_ITEM_TEMPLATE = "RecipeItem";

    public static readonly Color Locked = Color.Hex("#E9E1F2");
    public static readonly Color Collected = Color.Hex("#FFF3D6");
    public static readonly Color Ink = Color.Hex("#3B3350");

    public static void Register(World world)
    {
        if (world.Templates.Contains(RECIPE_ITEM_TEMPLATE)) return;
        world.Templates.Register(RECIPE_ITEM_TEMPLATE, root =>
        {
            var rt = RectTransform.Ensure(root);
            rt.sizeDelta = new Vector2(120, 120);
            // The preferred size tells a layout group the same 120 by 120 that sizeDelta sets
            // directly, so the two have to be changed together.
            var size = root.AddComponent<LayoutElement>();
            size.preferredWidth = 120;
            size.preferredHeight = 120;
            UiFactory.AddImage(rt, Locked, Sprite.RoundedRectangle(30), false);
            var icon = UiFactory.CreateElement("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92, 92));
            var iconImage = UiFactory.AddImage(icon, Color.white, null, false);
            var lockRt = UiFactory.CreateElement("Lock", rt, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 4), new Vector2(54, 54), new Vector2(1, 0));
            var lockImage = UiFactory.AddImage(lockRt, Color.white, FoodArt.LockIcon(), false);
            // The check occupies exactly the lock's corner, offset and size, so the two are meant
            // to be shown one at a time. The template starts in the locked state, with the check
            // hidden.
            var checkRt = UiFactory.CreateElement("Check", rt, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 4), new Vector2(54, 54), new Vector2(1, 0));
            var checkImage = UiFactory.AddImage(checkRt, Color.white, FoodArt.CheckIcon(), false);
            checkRt.gameObject.SetActive(false);
            var item = root.AddComponent<RecipeItem>();
            item.IconImage = iconImage;
            item.LockedImage = lockImage;
            item.CheckIcon = checkImage;
            item.CollectedColor = Collected;
        });
    }

    /// <summary>Builds a recipe panel (title and a row of items) under <paramref name="parent"/>, anchored at its top.</summary>
    public static RecipePanel Build(World world, RectTransform parent, string title, Vector2 anchor, Vector2 position)
    {
        Register(world);
        // The anchor serves as both anchor corners and as the pivot, so matching points of panel
        // and parent coincide before position is added: (0.5, 1) hangs the panel's top centre from
        // the parent's top centre.
        var panelRt = UiFactory.CreateElement("Recipe Panel", parent, anchor, anchor, position, new Vector2(420, 210), anchor);
        UiFactory.AddImage(panelRt, new Color(1f, 0.98f, 0.94f, 0.97f), Sprite.RoundedRectangle(36), false);
        var shadow = panelRt.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0, -8);
        var titleRt = UiFactory.CreateElement("Title", panelRt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -12), new Vector2(0, 50), new Vector2(0.5f, 1));
        var titleText = UiFactory.AddText(titleRt, title, 30, Ink, TextAnchor.MiddleCenter, true);
        // The anchors stretch across the panel, so the width is relative: -40 leaves 20 units free
        // on each side, 380 of the panel's 420.
        var row = UiFactory.CreateElement("Items", panelRt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 22), new Vector2(-40, 130), new Vector2(0.5f, 0));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 18;
        h.childAlignment = TextAnchor.MiddleCenter;
        // With expansion off, items keep together in the centre: two of them take 120 + 18 + 120 =
        // 258 units instead of being spread over the row.
        h.childForceExpandWidth = false;
        h.childForceExpandHeight = false;
        panelRt.gameObject.AddComponent<CanvasGroup>();
        var panel = panelRt.gameObject.AddComponent<RecipePanel>();
        panel.PanelID = UIIDHolder.RecipePanel;
        panel.IgnoreLayout = true;
        panel.OpenPanelSoundEffect = AudioKeys.None;
        panel.ClosePanelSoundEffect = AudioKeys.None;
        panel.panelState = PanelState.Open;
        panel.ItemPrefab = world.Templates.Get(RECIPE_ITEM_TEMPLATE);
        panel.ContentHolder = row;
        panel.Title = titleText;
        return panel;
    }
}
