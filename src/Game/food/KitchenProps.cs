namespace Skillet.Game;

/// <summary>The stove's flames grow with the dish heat: 0.6 of their size at the bottom of the range, 1.25 at the top.</summary>
public sealed class StoveFlameController : MonoBehaviour
{
    public const float MIN_SCALE_MULTIPLIER = 0.6f;
    public const float MAX_SCALE_MULTIPLIER = 1.25f;

    public List<GameObject> FlameEffects = new();

    private readonly Dictionary<GameObject, Vector3> _scalesByGameObject = new();

    protected override void Awake()
    {
        foreach (var flame in FlameEffects)
            if (flame is not null && !_scalesByGameObject.ContainsKey(flame)) _scalesByGameObject[flame] = flame.transform.localScale;
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat) return;
        var k = Utilities.Remap(heat.CurrentHeat, heat.MinHeat, heat.MaxHeat, MIN_SCALE_MULTIPLIER, MAX_SCALE_MULTIPLIER);
        foreach (var (flame, scale) in _scalesByGameObject)
            if (!flame.IsDestroyed) flame.transform.localScale = scale * k;
    }
}

/// <summary>
/// The pan glows hot above the middle of the win band and cold below it, strongest at the ends of the range.
/// </summary>
public sealed class PanEmissiveController : MonoBehaviour
{
    public const float MIN_EMISSIVE_POWER = -2.0f;
    public const float MAX_EMISSIVE_POWER = 2.0f;
    public const float THRESHOLD_MULTIPLIER = 0.5f;
    public const string EMISSIVE_PROPERTY_NAME = "_Emissive_Power";

    private MeshRenderer? _meshRenderer;
    private float _thresholdHeatMax;
    private float _thresholdHeatMin;

    /// <summary>The glow last written (0 until the first frame with a heat manager).</summary>
    public float Power { get; private set; }

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        var heat = HeatManager.CurrentHeatData;
        var w = MathF.Abs(heat.MaxWinHeat - heat.MinWinHeat);
        _thresholdHeatMax = heat.MaxWinHeat - THRESHOLD_MULTIPLIER * w;
        _thresholdHeatMin = heat.MinWinHeat + THRESHOLD_MULTIPLIER * w;
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat) return;
        var current = heat.CurrentHeat;
        var power = 0f;
        if (current >= _thresholdHeatMax)
            power = Utilities.Remap(Mathf.Clamp(current, _thresholdHeatMax, heat.MaxHeat), _thresholdHeatMax, heat.MaxHeat, 0f, MAX_EMISSIVE_POWER);
        else if (current <= _thresholdHeatMin)
            power = Utilities.Remap(Mathf.Clamp(current, heat.MinHeat, _thresholdHeatMin), heat.MinHeat, _thresholdHeatMin, MIN_EMISSIVE_POWER, 0f);
        Power = power;
        _meshRenderer?.material.SetFloat(EMISSIVE_PROPERTY_NAME, power);
    }
}

/// <summary>Marks the runner's pan.</summary>
public sealed class Saucepan : MonoBehaviour
{
}

/// <summary>Marks one of the runner's hands.</summary>
public sealed class Hand : MonoBehaviour
{
}

/// <summary>A kitchen piece that waits for the level to load; it has nothing to do yet.</summary>
public sealed class KitchenCreator : MonoBehaviour
{
    private SceneController? _scenes;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _scenes = SceneController.Instance;
        _scenes?.OnSceneLoaded.AddListener(OnSceneLoaded);
    }

    protected override void OnDisable()
    {
        _scenes?.OnSceneLoaded.RemoveListener(OnSceneLoaded);
        _scenes = null;
    }

    private static void OnSceneLoaded()
    {
    }
}
