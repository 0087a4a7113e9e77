namespace Skillet.Engine.UI;

/// <summary>A text label in the 3D scene (price tags, floating "+1"), drawn with depth, facing the camera or not.</summary>
public sealed class WorldText : Behaviour
{
    public string text { get; set; } = "";

    public Color color { get; set; } = Color.white;

    /// <summary>Line height in world units (before the transform's scale).</summary>
    public float fontSize { get; set; } = 0.5f;

    public bool bold { get; set; } = true;

    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.55f);

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool billboard { get; set; } = true;

    /// <summary>Sets the colour's alpha (fades).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    internal string? MeasuredText;
    internal float MeasuredWidth;
    internal ITextMeasurer? MeasuredWith;

    internal override void InternalEnable() => World.Service<UiSystem>().Texts.Add(this);

    internal override void InternalDisable() => World.Service<UiSystem>().Texts.Remove(this);
}
