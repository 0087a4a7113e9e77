/*
 * Scales the emission of the listed particle systems with the dish heat. Start records each
 * system's authored rate and silences it; Update then sets the rate to that record times a factor,
 * so the scaling never compounds.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>
/// Turns particle effects up with the heat: off at or below the threshold, as authored at the top of the
/// range. The threshold is the middle of the heat range.
/// </summary>
public class HeatParticleEmissionController : MonoBehaviour
{
    public List<ParticleSystem> Particles = new();

    private float _minEmissionRateMultiplier;
    private float _maxEmissionRateMultiplier = 1f;
    private float _thresholdHeat;
    private readonly Dictionary<ParticleSystem, float> _emissionRatesByParticle = new();

    public float MinEmissionRateMultiplier { get => _minEmissionRateMultiplier; set => _minEmissionRateMultiplier = value; }

    public float MaxEmissionRateMultiplier { get => _maxEmissionRateMultiplier; set => _maxEmissionRateMultiplier = value; }

    public float ThresholdHeat { get => _thresholdHeat; set => _thresholdHeat = value; }

    protected virtual float InitialThreshold(HeatData heat) => (heat.MinHeat + heat.MaxHeat) / 2f;

    protected override void Start()
    {
        // Fixed at Start unless set from outside, whereas Update reads the maximum afresh each
        // frame.
        _thresholdHeat = InitialThreshold(HeatManager.CurrentHeatData);
        foreach (var ps in Particles)
        {
            // A system listed twice must be skipped, or its rate, by then zero, would overwrite
            // the authored one.
            if (ps is null || _emissionRatesByParticle.ContainsKey(ps)) continue;
            _emissionRatesByParticle[ps] = ps.emission.rateOverTimeMultiplier;
            ps.emission.rateOverTimeMultiplier = 0f;
            // Removes particles already in the air, which a zero rate alone would leave.
            ps.Clear();
        }
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat) return;
        var max = heat.MaxHeat;
        // With default multipliers, a threshold of 50 and a maximum of 100, heat 75 gives 0.5, so
        // an authored rate of 20 becomes 10.
        var factor = Utilities.Remap(Mathf.Clamp(heat.CurrentHeat, _thresholdHeat, max), _thresholdHeat, max, _minEmissionRateMultiplier, _maxEmissionRateMultiplier);
        foreach (var (ps, rate) in _emissionRatesByParticle)
            if (!ps.IsDestroyed) ps.emission.rateOverTimeMultiplier = rate * factor;
    }
}
