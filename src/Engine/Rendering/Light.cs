namespace Skillet.Engine;

/// <summary>A light. The host uses the first enabled directional light as the sun (it shines along the object's +Z).</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;

    internal override void InternalEnable() => World.Renderers.Lights.Add(this);

    internal override void InternalDisable() => World.Renderers.Lights.Remove(this);
}
