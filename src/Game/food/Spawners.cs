namespace Skillet.Game;

/// <summary>
/// A dispenser over the track. It drops pieces while its platform is the active one and the runner has not
/// yet passed it.
/// </summary>
public abstract class IngredientSpawnerBase : MonoBehaviour
{
    private bool _isActive;

    public bool IsActive => _isActive;

    /// <summary>The current runner, or null.</summary>
    public MonoBehaviour? FpsPlayer => CharacterManager.Instance?.CurrentFpsPlayer;

    public virtual void ActivateSpawner() => _isActive = true;

    public virtual void DeActivateSpawner() => _isActive = false;

    /// <summary>True when there is no runner, or when this dispenser lies behind it (already passed).</summary>
    protected bool IsPlayerFront()
    {
        if (FpsPlayer is not { } player) return true;
        var t = player.transform;
        return Vector3.Dot(t.forward, transform.position - t.position) < 0f;
    }

    /// <summary>Takes a piece from the pool near <paramref name="spawnPoint"/> with a random turn and starts it.</summary>
    protected static void Drop(List<string> poolIds, Transform spawnPoint, float offset)
    {
        var id = poolIds[Rand.Range(0, poolIds.Count)];
        var circle = Rand.insideUnitCircle;
        var position = spawnPoint.position + new Vector3(offset * circle.X, 0f, offset * circle.Y);
        var rotation = Rand.rotationUniform;
        var go = FoodSeams.Current.Pool.InstantiateAPS(id, position);
        if (go is null) return;
        go.transform.rotation = rotation;
        var ingredient = go.GetComponent<IngredientBase>() ?? go.GetComponentInChildren<IngredientBase>();
        ingredient?.Initialize();
    }
}

/// <summary>
/// Drops one food kind. It stays locked (a lock on show, its stripes still) until the restaurant has unlocked
/// that food; the lock is looked at when the dispenser is made and at every run start.
/// </summary>
public class FoodSpawner : IngredientSpawnerBase
{
    public const float OFFSET = 0.075f;
    public const string FLOW_PARAMETER_NAME = "_Tube_Anim";

    /// <summary>The locked look: greyed out while the food is locked.</summary>
    public const string LOCK_LOOK_PARAMETER_NAME = "_BR_Unlock";

    private MeshRenderer? _meshRenderer;
    private bool _isLock;
    private readonly List<string> _foodPoolIds = new();
    private float _lastSpawnTime;
    private MaterialPropertyBlock _materialPropertyBlock = null!;
    private bool _wired;

    public FoodType SpawnFoodType;
    public Transform? SpawnPoint;
    public float SpawnCooldown = 0.3f;
    public GameObject? LockVisual;

    public bool IsLock => _isLock;

    /// <summary>The tube that shows the flow.</summary>
    public MeshRenderer? TubeRenderer
    {
        get => _meshRenderer ??= GetComponent<MeshRenderer>();
        set => _meshRenderer = value;
    }

    public List<Food> Foods =>
        FoodManager.Instance is { } fm && fm.FoodPrefabsByType.TryGetValue(SpawnFoodType, out var list) ? list : new List<Food>();

    public IReadOnlyList<string> PoolIds => _foodPoolIds;

    protected override void Awake()
    {
        _materialPropertyBlock = new MaterialPropertyBlock();
        CheckLock();
        foreach (var food in Foods) _foodPoolIds.Add(food.PoolId);
    }

    protected override void OnEnable()
    {
        EventManager.OnRunnerPlatformStarted.AddListener(CheckLock);
        _wired = true;
    }

    protected override void OnDisable()
    {
        if (_wired && World.Current is { IsDisposed: false }) EventManager.OnRunnerPlatformStarted.RemoveListener(CheckLock);
        _wired = false;
    }

    public void CheckLock()
    {
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        var unlocked = restourant is not null && restourant.FoodTypes.Contains(SpawnFoodType);
        _isLock = !unlocked;
        _materialPropertyBlock.SetInt(FLOW_PARAMETER_NAME, unlocked ? 1 : 0);
        _materialPropertyBlock.SetFloat(LOCK_LOOK_PARAMETER_NAME, unlocked ? 1f : 0f);
        TubeRenderer?.SetPropertyBlock(_materialPropertyBlock);
        LockVisual?.SetActive(_isLock);
    }

    protected override void Update()
    {
        if (_foodPoolIds.Count == 0 || !IsActive || IsLock || IsPlayerFront()) return;
        if (Time.time < _lastSpawnTime + SpawnCooldown) return;
        _lastSpawnTime = Time.time;
        Drop(_foodPoolIds, SpawnPoint ?? transform, OFFSET);
    }
}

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
        if (Time.time < _lastSpawnTime + SpawnCooldown) return;
        _lastSpawnTime = Time.time;
        Drop(_foodPoolIds, SpawnPoint ?? transform, OFFSET);
    }
}

/// <summary>Switches every dispenser of a platform on and off with the platform.</summary>
public class FoodSpawnersController : MonoBehaviour
{
    private List<IngredientSpawnerBase>? _spawners;
    private Platform? _platform;
    private Platform? _wiredPlatform;

    public List<IngredientSpawnerBase> Spawners => _spawners ??= new List<IngredientSpawnerBase>(GetComponentsInChildren<IngredientSpawnerBase>());

    public Platform? Platform => _platform ??= GetComponentInParent<Platform>();

    protected override void OnEnable()
    {
        _wiredPlatform = Platform;
        _wiredPlatform?.OnActivated.AddListener(ActivateAll);
        _wiredPlatform?.OnDeActivated.AddListener(DeActivateAll);
    }

    protected override void OnDisable()
    {
        _wiredPlatform?.OnActivated.RemoveListener(ActivateAll);
        _wiredPlatform?.OnDeActivated.RemoveListener(DeActivateAll);
        _wiredPlatform = null;
    }

    private void ActivateAll()
    {
        foreach (var s in Spawners) s.ActivateSpawner();
    }

    private void DeActivateAll()
    {
        foreach (var s in Spawners) s.DeActivateSpawner();
    }
}
