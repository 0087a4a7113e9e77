namespace Skillet.Game;

/// <summary>The game's data files (foods, recipes, levels), loaded and checked once per world.</summary>
public sealed class GameContent
{
    public const string FoodsFile = "foods/foods.json";
    public const string RecipesFile = "recipes/recipes.json";
    public const string LevelsFile = "levels/levels.json";

    private LevelData? _levels;

    public AssetLoader? Loader { get; private set; }

    /// <summary>The level list; throws an <see cref="AssetException"/> naming the file and field when the data is bad.</summary>
    public LevelData LevelData => _levels ??= Load(World.Require().ContentPath);

    private LevelData Load(string contentRoot)
    {
        var loader = new AssetLoader(contentRoot);
        loader.LoadList<FoodData>(FoodsFile);
        var recipes = loader.LoadList<RecipeData>(RecipesFile);
        foreach (var r in recipes) r.Resolve(loader);
        var levels = loader.Load<LevelData>(LevelsFile);
        levels.Resolve(loader);
        Loader = loader;
        return levels;
    }
}
