namespace Skillet.Engine;

/// <summary>
/// A plain screen label in window pixels (origin top-left), with an optional backing panel; for demos and
/// debug read-outs. Game screens use the UI toolkit.
/// </summary>
public sealed class OverlayLabel : Behaviour
{
    public string text { get; set; } = "";
    public Vector2 position { get; set; }
    public float fontSize { get; set; } = 28f;
    public Color color { get; set; } = Color.white;
    public Color background { get; set; } = Color.clear;
    public float padding { get; set; } = 10f;
    public bool bold { get; set; }

    internal override void InternalEnable() => World.Renderers.Overlays.Add(this);

    internal override void InternalDisable() => World.Renderers.Overlays.Remove(this);
}
