using Skillet.Game.Services;
using System.Collections;
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Money;

/// <summary>
/// The level's money spawner: turns an amount into money pieces and releases them one after another, onto the
/// floor of a money area for the cook to pick up, or straight to a target. Each payment is split into pieces
/// worth the bundle size, the last one worth the rest.
/// </summary>
public sealed class MoneySpawnController : MonoBehaviour
{
    public Engine.Template? MoneyCollectablePrefab;
    public LayerMask GroundLayer = new(1);

    private List<MoneyArea>? _moneyAreas;
    private MoneyCollectable? _moneyCollectable;
    private MeshRenderer? _moneyRenderer;
    private float _spawnDelay = 0.05f;

    public static MoneySpawnController? Instance
    {
        get => World.Require().Service<MoneySpawnRegistry>().Spawner is { IsDestroyed: false } s ? s : null;
        private set => World.Require().Service<MoneySpawnRegistry>().Spawner = value;
    }

    public float SpawnDelay => _spawnDelay;

    /// <summary>Every money area of the loaded scenes, found on first use.</summary>
    public List<MoneyArea> MoneyAreas => _moneyAreas ??= FindObjectsOfType<MoneyArea>(true).ToList();

    protected override void Awake()
    {
        Instance = this;
        MoneyCollectablePrefab ??= MoneyTemplates.Money(World);
        _moneyCollectable = MoneyCollectablePrefab.GetComponent<MoneyCollectable>();
        _moneyRenderer = MoneyCollectablePrefab.GetComponentInChildren<MeshRenderer>();
        var pool = FoodSeams.Current.Pool;
        var id = _moneyCollectable?.PoolId ?? MoneyTemplates.MONEY_POOL_ID;
        if (!pool.HasEntry(id)) pool.AddEntry(id, MoneyCollectablePrefab, 30);
        // Enough sparkles for the cook sweeping up a heap of money at once.
        EffectPool.Current.Warm(_moneyCollectable?.CollectEffectPrefab, COLLECT_EFFECTS_KEPT);
    }

    /// <summary>Collect effects made up front.</summary>
    public const int COLLECT_EFFECTS_KEPT = 16;

    /// <summary>The pieces of a payment: n pieces of the bundle size and, when something is left, one of the rest.</summary>
    public static List<int> Split(int value, int bundle)
    {
        var pieces = new List<int>();
        if (value <= 0 || bundle <= 0) return pieces;
        var n = value / bundle;
        var rest = value - n * bundle;
        for (var i = 0; i < n; i++) pieces.Add(bundle);
        if (rest > 0) pieces.Add(rest);
        return pieces;
    }

    /// <summary>The bundle size of a floor payment: the stack count, or 10 when it is 0 or less.</summary>
    public static int FloorBundle(int moneyStack) => moneyStack <= 0 ? 10 : moneyStack;

    /// <summary>The bundle size of a payment to a target: the stack count, at least 10.</summary>
    public static int TargetBundle(int moneyStack) => Math.Max(10, moneyStack);

    /// <summary>Drops the money onto the floor of <paramref name="area"/>, or of the global area nearest to <paramref name="from"/>.</summary>
    public void SpawnMoney(int value, Vector3 from, float heightFactor, int moneyStack, Action? onComplete, MoneyArea? area)
    {
        area ??= NearestGlobalArea(from);
        if (area is null)
        {
            Debug.LogWarning("There is no money area to drop money in.");
            return;
        }
        StartCoroutine(SpawnToFloor(Split(value, FloorBundle(moneyStack)), from, heightFactor, onComplete, area));
    }

    private IEnumerator SpawnToFloor(List<int> pieces, Vector3 from, float heightFactor, Action? onComplete, MoneyArea area)
    {
        foreach (var piece in pieces)
        {
            if (area is { IsDestroyed: false })
            {
                var landing = LandingPoint(area);
                Take(from)?.Initialize(piece, area.transform, landing, true, false, heightFactor, onComplete, MoneyCollectable.INITIAL_MOVEMENT_SPEED);
            }
            yield return new WaitForSeconds(_spawnDelay);
        }
    }

    /// <summary>Sends the money flying from <paramref name="from"/> to <paramref name="to"/> (under <paramref name="parent"/> when given).</summary>
    public void SpawnMoneyToPosition(int value, Vector3 from, Vector3 to, Transform? parent, bool canbeCollect, bool destroyOnComplete, float heightFactor, Action? onComplete, int moneyStack, float speed)
    {
        var target = parent is not null ? parent.InverseTransformPoint(to) : to;
        StartCoroutine(SpawnToTarget(Split(value, TargetBundle(moneyStack)), from, target, parent, canbeCollect, destroyOnComplete, heightFactor, onComplete, speed));
    }

    private IEnumerator SpawnToTarget(List<int> pieces, Vector3 from, Vector3 target, Transform? parent, bool canbeCollect, bool destroyOnComplete, float heightFactor, Action? onComplete, float speed)
    {
        foreach (var piece in pieces)
        {
            Take(from)?.Initialize(piece, parent, target, canbeCollect, destroyOnComplete, heightFactor, onComplete, speed);
            yield return new WaitForSeconds(_spawnDelay);
        }
    }

    private MoneyCollectable? Take(Vector3 from)
    {
        var id = _moneyCollectable?.PoolId ?? MoneyTemplates.MONEY_POOL_ID;
        var go = FoodSeams.Current.Pool.InstantiateAPS(id, from);
        if (go?.GetComponent<MoneyCollectable>() is not { } piece) return null;
        if (MoneyCollectablePrefab is not null) go.transform.rotation = MoneyCollectablePrefab.Prototype.transform.rotation;
        piece.IsPooled = true;
        return piece;
    }

    /// <summary>The global area nearest to <paramref name="point"/>; the first found wins a tie.</summary>
    public MoneyArea? NearestGlobalArea(Vector3 point)
    {
        MoneyArea? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var area in MoneyAreas)
        {
            if (area is not { IsDestroyed: false } || !area.IsGlobal) continue;
            var d = Vector3.DistanceSquared(area.transform.position, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = area;
            }
        }
        return best;
    }

    /// <summary>A random point of the area, dropped onto the floor below it, in the area's local space.</summary>
    public Vector3 LandingPoint(MoneyArea area)
    {
        var bounds = area.Collider?.bounds ?? new Bounds(area.transform.position, Vector3.Zero);
        var point = Utilities.RandomPointInBounds(bounds);
        if (Physics.Raycast(point + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, 50f, GroundLayer, QueryTriggerInteraction.Ignore))
            point.Y = hit.point.Y + PieceOffset;
        return area.transform.InverseTransformPoint(point);
    }

    /// <summary>Half the largest extent of the piece's look, so pieces rest on the floor instead of in it.</summary>
    public float PieceOffset
    {
        get
        {
            if (_moneyRenderer is null) return 0f;
            var max = _moneyRenderer.bounds.max;
            var scale = _moneyRenderer.transform.lossyScale;
            return MathF.Max(max.X * scale.X, MathF.Max(max.Y * scale.Y, max.Z * scale.Z)) / 2f;
        }
    }
}
