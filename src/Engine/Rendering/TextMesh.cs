namespace Skillet.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text placed in the 3D scene, facing the camera; its size is in world units.</summary>
public sealed class TextMesh : Behaviour
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;

    /// <summary>Height of a line in world units.</summary>
    public float characterSize { get; set; } = 0.5f;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public Color outlineColor { get; set; } = new(0, 0, 0, 0.6f);

    internal override void InternalEnable() => World.Renderers.Texts.Add(this);

    internal override void InternalDisable() => World.Renderers.Texts.Remove(this);
}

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
