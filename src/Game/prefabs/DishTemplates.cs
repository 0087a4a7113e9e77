/*
 * Turns a recipe's plating and required foods into dish templates and a flat menu picture.
 * Register stores up to three callbacks per recipe; the finished and the serveable dish both go
 * through Build, which sculpts the dish with Model and scales it, while the take-away box has its
 * own simple shape. Model lays the plate, bowl or pan first and notes the height of its surface,
 * then sets the foods on it. MealIcon draws separately from the same recipe data, so a change to
 * the plating rules may be needed in both.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Food;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The dish templates of each recipe, built from its plating and its foods: the finished dish the delivery
/// point shows, the smaller serveable dish that waiters and customers carry, and a take-away box.
/// </summary>
public static class DishTemplates
{
    /// <summary>The carrying layer of the humanoid controller, played while a serveable dish is held.</summary>
    public const int SERVEABLE_CARRY_LAYER = 1;

    private static Color H(string hex) => Color.Hex(hex);

    public static void Register(World world, RecipeData recipe)
    {
        // An empty name means the recipe has no dish of this kind. A name already registered is
        // left alone, so if two recipes share one, the first registered supplies the model.
        if (recipe.DishPrefab.Length > 0 && !world.Templates.Contains(recipe.DishPrefab))
            world.Templates.Register(recipe.DishPrefab, root => Build(root, recipe, 1f));
        if (recipe.ServeableDishPrefab.Length > 0 && !world.Templates.Contains(recipe.ServeableDishPrefab))
            world.Templates.Register(recipe.ServeableDishPrefab, root =>
            {
                Build(root, recipe, 0.55f);
                root.AddComponent<Dining.Dish>().AnimationLayer = SERVEABLE_CARRY_LAYER;
            });
        if (recipe.TakeAwayDishPrefab.Length > 0 && !world.Templates.Contains(recipe.TakeAwayDishPrefab))
            world.Templates.Register(recipe.TakeAwayDishPrefab, root => TakeAway(root, recipe));
    }

    /// <summary>The dish model about one unit across, sitting on the origin (shown close up on the counter).</summary>
    public static Sculpt Model(RecipeData recipe)
    {
        var p = recipe.Plating;
        var s = new Sculpt(closeUp: true);
        float top;
        switch (p.Style)
        {
            case PlatingStyle.Bowl:
                s.Frustum(new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.36f, 0.9f), 60, p.Plate, new Vector3(180, 0, 0))
                 .Cylinder(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), p.Plate)
                 .Torus(new Vector3(0, 0.38f, 0), new Vector3(0.96f, 0.2f, 0.96f), 8, p.Plate)
                 .Sphere(new Vector3(0, 0.36f, 0), new Vector3(0.82f, 0.22f, 0.82f), p.Base);
                // Four rings stacked like a nest: from i = 0 to 3 the centre moves from x = -0.075
                // to 0.075, the height rises from 0.42 to 0.48 and the width shrinks from 0.6 to
                // 0.3. Alternating shades and a 40 degree turn per ring keep them distinguishable.
                for (var i = 0; i < 4; i++) s.Torus(new Vector3(0.05f * (i - 1.5f), 0.42f + i * 0.02f, 0), new Vector3(0.6f - i * 0.1f, 0.5f, 0.6f - i * 0.1f), 18, i % 2 == 0 ? p.Base : Darker(p.Base), new Vector3(0, i * 40, 0));
                s.Sphere(new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.14f, 0.42f), p.Sauce);
                // The height at which the foods are set further down; it has to follow any change
                // to the shapes above, or the foods sink in or float.
                top = 0.55f;
                break;
            case PlatingStyle.Pan:
                // The pan has fixed dark colours and ignores the recipe's plate colour; MealIcon
                // does the same for its main disc.
                s.Cylinder(new Vector3(0, 0.06f, 0), new Vector3(1.05f, 0.12f, 1.05f), H("#3A3A3A"))
                 .Torus(new Vector3(0, 0.12f, 0), new Vector3(1.1f, 0.25f, 1.1f), 8, H("#4A4A4A"))
                 .Box(new Vector3(0.62f, 0.1f, 0), new Vector3(0.22f, 0.05f, 0.1f), H("#2E2E2E"))
                 .Box(new Vector3(-0.62f, 0.1f, 0), new Vector3(0.22f, 0.05f, 0.1f), H("#2E2E2E"))
                 .Cylinder(new Vector3(0, 0.13f, 0), new Vector3(0.96f, 0.06f, 0.96f), p.Base);
                // Scatters ten sauce spots without a random source, so the dish looks the same on
                // each build. The angle advances 2.4 radians per spot while the radius cycles
                // through 0.1, 0.2 and 0.3.
                for (var i = 0; i < 10; i++)
                    s.Sphere(new Vector3(MathF.Cos(i * 2.4f) * 0.3f * (i % 3 + 1) / 3f, 0.16f, MathF.Sin(i * 2.4f) * 0.3f * (i % 3 + 1) / 3f), new Vector3(0.12f, 0.03f, 0.12f), p.Sauce);
                top = 0.2f;
                break;
            // Any style other than bowl or pan is served on a plate.
            default:
                s.Cylinder(new Vector3(0, 0.03f, 0), new Vector3(1.05f, 0.06f, 1.05f), p.Plate)
                 .Torus(new Vector3(0, 0.06f, 0), new Vector3(1.05f, 0.2f, 1.05f), 8, Darker(p.Plate, 0.94f))
                 .Sphere(new Vector3(-0.18f, 0.1f, 0.1f), new Vector3(0.45f, 0.14f, 0.4f), p.Base)
                 .Sphere(new Vector3(0.05f, 0.08f, -0.2f), new Vector3(0.5f, 0.06f, 0.3f), p.Sauce);
                top = 0.16f;
                break;
        }
        var foods = recipe.RequiredFoods;
        for (var i = 0; i < foods.Count; i++)
        {
            // Spaces the foods evenly around a circle, starting at 0.6 radians: two foods sit at
            // about 0.6 and 3.74.
            var a = (i / (float)Math.Max(1, foods.Count)) * MathF.PI * 2f + 0.6f;
            // A single food goes to the centre instead of onto the ring.
            var r = foods.Count == 1 ? 0f : 0.24f;
            // On a plate the first required food is the main item and is drawn larger, so the
            // order of the recipe's foods matters.
            var scale = p.Style == PlatingStyle.Plate && i == 0 ? 0.42f : 0.24f;
            // The lift grows with the food's size: in a bowl, 0.55 + 0.24 * 0.3 gives a height of
            // 0.622.
            var pos = new Vector3(MathF.Cos(a) * r, top + scale * 0.3f, MathF.Sin(a) * r);
            // The main item leaves the ring for a fixed spot near the middle; the others keep
            // their angles, so its place on the ring stays empty.
            if (p.Style == PlatingStyle.Plate && i == 0) pos = new Vector3(0.12f, top + 0.1f, 0.05f);
            s.Model(FoodArt.Model(foods[i].Type, i % 2), pos, scale, new Vector3(0, i * 55f, 0));
        }
        return s;
    }

    private static void Build(GameObject root, RecipeData recipe, float scale)
    {
        var go = Model(recipe).ToObject(recipe.DishName, root.transform, FoodTemplates.FoodMaterial);
        // The scale goes on the child, leaving the root's own scale untouched.
        go.transform.localScale = new Vector3(scale);
    }

    /// <summary>
    /// The box is closed, so the foods play no part; the recipe supplies just the sauce colour of
    /// the rim and the name.
    /// </summary>
    private static void TakeAway(GameObject root, RecipeData recipe)
    {
        var s = new Sculpt()
            .Frustum(new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.44f, 0.5f), 80, H("#F2E6D0"), new Vector3(180, 0, 0))
            .Torus(new Vector3(0, 0.44f, 0), new Vector3(0.5f, 0.3f, 0.5f), 10, recipe.Plating.Sauce)
            .Box(new Vector3(0, 0.5f, 0), new Vector3(0.04f, 0.16f, 0.36f), H("#C8B490"));
        s.ToObject(recipe.DishName + " Box", root.transform, FoodTemplates.FoodMaterial);
    }

    /// <summary>The menu board's picture of the dish: its plate, base and sauce, and a dot for each food.</summary>
    public static Sprite MealIcon(RecipeData recipe)
    {
        var p = recipe.Plating;
        // Listed from back to front, largest disc first, each centred on 0.5 in a picture one unit
        // wide.
        var parts = new List<SpritePart>
        {
            new(SpriteShapeKind.Circle, new Rect(0.02f, 0.02f, 0.96f, 0.96f), Darker(p.Plate, 0.85f)),
            new(SpriteShapeKind.Circle, new Rect(0.06f, 0.06f, 0.88f, 0.88f), p.Style == PlatingStyle.Pan ? H("#3A3A3A") : p.Plate),
            new(SpriteShapeKind.Circle, new Rect(0.18f, 0.18f, 0.64f, 0.64f), p.Base),
            new(SpriteShapeKind.Circle, new Rect(0.32f, 0.32f, 0.36f, 0.36f), p.Sauce),
        };
        var foods = recipe.RequiredFoods;
        for (var i = 0; i < foods.Count; i++)
        {
            var a = i / (float)Math.Max(1, foods.Count) * MathF.PI * 2f + 0.6f;
            // Subtracting 0.09, half the dot's 0.18 width, turns its centre into the rectangle's
            // corner. The first food has its centre near (0.68, 0.62), so its corner is near
            // (0.59, 0.53).
            var x = 0.5f + MathF.Cos(a) * 0.22f - 0.09f;
            var y = 0.5f + MathF.Sin(a) * 0.22f - 0.09f;
            // A darker disc 0.01 larger on each side goes in before the coloured one and shows as
            // its outline.
            parts.Add(new SpritePart(SpriteShapeKind.Circle, new Rect(x - 0.01f, y - 0.01f, 0.2f, 0.2f), Darker(FoodArt.MainColor(foods[i].Type), 0.7f)));
            parts.Add(new SpritePart(SpriteShapeKind.Circle, new Rect(x, y, 0.18f, 0.18f), FoodArt.MainColor(foods[i].Type)));
        }
        return Sprite.Compose(recipe.Id, 1f, parts.ToArray());
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha; a smaller k gives a darker shade, so 0.8 becomes
    /// 0.68 at the default.
    /// </summary>
    private static Color Darker(Color c, float k = 0.85f) => new(c.r * k, c.g * k, c.b * k, c.a);
}
