namespace Skillet.Engine.UI;

/// <summary>A sprite drawn on a plane in the 3D scene, facing the camera or keeping its own orientation.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>Width and height in world units (before the transform's scale).</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Turns the sprite to face the camera every frame.</summary>
    public bool billboard { get; set; } = true;

    public bool flipX { get; set; }

    internal override void InternalEnable() => World.Service<UiSystem>().Sprites.Add(this);

    internal override void InternalDisable() => World.Service<UiSystem>().Sprites.Remove(this);
}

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

/// <summary>Keeps a world canvas (or any object) turned to the main camera, as labels over stations do.</summary>
public sealed class Billboard : Behaviour
{
    internal override void InternalEnable() => World.Service<UiSystem>().Billboards.Add(this);

    internal override void InternalDisable() => World.Service<UiSystem>().Billboards.Remove(this);
}
