namespace Skillet.Game.Food;

/// <summary>
/// Where the food code reaches services of other parts of the game: the pool, the dish heat, the food
/// stations (for the recipe panel's flying icon) and the soft haptic tick. Owned by the running world;
/// the services set themselves here when they start.
/// </summary>
public sealed class FoodSeams
{
    private IObjectPool? _pool;

    /// <summary>The pool: the pooling service while one runs, otherwise a plain template pool. Setting null falls back.</summary>
    public IObjectPool Pool => _pool ??= new TemplatePool();

    /// <summary>
    /// Puts a pool in service; null goes back to the plain template pool. Entries registered with the stand-in
    /// pool before the service started move over to it.
    /// </summary>
    public void SetPool(IObjectPool? pool)
    {
        if (pool is not null && _pool is TemplatePool standIn && !ReferenceEquals(standIn, pool)) standIn.MoveEntriesTo(pool);
        _pool = pool;
    }

    /// <summary>The live dish heat, or null outside a run.</summary>
    public IHeatSource? Heat { get; set; }

    /// <summary>The station of a food kind, or null when none is registered.</summary>
    public Func<FoodType, Transform?> StationOf { get; set; } = static _ => null;

    /// <summary>A soft haptic tick.</summary>
    public Action SoftHaptic { get; set; } = static () => { };

    /// <summary>An analytics event (name, parameter, value); the analytics manager serves it while it runs.</summary>
    public Action<string, string, string> LogEvent { get; set; } = static (_, _, _) => { };

    public static FoodSeams Current => World.Require().Service<FoodSeams>();
}
