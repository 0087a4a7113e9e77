using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Services;

namespace Skillet.Game.Run;

/// <summary>
/// A gate across the track that warms (amount above 0) or cools the dish once. Gates standing side by side
/// are alternatives: passing one makes its neighbours refuse.
/// </summary>
public sealed class HeatGate : MonoBehaviour, IInteractable
{
    public const string GATE_EVENT = "Gate Event";

    /// <summary>The signed heat amount: above 0 heats, 0 or below cools.</summary>
    public int Heat;

    public GameObject? HeaterVisual;
    public GameObject? CoolerVisual;
    public Engine.Template? HeaterParticlePrefab;
    public Engine.Template? CoolerParticlePrefab;

    private TextMesh? _textMesh;
    private List<HeatGate> _nearbyGates = new();
    private bool _hasUsed;

    /// <summary>The gate's label among its children, found on first use.</summary>
    public TextMesh? TextMesh => _textMesh ??= GetComponentInChildren<TextMesh>(true);

    public List<HeatGate> NearByGates
    {
        get => _nearbyGates;
        set => _nearbyGates = value;
    }

    public bool HasUsed
    {
        get => _hasUsed;
        set => _hasUsed = value;
    }

    public void AddNearbyGate(HeatGate gate)
    {
        if (!_nearbyGates.Contains(gate)) _nearbyGates.Add(gate);
    }

    private bool CheckCanUse()
    {
        if (_hasUsed) return false;
        foreach (var gate in _nearbyGates)
            if (EngineObject.IsAlive(gate) && gate.HasUsed) return false;
        return true;
    }

    public void Use(Transform interactor)
    {
        if (!CheckCanUse()) return;
        HasUsed = true;
        SpawnParticle(interactor);
        EventManager.OnPlayerEnteredHeatGate.Invoke(Heat);
        AnalitycsManager.Instance?.LogEvent(GATE_EVENT, HeatManager.Decimal(HeatManager.CurrentRecipeIndex), HeatManager.Decimal(Heat));
    }

    /// <summary>How many bursts of each kind are made with the level, so passing gates makes none.</summary>
    public const int BURSTS_KEPT = 2;

    protected override void Start()
    {
        // What passing the gate needs is made with the level: its bursts, the texts its report carries, and
        // the analytics manager it reports to (found once, then remembered).
        _ = HeatManager.Decimal(Heat);
        _ = HeatManager.Decimal(HeatManager.CurrentRecipeIndex);
        _ = AnalitycsManager.Instance;
        var effects = EffectPool.Current;
        effects.Warm(HeaterParticlePrefab, BURSTS_KEPT);
        effects.Warm(CoolerParticlePrefab, BURSTS_KEPT);
    }

    private void SpawnParticle(Transform interactor)
    {
        var template = Heat > 0 ? HeaterParticlePrefab : CoolerParticlePrefab;
        if (template is null) return;
        EffectPool.Current.Play(template, interactor.position, template.Prototype.transform.rotation, interactor);
    }
}
