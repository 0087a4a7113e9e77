namespace Skillet.Engine;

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
