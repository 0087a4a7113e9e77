/*
 * Blends the mesh colour each frame from the current heat, starting at a threshold that Awake
 * fixes halfway through the heat range.
 */
namespace Skillet.Game.Run;

/// <summary>The pan water's colour: clear up to the middle of the heat range, boiling red at the top.</summary>
public sealed class WaterColorController : MonoBehaviour
{
    public const string COLOR_PROPERTY_NAME = "_Color";

    public Color MinHeatColor = Color.Hex("#7FD3F2");
    public Color MaxHeatColor = Color.Hex("#E0603C");

    private float _thresholdHeat;
    private MeshRenderer? _meshRenderer;

    protected override void Awake()
    {
        var heat = HeatManager.CurrentHeatData;
        // Computed once, so later changes to the heat range do not move it.
        _thresholdHeat = (heat.MinHeat + heat.MaxHeat) / 2f;
        _meshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat || _meshRenderer is null) return;
        // For a range of 0 to 100 the threshold is 50: heat 30 clamps to 50 and gives 0, heat 75
        // gives 0.5.
        var t = Mathf.InverseLerp(_thresholdHeat, heat.MaxHeat, Mathf.Clamp(heat.CurrentHeat, _thresholdHeat, heat.MaxHeat));
        _meshRenderer.material.SetColor(COLOR_PROPERTY_NAME, Color.Lerp(MinHeatColor, MaxHeatColor, t));
    }
}
