/*
 * Recolours the particle system on its own object whenever the heat has moved far enough, blending
 * from the threshold up to the recipe's maximum.
 */
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>Tints a particle effect from its cool colour to its hot colour above the threshold.</summary>
public class HeatParticleColorController : MonoBehaviour
{
    public const float DIFFERENCE_THRESHOLD = 0.01f;

    public Color MinHeatColor = Color.white;
    public Color MaxHeatColor = Color.Hex("#FF7A45");

    /// <summary>
    /// Heat at the last recolouring, not the last frame, so slow changes add up until they count.
    /// </summary>
    private float _lastHeat;
    protected float _thresholdHeat;
    private ParticleSystem? _particle;

    protected virtual float InitialThreshold(HeatData heat) => (heat.MinHeat + heat.MaxHeat) / 2f;

    protected override void Awake()
    {
        _thresholdHeat = InitialThreshold(HeatManager.CurrentHeatData);
        _particle = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat || _particle is null) return;
        var current = heat.CurrentHeat;
        if (MathF.Abs(current - _lastHeat) < DIFFERENCE_THRESHOLD) return;
        _lastHeat = current;
        // With a threshold of 50 and a maximum of 100, heat 75 gives 0.5; anything below 50 gives
        // 0.
        var t = Mathf.InverseLerp(_thresholdHeat, heat.MaxHeat, Mathf.Clamp(current, _thresholdHeat, heat.MaxHeat));
        _particle.main.startColor = Color.Lerp(MinHeatColor, MaxHeatColor, t);
    }
}
