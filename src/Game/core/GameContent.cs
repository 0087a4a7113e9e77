using Skillet.Game.Art;
using Skillet.Game.Characters;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Scenes;
using Skillet.Game.Services;
using Skillet.Game.Template.Actions.Weapons;
using Skillet.Game.Template.Grid;

namespace Skillet.Game.Core;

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
    public const string GridsFile = "grids/grids.json";
    public const string WeaponsFile = "weapons/weapons.json";
    public const string FloorPlansFile = "levels/floorplans.json";

    private LevelData? _levels;
    private readonly List<AssetException> _problems = new();

    public AssetLoader? Loader { get; private set; }

    /// <summary>The level list; throws an <see cref="AssetException"/> naming the file and field when the data is bad.</summary>
    public LevelData LevelData => _levels ??= _problems.Count > 0 ? throw _problems[0] : Load(World.Require());

    /// <summary>
    /// Loads every data file and checks the content as a whole, as the game does before it starts: every
    /// problem, each naming its file, entry and field; empty when the content is sound. Loading stops at the
    /// first file with problems (the files after it build on it), and lists all of that file's problems.
    /// </summary>
    public IReadOnlyList<AssetException> CheckAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            _ = LevelData;
        }
        catch (AssetException)
        {
            return _problems;
        }
        return ContentCheck.Run(world, this);
    }

    /// <summary>The food catalogue (loaded with the levels).</summary>
    public FoodDataHolder Foods { get; } = new();

    public SpiceDataHolder Spices { get; } = new();

    public List<RecipeData> Recipes { get; } = new();

    /// <summary>Every track layout in the tracks file, in file order.</summary>
    public List<TrackLayoutData> Tracks { get; } = new();

    public List<CharacterData> Characters { get; } = new();

    public List<PoolEntryData> Pools { get; } = new();

    /// <summary>The tile grids of the grid module's scenes.</summary>
    public List<GridData> Grids { get; } = new();

    /// <summary>The weapon kinds of the weapon module's scenes.</summary>
    public List<WeaponData> Weapons { get; } = new();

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
        if (!Directory.Exists(world.ContentPath))
            throw Fail(new AssetException(world.ContentPath, "", "the content folder is missing"));
        GameTemplates.Register(world);
        GridTemplates.Register(world);
        var loader = new AssetLoader(world.ContentPath) { Problems = new List<AssetException>() };
        var foods = Step(loader, FoodsFile, () => NonEmpty(loader.LoadList<FoodData>(FoodsFile), FoodsFile));
        foreach (var food in foods)
        {
            food.Resolve(world.Templates);
            food.FoodIcon = FoodArt.Icon(food.Type);
            Foods.Foods.Add(food);
        }
        foreach (var spice in Step(loader, SpicesFile, () => loader.LoadList<SpiceData>(SpicesFile)))
        {
            spice.Resolve(world.Templates);
            Spices.Spices.Add(spice);
        }
        Tracks.AddRange(Step(loader, TracksFile, () => NonEmpty(loader.LoadList<TrackLayoutData>(TracksFile), TracksFile)));
        Step(loader, TracksFile, () =>
        {
            TrackPieces.Register(world, Tracks);
            return 0;
        });
        RunnerTemplate.Register(world);
        Step(loader, EconomyFile, () => NonEmpty(loader.LoadList<EconomyData>(EconomyFile), EconomyFile));
        var looks = Step(loader, RestaurantsFile, () => NonEmpty(loader.LoadList<RestaurantLookData>(RestaurantsFile), RestaurantsFile));
        CharacterTemplates.Register(world, looks);
        Weapons.AddRange(Step(loader, WeaponsFile, () => loader.LoadList<WeaponData>(WeaponsFile)));
        WeaponTemplates.Register(world, Weapons);
        Pools.AddRange(Step(loader, PoolsFile, () => NonEmpty(loader.LoadList<PoolEntryData>(PoolsFile), PoolsFile)));
        var recipes = Step(loader, RecipesFile, () => NonEmpty(loader.LoadList<RecipeData>(RecipesFile), RecipesFile));
        Step(loader, RecipesFile, () =>
        {
            foreach (var r in recipes)
            {
                r.Resolve(loader);
                DishTemplates.Register(world, r);
                r.MealIcon = DishTemplates.MealIcon(r);
                Recipes.Add(r);
            }
            return 0;
        });
        foreach (var c in Step(loader, CharactersFile, () => NonEmpty(loader.LoadList<CharacterData>(CharactersFile), CharactersFile)))
        {
            c.Resolve(world.Templates);
            Characters.Add(c);
        }
        foreach (var grid in Step(loader, GridsFile, () => loader.LoadList<GridData>(GridsFile)))
        {
            grid.Resolve(world.Templates);
            Grids.Add(grid);
        }
        FloorPlans.AddRange(Step(loader, FloorPlansFile, () => NonEmpty(loader.LoadList<FloorPlanData>(FloorPlansFile), FloorPlansFile)));
        var levels = Step(loader, LevelsFile, () => loader.Load<LevelData>(LevelsFile));
        Step(loader, LevelsFile, () =>
        {
            levels.Resolve(loader);
            return 0;
        });
        Loader = loader;
        return levels;
    }

    /// <summary>One file's part of loading: its problems end the load, all of them kept for <see cref="CheckAll"/>.</summary>
    private T Step<T>(AssetLoader loader, string file, Func<T> load)
    {
        T result = default!;
        try
        {
            result = load();
        }
        catch (AssetException e)
        {
            loader.Problems!.Add(e);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or FormatException or NullReferenceException or IndexOutOfRangeException)
        {
            loader.Problems!.Add(new AssetException(file, "", e.Message, e));
        }
        if (loader.Problems!.Count > 0)
        {
            _problems.AddRange(loader.Problems);
            throw _problems[0];
        }
        return result;
    }

    private static List<T> NonEmpty<T>(List<T> list, string file) =>
        list.Count > 0 ? list : throw new AssetException(file, "", "the list is empty: it must hold at least one entry");

    private AssetException Fail(AssetException problem)
    {
        _problems.Add(problem);
        return problem;
    }
}
