using Skillet.Game.Scenes;

namespace Skillet.Game;

/// <summary>
/// The game's data files (foods, spices, recipes, track layouts, economies, restaurants, characters, floor plans, levels),
/// loaded, linked and checked once per world. The templates the files name are registered first.
/// </summary>
public sealed class GameContent
{
    public const string FoodsFile = "foods/foods.json";
    public const string SpicesFile = "foods/spices.json";
    public const string RecipesFile = "recipes/recipes.json";
    public const string TracksFile = "tracks/tracks.json";
    public const string EconomyFile = "economy/economy.json";
    public const string RestaurantsFile = "levels/restaurants.json";
    public const string CharactersFile = "characters/characters.json";
    public const string PoolsFile = "pools/pools.json";
    public const string LevelsFile = "levels/levels.json";
    public const string FloorPlansFile = "levels/floorplans.json";

    private LevelData? _levels;

    public AssetLoader? Loader { get; private set; }

    /// <summary>The level list; throws an <see cref="AssetException"/> naming the file and field when the data is bad.</summary>
    public LevelData LevelData => _levels ??= Load(World.Require());

    /// <summary>The food catalogue (loaded with the levels).</summary>
    public FoodDataHolder Foods { get; } = new();

    public SpiceDataHolder Spices { get; } = new();

    public List<RecipeData> Recipes { get; } = new();

    /// <summary>Every track layout in the tracks file, in file order.</summary>
    public List<TrackLayoutData> Tracks { get; } = new();

    public List<CharacterData> Characters { get; } = new();

    public List<PoolEntryData> Pools { get; } = new();

    /// <summary>The restaurants' floor plans, in file order.</summary>
    public List<FloorPlanData> FloorPlans { get; } = new();

    /// <summary>A character kind by id, or null.</summary>
    public CharacterData? Character(string id)
    {
        _ = LevelData;
        return Loader?.Find<CharacterData>(id);
    }

    private LevelData Load(World world)
    {
        GameTemplates.Register(world);
        var loader = new AssetLoader(world.ContentPath);
        foreach (var food in loader.LoadList<FoodData>(FoodsFile))
        {
            food.Resolve(world.Templates);
            food.FoodIcon = FoodArt.Icon(food.Type);
            Foods.Foods.Add(food);
        }
        foreach (var spice in loader.LoadList<SpiceData>(SpicesFile))
        {
            spice.Resolve(world.Templates);
            Spices.Spices.Add(spice);
        }
        Tracks.AddRange(loader.LoadList<TrackLayoutData>(TracksFile));
        TrackPieces.Register(world, Tracks);
        RunnerTemplate.Register(world);
        loader.LoadList<EconomyData>(EconomyFile);
        CharacterTemplates.Register(world, loader.LoadList<RestaurantLookData>(RestaurantsFile));
        Pools.AddRange(loader.LoadList<PoolEntryData>(PoolsFile));
        foreach (var r in loader.LoadList<RecipeData>(RecipesFile))
        {
            r.Resolve(loader);
            DishTemplates.Register(world, r);
            r.MealIcon = DishTemplates.MealIcon(r);
            Recipes.Add(r);
        }
        foreach (var c in loader.LoadList<CharacterData>(CharactersFile))
        {
            c.Resolve(world.Templates);
            Characters.Add(c);
        }
        FloorPlans.AddRange(loader.LoadList<FloorPlanData>(FloorPlansFile));
        var levels = loader.Load<LevelData>(LevelsFile);
        levels.Resolve(loader);
        Loader = loader;
        return levels;
    }
}
