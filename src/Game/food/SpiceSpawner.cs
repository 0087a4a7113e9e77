/*
 * Drops pooled spice pieces on a cooldown while active and until the runner has passed. The pool
 * ids are read once in Awake, so spices registered later are not dropped.
 */
namespace Skillet.Game.Food;

/// <summary>Drops one spice kind; spice dispensers are never locked.</summary>
public class SpiceSpawner : IngredientSpawnerBase
{
    public const float OFFSET = 0.075f;

    private readonly List<string> _foodPoolIds = new();
    private float _lastSpawnTime;

    public SpiceType SpawnSpiceType;
    public float SpawnCooldown = 0.5f;
    public Transform? SpawnPoint;

    public List<Spice> Spices =>
        FoodManager.Instance is { } fm && fm.SpicePrefabsByType.TryGetValue(SpawnSpiceType, out var list) ? list : new List<Spice>();

    protected override void Awake()
    {
        foreach (var spice in Spices) _foodPoolIds.Add(spice.PoolId);
    }

    protected override void Update()
    {
        if (_foodPoolIds.Count == 0 || !IsActive || IsPlayerFront()) return;
        // With the default 0.5, a drop at 10.0 allows the next from 10.5.
        if (Time.time < _lastSpawnTime + SpawnCooldown) return;
        _lastSpawnTime = Time.time;
        Drop(_foodPoolIds, SpawnPoint ?? transform, OFFSET);
    }
}
