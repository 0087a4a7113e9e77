using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Food;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The ingredient templates ("Ingredient." + kind): a rigid body with both looks of the food under "Visual",
/// and the parts that make it a pooled, catchable, burnable ingredient. Also the "+1" label and the flying
/// recipe icon that the pool hands out.
/// </summary>
public static class FoodTemplates
{
    /// <summary>The ingredients' size in the world (the models are about one unit across).</summary>
    public const float INGREDIENT_SIZE = 0.38f;

    /// <summary>
    /// The ingredients' mass: heavy enough that the pan's pull towards its centre (a steady 50 N while a piece
    /// comes in) nudges a piece in instead of flinging it across and out of the pan, light enough that an
    /// obstacle's knock (an impulse of 5) throws it clear of the pan.
    /// </summary>
    public const float INGREDIENT_MASS = 0.5f;

    /// <summary>The layers of ingredients: falling or caught, fallen out of the pan, and the ground they land on.</summary>
    public const int INGREDIENT_LAYER = 8, DECOLLECTED_LAYER = 9, GROUND_LAYER = 10;

    public const string FOOD_TEXT_TEMPLATE = "FoodText";
    public const string RECIPE_ICON_TEMPLATE = "RecipeIcon";

    /// <summary>The food kinds that have models.</summary>
    public static readonly FoodType[] Modelled =
    [
        FoodType.Tomato, FoodType.Onion, FoodType.Pasta, FoodType.Cheese, FoodType.Mushroom, FoodType.Garlic,
        FoodType.Pepper, FoodType.Meat, FoodType.Potato, FoodType.Chicken, FoodType.Carrot, FoodType.Rice,
        FoodType.Egg, FoodType.Shrimp, FoodType.Fish, FoodType.Lemon,
    ];

    public static string NameOf(FoodType type) => "Ingredient." + type;

    public static string NameOf(SpiceType type) => "Ingredient." + type;

    /// <summary>One shared material for every food (the colours are in the meshes).</summary>
    private static Material? _material;

    public static Material FoodMaterial => _material ??= new Material(Color.white, "Food");

    public static void Register(World world)
    {
        foreach (var type in Modelled)
        {
            var kind = type;
            if (world.Templates.Contains(NameOf(kind))) continue;
            world.Templates.Register(NameOf(kind), root =>
            {
                var food = Ingredient<Food.Food>(root, kind.ToString(), v => FoodArt.Model(kind, v));
                food.FoodType = kind;
                root.AddComponent<FoodCollectable>();
            });
        }
        foreach (var type in new[] { SpiceType.BlackPepper, SpiceType.Salt })
        {
            var kind = type;
            if (world.Templates.Contains(NameOf(kind))) continue;
            world.Templates.Register(NameOf(kind), root =>
            {
                var spice = Ingredient<Spice>(root, kind.ToString(), v => FoodArt.SpiceModel(kind, v));
                spice.SpiceType = kind;
                root.AddComponent<SpiceCollectable>();
            });
        }
        if (!world.Templates.Contains(FOOD_TEXT_TEMPLATE))
            world.Templates.Register(FOOD_TEXT_TEMPLATE, root =>
            {
                var label = root.AddComponent<WorldText>();
                label.text = IngredientTextController.TEXT;
                label.fontSize = 0.45f;
                label.color = Color.Hex("#FFF59D");
                label.outlineColor = new Color(0.45f, 0.2f, 0.05f, 0.8f);
                root.AddComponent<FoodText>();
            });
        if (!world.Templates.Contains(RECIPE_ICON_TEMPLATE))
            world.Templates.Register(RECIPE_ICON_TEMPLATE, root =>
            {
                var rt = RectTransform.Ensure(root);
                rt.sizeDelta = new Vector2(90, 90);
                root.AddComponent<Image>().raycastTarget = false;
            });
    }

    private static T Ingredient<T>(GameObject root, string poolId, Func<int, Sculpt> model) where T : IngredientBase, new()
    {
        var part = root.AddComponent<T>();
        part.PoolId = poolId;
        part.DefaultLayer = 1 << INGREDIENT_LAYER;
        part.DecollectedLayer = 1 << DECOLLECTED_LAYER;
        var body = root.AddComponent<Rigidbody>();
        body.mass = INGREDIENT_MASS;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = INGREDIENT_SIZE * 0.45f;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(root.transform, false);
        visual.transform.localScale = new Vector3(INGREDIENT_SIZE);
        for (var v = 0; v < FoodArt.VariantCount; v++)
        {
            var look = model(v).ToObject($"{poolId} {v + 1}", visual.transform, FoodTemplates.FoodMaterial);
            look.SetActive(v == 0);
        }
        root.AddComponent<IngredientVisualController>().VisualParent = visual.transform;
        root.AddComponent<IngredientBurnEffectController>();
        root.AddComponent<IngredientTextController>();
        root.AddComponent<IngredientCollision>().GroundLayer = 1 << GROUND_LAYER;
        return part;
    }
}
