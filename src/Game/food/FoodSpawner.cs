using Skillet.Game.Core;

namespace Skillet.Game.Food;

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
        Own(EventManager.OnRunnerPlatformStarted.AddListener(CheckLock));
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
