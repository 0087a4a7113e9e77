/*
 * Lays out the game's food, dishes and characters as a flat sheet in front of one distant camera,
 * so that their looks can be compared in a single picture. Build reads the lists from GameContent
 * and places things in bands from top to bottom: food cards, a card of dishes for each restaurant,
 * then a row of characters, with a recipe panel on a canvas over it. CardBehind, Label and Spawn
 * do the repeated placing. The camera looks along +Z, so a smaller z is nearer to the viewer:
 * cards get a positive z, names and icons a negative one. The positions are fixed numbers that
 * suit the present amount of content.
 */
using Skillet.Engine.UI;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;

namespace Skillet.Desktop.Demos;

/// <summary>
/// The kitchen's contact sheet: every food's two looks with its icon, a dish of every recipe, the cook,
/// the customers and each restaurant's waiter, and the recipe panel of the first recipe with a lock and a check.
/// </summary>
public sealed class KitchenDemo : IDemo
{
    public string Name => "kitchen";

    public string Description => "every food (both looks and the icon), a dish of every recipe, the characters and the recipe panel";

    private static readonly Color Backdrop = Color.Hex("#FBEFD9");
    private static readonly Color Ink = Color.Hex("#4A3B33");
    private static readonly Color Card = Color.Hex("#FFF9EE");

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var levels = content.LevelData;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 34f;
        cam.backgroundColor = Backdrop;
        camGo.transform.position = new Vector3(0, 4.5f, -36f);
        camGo.transform.LookAt(new Vector3(0, 0.6f, 0));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(40, 25, 0);
        world.RenderSettings.ambientLight = new Color(0.62f, 0.6f, 0.6f);

        // Foods: two rows of eight cards, each with both looks, the icon and the name.
        var foods = content.Foods.Foods;
        for (var i = 0; i < foods.Count; i++)
        {
            // Column and row come from the index: food 10 gets column 2 and row 1, so its centre
            // is (-4.95, 5.5). Eight columns of 3.3 run from -11.55 to 11.55, centred on the
            // camera. A seventeenth food would open a third row at 1.8, running into the dish
            // cards, which reach up to 2.1.
            var col = i % 8;
            var row = i / 8;
            var centre = new Vector3(-11.55f + col * 3.3f, 9.2f - row * 3.7f, 0);
            CardBehind(centre + new Vector3(0, -0.25f, 0.9f), new Vector3(3.05f, 3.3f, 0.1f));
            for (var v = 0; v < 2; v++)
            {
                // Both looks are copies of the same first prefab. Show(v) then picks the look,
                // with 0 on the left and 1 on the right, and the two are turned towards each other
                // by 20 degrees. A food therefore needs at least one prefab and two looks.
                var go = EngineObject.Instantiate(foods[i].FoodPrefabs[0], centre + new Vector3(v == 0 ? -0.72f : 0.72f, 0.25f, 0), Quat.Euler(-32, v == 0 ? 20 : -20, 0))!;
                go.transform.localScale = new Vector3(3.2f);
                // Keeps the piece hanging in front of its card; with a free body it would drop out
                // of the picture.
                if (go.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
                go.GetComponent<IngredientVisualController>()!.Show(v);
            }
            var icon = new GameObject(foods[i].Id + " Icon");
            icon.transform.position = centre + new Vector3(-0.95f, -1.25f, -0.4f);
            var sr = icon.AddComponent<SpriteRenderer>();
            sr.sprite = foods[i].FoodIcon;
            sr.size = new Vector2(0.95f, 0.95f);
            Label(foods[i].Id, centre + new Vector3(0.45f, -1.25f, -0.4f), 0.4f, Ink);
        }

        // Dishes: a dish of every recipe, the three restaurants in three bands.
        for (var l = 0; l < levels.Levels.Count; l++)
        {
            var level = levels.Levels[l];
            // Bands are centred on -9.2, 0 and 9.2 for three levels. The cards are 8.9 wide, which
            // leaves 0.3 between them.
            var bandX = -9.2f + l * 9.2f;
            // A level without a restaurant gets no tint, so CardBehind falls back to the plain
            // card colour, and its title becomes the level's load ID.
            CardBehind(new Vector3(bandX, 0.2f, 1.1f), new Vector3(8.9f, 3.8f, 0.1f), level.Restaurant?.Accent);
            Label(level.Restaurant?.DefaultName ?? level.LoadLevelID, new Vector3(bandX, 1.75f, -0.3f), 0.36f, Color.white, true);
            for (var r = 0; r < level.RecipeData.Count; r++)
            {
                var recipe = level.RecipeData[r];
                // Five recipes fill a band evenly, from -3.5 to 3.5 around its centre. A sixth
                // would stand at 5.25, outside the card's half width of 4.45.
                var at = new Vector3(bandX - 3.5f + r * 1.75f, -0.05f, 0);
                var dish = EngineObject.Instantiate(world.Templates.Get(recipe.DishPrefab)!, at, Quat.Euler(-30, 0, 0))!;
                dish.transform.localScale = new Vector3(1.45f);
                // Names alternate between two heights, because dishes stand just 1.75 apart and
                // long names side by side would run together.
                Label(recipe.DishName, at + new Vector3(0, r % 2 == 0 ? -0.8f : -1.2f, -0.5f), 0.24f, Color.white, true);
            }
        }

        // Characters: the cook, the four customers, and each restaurant's waiter.
        var y = -7.2f;
        var cook = Spawn(world, content, "Cook", CharacterSkin.DEFAULT_SKIN_ID, new Vector3(-12.5f, y, 0));
        Label("Cook", cook + new Vector3(0, -0.45f, -0.5f), 0.3f, Ink);
        for (var i = 0; i < CharacterTemplates.CustomerLooks.Length; i++)
        {
            // Four customers stand from -10.9 to -6.25. A fifth would be at -4.7, half a unit from
            // the first waiter at -4.2.
            var at = Spawn(world, content, "Customer", CharacterTemplates.CustomerLooks[i].Id, new Vector3(-10.9f + i * 1.55f, y, 0));
            Label("Customer " + (i + 1), at + new Vector3(0, -0.45f, -0.5f), 0.28f, Ink);
        }
        for (var l = 0; l < levels.Levels.Count; l++)
        {
            // A level without a restaurant has no waiter. Its place in the row stays empty, since
            // the position depends on the level's index.
            if (levels.Levels[l].Restaurant is not { } look) continue;
            var at = Spawn(world, content, "Waiter", CharacterTemplates.WaiterSkinId(look), new Vector3(-4.2f + l * 1.55f, y, 0));
            Label("Waiter", at + new Vector3(0, -0.45f, -0.5f), 0.28f, look.Accent, true);
        }

        // The recipe panel of the first recipe: one food bought (check), one still locked.
        var canvas = UiFactory.CreateCanvas("Kitchen Canvas");
        // Both are taken by index, so the content must have a first level with at least one
        // recipe.
        var first = levels.Levels[0].RecipeData[0];
        var panel = RecipePanelTemplates.Build(world, canvas.rectTransform, "Recipe 1: " + first.DishName, new Vector2(1, 0), new Vector2(-30, 30));
        panel.BuildItems(first);
        // Items is filled by BuildItems, so the check mark has to come after it. The test covers a
        // recipe that has no items.
        if (panel.Items.Count > 0) panel.Items[0].ShowCollected();
    }

    /// <summary>
    /// Makes a copy of a character's prefab, turns it by 180 degrees to face the camera and shows
    /// the wanted skin on that copy. The position comes back unchanged, so the caller can hang the
    /// name from the same point. The ID must belong to a character that has a prefab.
    /// </summary>
    private static Vector3 Spawn(World world, GameContent content, string id, string skin, Vector3 at)
    {
        var data = content.Character(id)!;
        var go = EngineObject.Instantiate(data.CharacterPrefab!, at, Quat.Euler(0, 180, 0))!;
        go.transform.localScale = new Vector3(1.55f);
        CharacterSkin.Show(go, skin);
        return at;
    }

    private static void CardBehind(Vector3 centre, Vector3 size, Color? tint = null)
    {
        var card = GameObject.CreatePrimitive(PrimitiveType.Cube, "Card");
        card.transform.position = centre;
        card.transform.localScale = size;
        // The tint's alpha is replaced by 1, so an accent colour that is partly transparent still
        // gives a solid card.
        card.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(tint is { } t ? new Color(t.r, t.g, t.b, 1f) : Card, "Card");
    }

    private static void Label(string text, Vector3 at, float size, Color color, bool bold = false)
    {
        var go = new GameObject(text + " Label");
        go.transform.position = at;
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        // White text gets a dark outline and other colours a light one, so names stay readable
        // both on tinted cards and on the pale backdrop.
        t.outlineColor = color == Color.white ? new Color(0, 0, 0, 0.35f) : new Color(1, 1, 1, 0.7f);
    }
}
