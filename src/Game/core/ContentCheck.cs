using Skillet.Game.Characters;
using Skillet.Game.Food;
using Skillet.Game.Money;

namespace Skillet.Game.Core;

/// <summary>
/// Checks the loaded content as a whole: the references between files that no single file can check.
/// Every problem names the file and the field at fault.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>The lowest price a station may have: a step pays at least a coin, so any price can be paid, but a station is never next to free.</summary>
    public const double MIN_STATION_PRICE = 10;

    /// <summary>How many deliveries of the recipe before it the first station bought with earned money should cost, about.</summary>
    public const double MIN_RUNS_FOR_FIRST_STATION = 1.5, MAX_RUNS_FOR_FIRST_STATION = 2.5;

    /// <summary>A delivery is credited twice: the money pieces at the delivery point and the review's payout.</summary>
    public const int CREDITS_PER_DELIVERY = 2;

    public static List<AssetException> Run(World world, GameContent content)
    {
        var problems = new List<AssetException>();
        void Fail(string file, string field, string problem) => problems.Add(new AssetException(file, field, problem));
        var levels = content.LevelData;
        var recipeIndex = content.Recipes.Select((r, i) => (r, i)).ToDictionary(p => p.r, p => p.i);

        // Foods: templates with a food part of the right kind, two looks, an icon.
        for (var i = 0; i < content.Foods.Foods.Count; i++)
        {
            var food = content.Foods.Foods[i];
            if (content.Foods.Foods.FindIndex(f => f.Type == food.Type) != i) Fail(GameContent.FoodsFile, $"[{i}].Type", $"{food.Type} is listed twice");
            if (food.FoodIcon is null) Fail(GameContent.FoodsFile, $"[{i}].Type", $"{food.Type} has no icon");
            if (food.FoodPrefabs.Count != food.FoodPrefabIds.Count) Fail(GameContent.FoodsFile, $"[{i}].FoodPrefabs", "names a template that is not registered");
            for (var t = 0; t < food.FoodPrefabs.Count; t++)
            {
                var part = food.FoodPrefabs[t].GetComponent<Food.Food>();
                if (part is null || part.FoodType != food.Type) Fail(GameContent.FoodsFile, $"[{i}].FoodPrefabs[{t}]", $"the template carries no {food.Type} food");
                else if (food.FoodPrefabs[t].GetComponent<IngredientVisualController>() is not { } visuals || visuals.Visuals.Count < 2)
                    Fail(GameContent.FoodsFile, $"[{i}].FoodPrefabs[{t}]", "needs two looks under its visual parent");
            }
        }

        for (var i = 0; i < content.Spices.Spices.Count; i++)
            if (content.Spices.Spices[i] is var spice && spice.SpicePrefabs.Count != spice.SpicePrefabIds.Count)
                Fail(GameContent.SpicesFile, $"[{i}].SpicePrefabs", "names a template that is not registered");

        // Pool ids: every ingredient id is set and unique, every fixed id used has an entry, every entry has a template.
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, prefix, templates) in content.Foods.Foods.Select((f, i) => (GameContent.FoodsFile, $"[{i}].FoodPrefabs", (IReadOnlyList<Engine.Template>)f.FoodPrefabs))
                     .Concat(content.Spices.Spices.Select((s, i) => (GameContent.SpicesFile, $"[{i}].SpicePrefabs", (IReadOnlyList<Engine.Template>)s.SpicePrefabs))))
            for (var t = 0; t < templates.Count; t++)
            {
                var id = templates[t].GetComponent<IngredientBase>()?.PoolId ?? "";
                if (id.Length == 0) Fail(file, $"{prefix}[{t}]", "the ingredient has no pool id");
                else if (ids.TryGetValue(id, out var other) && other != templates[t].Name) Fail(file, $"{prefix}[{t}]", $"pool id '{id}' is also used by {other}");
                else ids[id] = templates[t].Name;
            }
        foreach (var used in new[] { IngredientTextController.FOOD_TEXT_POOL_ID, RecipeItem.RECIPE_ICON_POOL_ID })
            if (!content.Pools.Any(p => p.ID == used)) Fail(GameContent.PoolsFile, "ID", $"no entry for the pool id '{used}'");
        for (var i = 0; i < content.Pools.Count; i++)
            if (!world.Templates.Contains(content.Pools[i].SourcePrefab)) Fail(GameContent.PoolsFile, $"[{i}].SourcePrefab", $"no template '{content.Pools[i].SourcePrefab}'");

        // Recipes: dishes exist (their tracks are checked with the levels).
        for (var i = 0; i < content.Recipes.Count; i++)
        {
            var r = content.Recipes[i];
            if (!world.Templates.Contains(r.DishPrefab)) Fail(GameContent.RecipesFile, $"[{i}].DishPrefab", $"no template '{r.DishPrefab}'");
            if (!world.Templates.Contains(r.ServeableDishPrefab)) Fail(GameContent.RecipesFile, $"[{i}].ServeableDishPrefab", $"no template '{r.ServeableDishPrefab}'");
            if (r.MealIcon is null) Fail(GameContent.RecipesFile, $"[{i}].Plating", "no meal icon");
        }

        for (var l = 0; l < levels.Levels.Count; l++)
        {
            var level = levels.Levels[l];
            var at = $"Levels[{l}]";
            if (!GameScenes.Levels.Contains(level.LoadLevelID))
                Fail(GameContent.LevelsFile, $"{at}.LoadLevelID", $"no level scene '{level.LoadLevelID}' (the scenes are {string.Join(", ", GameScenes.Levels)})");
            var seen = new HashSet<FoodType>();
            var levelFoods = level.RecipeData.SelectMany(r => r.RequiredFoods).Select(f => f.Type).ToHashSet();
            for (var r = 0; r < level.RecipeData.Count; r++)
            {
                var recipe = level.RecipeData[r];
                var added = recipe.RequiredFoods.Count(f => seen.Add(f.Type));
                if (r > 0 && added == 0) Fail(GameContent.LevelsFile, $"{at}.RecipeData[{r}]", $"{recipe.Id} needs no food that the recipes before it lack: there is nothing to buy");
                CheckRecipeTracks(world, recipe, recipeIndex[recipe], level, levelFoods, Fail);
            }
            for (var s = 0; s < level.Stations.Count; s++)
                if (!levelFoods.Contains(level.Stations[s]))
                    Fail(GameContent.LevelsFile, $"{at}.Stations[{s}]", $"{level.Stations[s]} is in no recipe of {level.LoadLevelID}");
            if (level.Restaurant is null) Fail(GameContent.LevelsFile, $"{at}.Restaurant", "must name a restaurant");
            if (level.EconomyData is not { } economy)
            {
                Fail(GameContent.LevelsFile, $"{at}.EconomyData", "must name an economy");
                continue;
            }
            for (var s = 0; s < level.Stations.Count; s++)
            {
                var food = content.Foods.Find(level.Stations[s]);
                if (food is null) continue;
                var price = Economy.Cost(economy, food.Cost.Multiplier);
                if (price < MIN_STATION_PRICE) Fail(GameContent.FoodsFile, $"{food.Id}.Cost.Multiplier", $"costs {price} in {level.LoadLevelID}, below {MIN_STATION_PRICE}");
            }
            CheckStations(world, content, l, Fail);
        }

        CheckTracks(world, content, Fail);

        // Characters: templates with the hub, a "Graphic" child and skin pieces; the cook's default look is "None".
        for (var i = 0; i < content.Characters.Count; i++)
        {
            var c = content.Characters[i];
            if (c.CharacterPrefab is not { } t)
            {
                Fail(GameContent.CharactersFile, $"[{i}].CharacterPrefab", $"no template '{c.CharacterPrefabId}'");
                continue;
            }
            if (t.Prototype.GetComponent<Character>() is null) Fail(GameContent.CharactersFile, $"[{i}].CharacterPrefab", "the template carries no Character");
            if (t.Prototype.transform.Find("Graphic") is null) Fail(GameContent.CharactersFile, $"[{i}].CharacterPrefab", "the template has no \"Graphic\" child");
            var skins = t.Prototype.GetComponentsInChildren<CharacterSkin>(true);
            if (skins.Length == 0) Fail(GameContent.CharactersFile, $"[{i}].CharacterPrefab", "the template has no skin pieces");
            if (c.CharacterControlType == CharacterControlType.Player && !skins.Any(s => s.SkinID == CharacterSkin.DEFAULT_SKIN_ID))
                Fail(GameContent.CharactersFile, $"[{i}].CharacterPrefab", "the player's template needs a skin piece \"None\"");
        }
        return problems;
    }
}
