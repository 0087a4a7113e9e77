using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Food;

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
