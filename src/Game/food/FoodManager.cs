using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Food;

/// <summary>
/// The food catalogue at run time: the ingredient templates of every food and spice kind (each with its pool
/// entry), and the ingredients that are in the pan right now.
/// </summary>
public sealed class FoodManager : Singleton<FoodManager>
{
    /// <summary>Copies each ingredient entry makes up front.</summary>
    public const int MIN_NUMBER_OF_OBJECT = 20;

    public FoodDataHolder FoodDataHolder = new();
    public SpiceDataHolder SpiceDataHolder = new();

    // Room for a heaped pan from the start, so catching never grows the lists mid-run.
    private const int PAN_ROOM = 64;

    private readonly List<Food> _collectedFoods = new(PAN_ROOM);
    private readonly List<Spice> _collectedSpices = new(PAN_ROOM);

    public readonly Dictionary<FoodType, List<Food>> FoodPrefabsByType = new();
    public readonly Dictionary<SpiceType, List<Spice>> SpicePrefabsByType = new();

    public IReadOnlyList<Food> CollectedFoods => _collectedFoods;

    public IReadOnlyList<Spice> CollectedSpices => _collectedSpices;

    protected override void Awake()
    {
        // The pan's lists compare pieces with the runtime's default comparers, which are made on first use:
        // make them now, not at the run's first catch of a spice.
        _ = EqualityComparer<Food>.Default;
        _ = EqualityComparer<Spice>.Default;
        if (FoodDataHolder.Foods.Count == 0 && World.Current is { } world)
        {
            var content = world.Service<GameContent>();
            _ = content.LevelData;
            FoodDataHolder = content.Foods;
            SpiceDataHolder = content.Spices;
        }
        BuildCatalogue();
    }

    /// <summary>Lists the ingredient templates per kind and registers a pool entry for each; then fills the pool.</summary>
    public void BuildCatalogue()
    {
        FoodPrefabsByType.Clear();
        SpicePrefabsByType.Clear();
        var pool = FoodSeams.Current.Pool;
        foreach (var data in FoodDataHolder.Foods)
        {
            var list = new List<Food>();
            foreach (var template in data.FoodPrefabs)
                if (template.GetComponent<Food>() is { } food && !list.Contains(food))
                {
                    list.Add(food);
                    pool.AddEntry(food.PoolId, template, MIN_NUMBER_OF_OBJECT);
                }
            FoodPrefabsByType[data.Type] = list;
        }
        foreach (var data in SpiceDataHolder.Spices)
        {
            var list = new List<Spice>();
            foreach (var template in data.SpicePrefabs)
                if (template.GetComponent<Spice>() is { } spice && !list.Contains(spice))
                {
                    list.Add(spice);
                    pool.AddEntry(spice.PoolId, template, MIN_NUMBER_OF_OBJECT);
                }
            SpicePrefabsByType[data.SpiceType] = list;
        }
        pool.InitilizePool();
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(ClearCollected));
        Own(EventManager.OnRunnerPlatformEnded.AddListener(ClearCollected));
    }

    private void ClearCollected()
    {
        _collectedFoods.Clear();
        _collectedSpices.Clear();
    }

    public void AddFood(Food food)
    {
        if (!_collectedFoods.Contains(food)) _collectedFoods.Add(food);
    }

    public void AddSpice(Spice spice)
    {
        if (!_collectedSpices.Contains(spice)) _collectedSpices.Add(spice);
    }

    public void RemoveFood(Food food) => _collectedFoods.Remove(food);

    public void RemoveSpice(Spice spice) => _collectedSpices.Remove(spice);

    /// <summary>The foods in the pan (the manager's own list), without any that have been destroyed.</summary>
    public List<Food> GetCollectedFoods() => DropDestroyed(_collectedFoods);

    public List<Spice> GetCollectedSpices() => DropDestroyed(_collectedSpices);

    /// <summary>Removes destroyed pieces in place, keeping the order (no predicate object is made on the way).</summary>
    private static List<T> DropDestroyed<T>(List<T> pieces) where T : Component
    {
        var write = 0;
        for (var read = 0; read < pieces.Count; read++)
        {
            var p = pieces[read];
            if (p.IsDestroyed || p.gameObject.IsDestroyed) continue;
            pieces[write++] = p;
        }
        if (write < pieces.Count) pieces.RemoveRange(write, pieces.Count - write);
        return pieces;
    }

    /// <summary>A new list: the foods in the pan, then the spices.</summary>
    public List<IIngredient> GetCollectedIngredients() => GetCollectedIngredients(new List<IIngredient>());

    /// <summary>Fills <paramref name="into"/> (cleared first) with the foods in the pan, then the spices, and returns it.</summary>
    public List<IIngredient> GetCollectedIngredients(List<IIngredient> into)
    {
        into.Clear();
        foreach (var f in GetCollectedFoods()) into.Add(f);
        foreach (var s in GetCollectedSpices()) into.Add(s);
        return into;
    }

    private readonly List<IIngredient> _highestFirst = new(2 * PAN_ROOM);

    /// <summary>The pieces in the pan, highest first (equal heights in catch order), in a list the manager reuses.</summary>
    public List<IIngredient> HighestFirst()
    {
        GetCollectedIngredients(_highestFirst);
        PanKnock.SortHighestFirst(_highestFirst);
        return _highestFirst;
    }
}
