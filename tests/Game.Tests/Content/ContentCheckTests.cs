/*
 * Checks the rules that span several data files, and the arithmetic of prices. ContentCheckTests
 * loads the shipped content into a test world, confirms that ContentCheck.Run finds nothing, then
 * makes one fault in memory per row and looks for the matching message. A further test covers the
 * loader's own two steps, Parse and Check. EconomyTests pins the rounding, the cost and income
 * formulas and the choice of economy by the saved level. Both classes get World from GameWorld.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Content;

public sealed class ContentCheckTests : GameWorld
{
    /// <summary>
    /// Reads LevelData once before returning, so a failure in that getter shows up here and not in
    /// the middle of a test's edits.
    /// </summary>
    private GameContent Load()
    {
        var content = World.Service<GameContent>();
        _ = content.LevelData;
        return content;
    }

    [Fact]
    public void The_shipped_content_loads_and_passes_every_check()
    {
        var content = Load();
        var problems = ContentCheck.Run(World, content);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => p.Message)));
        Assert.Equal(3, content.LevelData.Levels.Count);
        Assert.All(content.LevelData.Levels, l => Assert.Equal(5, l.RecipeData.Count));
        Assert.InRange(content.Foods.Foods.Count, 14, 18);
        Assert.Equal(3, content.LevelData.Levels.Select(l => l.Restaurant!.DefaultName).Distinct().Count());
    }

    /// <summary>
    /// Each text is the start of the expected message. Recipe faults are made through a level but
    /// reported by position in the recipe file, where the levels' recipes follow one another in
    /// fives: recipe 2 of levels[1] is 5 + 2 = [7], and recipe 4 of levels[2] is [14]. Appended
    /// items show up at the shipped count, so Stations[5] means that Level1 has five stations.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "layout", "recipes/recipes.json: [2].LevelPrefabs: MushroomPasta has no track layout" },
        { "station", "levels/levels.json: Levels[0].Stations[5]: Lobster is in no recipe of Level1" },
        { "nothing-new", "levels/levels.json: Levels[1].RecipeData[1]: SteakOnion needs no food" },
        { "pool", "pools/pools.json: ID: no entry for the pool id 'RecipeIcon'" },
        { "cheap", "foods/foods.json: Cheese.Cost.Multiplier: costs 0 in Level1, below 10" },
        { "no-station", "levels/levels.json: Levels[2].Stations: Lemon, which LemonFish needs, has no station" },
        { "no-area", "levels/levels.json: Levels[2].Stations: the Fish station has no deposit area to stand in" },
        { "onboarding-hidden", "levels/levels.json: Levels[1].OnboardingStation: Chicken is not new in the second recipe" },
        { "onboarding-dear", "foods/foods.json: Cheese.Cost.Multiplier: the onboarding station costs 60 in Level1, more than the first delivery surely pays (15)" },
        { "cook-skin", "characters/characters.json: [0].CharacterPrefab: the player's template needs a skin piece \"None\"" },
        { "grill-layout", "recipes/recipes.json: [7].LevelPrefabs: ChickenSkewers has no track layout" },
        { "foreign-food", "tracks/tracks.json: Level3.TrackA.Dispensers[9].Food: drops Tomato, which no recipe of Level3 needs" },
        { "missing-food", "tracks/tracks.json: Level3.TrackB.Dispensers: has no Shrimp dispenser, which ShrimpRice of Level3 needs" },
        { "short", "tracks/tracks.json: Level2.TrackB.Spline: is 36.2 units long, outside 60..90" },
        { "one-gate", "tracks/tracks.json: Level2.TrackA.HeatGates[1]: a pair needs two different gates (-15 and 0)" },
        { "off-centre", "tracks/tracks.json: Level1.TrackB.HeatGates[0].Lane: the pair must close the lane" },
        { "past-end", "tracks/tracks.json: Level3.TrackA.Water[2].At: stands at 0.98, after the end trigger at 0.96" },
        { "out-of-reach", "tracks/tracks.json: Level2.TrackB.Dispensers[3].Lane: hangs beyond the lane" },
        { "obstacles", "tracks/tracks.json: Level2.TrackA.Obstacles: has 4 obstacles, not 1 to 3" },
        { "no-water", "tracks/tracks.json: Level3.TrackB.Water: a track needs water" },
        { "band-out-of-reach", "recipes/recipes.json: [14].HeatData: no way through the gates of Level3.TrackA ends in SeafoodPaella's band 80..90" },
        { "band-everywhere", "recipes/recipes.json: [5].HeatData: every way through the gates of Level2.TrackA ends in SteakFries's band" },
        { "no-end", "tracks/tracks.json: Level2.TrackB: the platform needs exactly one end trigger" },
        { "unused", "tracks/tracks.json: Level3.TrackB: no recipe runs on it" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_reference_is_reported_with_its_file_and_field(string fault, string expected)
    {
        // These two faults register a bare template under the name of a shipped one, before the
        // content is loaded. This platform gets no end trigger, and the Fish container below gets
        // no deposit area.
        if (fault == "no-end") World.Templates.Register(TrackPieces.TEMPLATE_PREFIX + "Level2.TrackB", root => root.AddComponent<Platform>());
        if (fault == "no-area") World.Templates.Register(StationTemplates.TemplateName(FoodType.Fish), root => root.AddComponent<FoodContainer>().FoodType = FoodType.Fish);
        var content = Load();
        var levels = content.LevelData.Levels;
        // Single throws when an id is absent or doubled, so a renamed track stops the test here
        // instead of leaving the content undamaged.
        TrackLayoutData Track(string id) => content.Tracks.Single(t => t.Id == id);
        // There is no default: "no-end" and "no-area" are already done above, and a misspelt fault
        // would change nothing and fail at the final assertion.
        switch (fault)
        {
            case "layout": levels[0].RecipeData[2].LevelPrefabs.Clear(); break;
            case "station": levels[0].Stations.Add(FoodType.Lobster); break;
            case "nothing-new": levels[1].RecipeData[1].RequiredFoods.RemoveAll(f => f.Type == FoodType.Onion); break;
            case "pool": content.Pools.RemoveAll(p => p.ID == "RecipeIcon"); break;
            // So small an amplifier brings the price down to 2.5 or less, which rounds to 0, below
            // the minimum of 10.
            case "cheap": levels[0].EconomyData!.Amplifier = 0.001f; break;
            case "no-station": levels[2].Stations.Remove(FoodType.Lemon); break;
            case "onboarding-hidden": levels[1].OnboardingStation = FoodType.Chicken; break;
            // With multiplier 1 Cheese costs 60, while the first delivery is only sure to pay 15,
            // so the player might not afford the onboarding station.
            case "onboarding-dear": content.Foods.Find(FoodType.Cheese)!.Cost.Multiplier = 1; break;
            case "grill-layout": levels[1].RecipeData[2].LevelPrefabs.Clear(); break;
            case "foreign-food": Track("Level3.TrackA").Dispensers.Add(new DispenserPlacement { At = 0.5f, Food = FoodType.Tomato }); break;
            case "missing-food": Track("Level3.TrackB").Dispensers.RemoveAll(d => d.Food == FoodType.Shrimp); break;
            // Drops control points 5 to 8; the curve that is left measures 36.2, under the minimum
            // of 60.
            case "short": Track("Level2.TrackB").Spline.RemoveRange(5, 4); break;
            case "one-gate": Track("Level2.TrackA").HeatGates[1].RightHeat = 0; break;
            case "off-centre": Track("Level1.TrackB").HeatGates[0].Lane = 1f; break;
            case "past-end": Track("Level3.TrackA").Water[2].At = 0.98f; break;
            case "out-of-reach": Track("Level2.TrackB").Dispensers[3].Lane = 2.6f; break;
            // The track already has three obstacles, the most allowed, so one more is enough.
            case "obstacles": Track("Level2.TrackA").Obstacles.Add(new ObstaclePlacement { At = 0.2f, Kind = ObstacleKind.Puddle }); break;
            case "no-water": Track("Level3.TrackB").Water.Clear(); break;
            // No choice of gates on Level3.TrackA ends between 80 and 90, so the dish could not be
            // won.
            case "band-out-of-reach": levels[2].RecipeData[4].HeatData = new HeatData { MinHeat = -100, MaxHeat = 100, MinWinHeat = 80, MaxWinHeat = 90 }; break;
            // The opposite case: a winning band as wide as the whole heat range makes the choice
            // of gates meaningless.
            case "band-everywhere": levels[1].RecipeData[0].HeatData = new HeatData { MinHeat = -100, MaxHeat = 100, MinWinHeat = -100, MaxWinHeat = 100 }; break;
            case "unused": foreach (var r in content.Recipes) r.LevelPrefabs.RemoveAll(t => t.Id == "Level3.TrackB"); break;
            case "cook-skin":
                World.Templates.Register("Bare Cook", root => { root.AddComponent<Character>(); new GameObject("Graphic").transform.SetParent(root.transform, false); new GameObject("Skin").AddComponent<CharacterSkin>().SkinID = "Pirate"; });
                content.Characters[0].CharacterPrefab = World.Templates.Get("Bare Cook");
                break;
        }
        var messages = ContentCheck.Run(World, content).Select(p => p.Message).ToList();
        // One fault may raise further messages, so the expected one just has to be among them.
        Assert.Contains(messages, m => m.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_value_in_a_data_file_names_the_file_and_the_field()
    {
        // The loader reports in two ways: Parse throws on a value of the wrong type, with file and
        // field in the exception, while Check takes an object already built and returns its
        // problems as a list.
        var loader = new AssetLoader(World.ContentPath);
        var e = Assert.Throws<AssetException>(() => loader.Parse<List<RecipeData>>("recipes/recipes.json", """[{ "Id": "X", "DishName": "X", "HeatData": { "MinWinHeat": "warm" } }]"""));
        Assert.Equal("recipes/recipes.json", e.File);
        Assert.Contains("MinWinHeat", e.Field, StringComparison.Ordinal);
        // Equal bounds of 20 and 20 are refused: the upper one must lie above the lower.
        var band = new RecipeData { Id = "X", DishName = "X", DishPrefab = "d", ServeableDishPrefab = "s", HeatData = new HeatData { MinWinHeat = 20, MaxWinHeat = 20 } };
        // The reference is added to RequiredFoodRefs but reported as RequiredFoods[0], the name
        // used in the data file.
        band.RequiredFoodRefs.Add(new AssetRef<FoodData>("Nope"));
        var problems = loader.Check(band, "recipes/recipes.json").Select(p => p.Field).ToList();
        Assert.Contains("RequiredFoods[0]", problems);
        Assert.Contains("HeatData.MaxWinHeat", problems);
    }
}

public sealed class EconomyTests : GameWorld
{
    /// <summary>
    /// The curves keep the sums easy: cost is 1 from 0 to 10, and income climbs from 1 at 0 to 11
    /// at 10, so its value at 3 is 4.
    /// </summary>
    private static EconomyData Flat(float amplifier, float initialCost = 1f, float initialIncome = 1f) => new()
    {
        Id = "E",
        Amplifier = amplifier,
        InitialCost = initialCost,
        InitialIncome = initialIncome,
        CostCurve = AnimationCurve.Constant(0, 10, 1),
        IncomeCurve = AnimationCurve.Linear(0, 1, 10, 11),
    };

    /// <summary>
    /// Counted in fives, an exact half goes to the even count: 12.5 is 2.5 fives, becomes 2 and
    /// gives 10, while 17.5 is 3.5 fives, becomes 4 and gives 20. The rows at 12.49 and 12.51 show
    /// that values beside a half go to the nearer multiple.
    /// </summary>
    [Theory]
    [InlineData(12.5, 10)]
    [InlineData(17.5, 20)]
    [InlineData(2.5, 0)]
    [InlineData(7.5, 10)]
    [InlineData(12.49, 10)]
    [InlineData(12.51, 15)]
    [InlineData(-7.5, -10)]
    [InlineData(0, 0)]
    public void Round5_rounds_to_a_multiple_of_five_with_halves_to_the_even_neighbour(double x, double expected) =>
        Assert.Equal(expected, Economy.round5(x));

    [Fact]
    public void Prices_and_incomes_follow_the_economy_of_the_level_being_played()
    {
        var content = World.Service<GameContent>();
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        levels.LevelData = content.LevelData;
        var potato = content.Foods.Find(FoodType.Potato)!;
        var recipe = content.LevelData.Levels[1].RecipeData[0];

        // GetCost takes no level: it follows this preference, which must therefore be set before
        // each price is read. The value counts from zero, so 2 means Levels[2].
        PlayerPrefs.SetInt(PlayerPrefKeys.LastLevel, 1);
        var grillPrice = potato.Cost.GetCost();
        var grillIncome = recipe.Income.GetIncome(1f);
        PlayerPrefs.SetInt(PlayerPrefKeys.LastLevel, 2);
        var shackPrice = potato.Cost.GetCost();

        Assert.NotEqual(grillPrice, shackPrice);
        Assert.Equal(Economy.Cost(content.LevelData.Levels[2].EconomyData!, potato.Cost.Multiplier), shackPrice);
        Assert.Equal(0d, grillPrice % 5);
        Assert.True(grillIncome > 0);
        Assert.Equal(0d, recipe.Income.GetIncome(0f));
    }

    [Fact]
    public void The_formulas_use_single_precision_for_the_exponential_and_leave_idle_income_unrounded()
    {
        var e = Flat(amplifier: 10f, initialCost: 2.5f, initialIncome: 1.3f);
        // At 3 the cost curve gives 1, so exp(2.5) * 10 is about 121.8 and rounds to 120.
        Assert.Equal(Economy.round5(MathF.Exp(2.5f) * 10d), Economy.Cost(e, 3));
        // 1.3 * 0.5 * 4 * 10 is 26, which rounds to 25.
        Assert.Equal(Economy.round5(1.3f * 0.5 * 4 * 10), Economy.Income(e, 3, 0.5f));
        // 1.3 * 0.25 * 4 is 1.3, with no amplifier; rounding to fives would turn so small an
        // income into 0.
        Assert.Equal(1.3f * 0.25 * 4, Economy.Idle(e, 3, 0.25f), 5);
        // This test creates no LevelManager, and the price then has to be 0 rather than an
        // exception.
        Assert.Equal(0d, new ExpenceObjectData { Multiplier = 1 }.GetCost());
    }

    [Fact]
    public void A_curve_that_dips_is_not_rising()
    {
        Assert.True(Economy.IsRising(AnimationCurve.Linear(0, 1, 4, 5)));
        Assert.False(Economy.IsRising(new AnimationCurve(new Keyframe(0, 1, 0, 0), new Keyframe(1, 0.5f, 0, 0))));
        // The last key is higher than the first, but the curve starts with slope -8 and sinks
        // below 0 before it climbs, so comparing the keys alone would not be enough.
        Assert.False(Economy.IsRising(new AnimationCurve(new Keyframe(0, 0, -8, -8), new Keyframe(1, 1, 0, 0))));
    }
}
