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
