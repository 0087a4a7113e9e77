using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Services;

namespace Skillet.Game.Harness;

/// <summary>
/// Keeps particles in the air through the busiest moment of a run, for measuring: a gate's warm and cold
/// bursts play on the runner in turn, as if it passed a gate every <see cref="INTERVAL"/> seconds. The copies
/// come from the effect pool, which is given enough of them that the track's own gates still find theirs.
/// </summary>
public sealed class RushEffects : MonoBehaviour
{
    public const float INTERVAL = 0.8f;

    /// <summary>Copies of each burst the pool keeps for the rush, on top of the gates' own.</summary>
    public const int EXTRA_COPIES = 3;

    private Engine.Template? _warm, _cold;
    private float _next;
    private bool _warmNext = true;

    protected override void Start()
    {
        var templates = World.Require().Templates;
        _warm = templates.Contains(RunPropTemplates.WARM_BURST) ? templates.Get(RunPropTemplates.WARM_BURST) : null;
        _cold = templates.Contains(RunPropTemplates.COLD_BURST) ? templates.Get(RunPropTemplates.COLD_BURST) : null;
        var pool = EffectPool.Current;
        pool.Warm(_warm, HeatGate.BURSTS_KEPT + EXTRA_COPIES, transform);
        pool.Warm(_cold, HeatGate.BURSTS_KEPT + EXTRA_COPIES, transform);
    }

    protected override void Update()
    {
        _next -= Time.deltaTime;
        if (_next > 0f) return;
        _next += INTERVAL;
        var template = _warmNext ? _warm : _cold;
        _warmNext = !_warmNext;
        if (template is null) return;
        EffectPool.Current.Play(template, transform.position, template.Prototype.transform.rotation, transform);
    }
}
