namespace Skillet.Engine.UI;

/// <summary>One shape of a sprite, placed in the sprite's unit square (0..1, origin bottom-left).</summary>
public readonly record struct SpritePart(
    SpriteShapeKind Kind,
    Rect Area,
    Color Tint,
    float Radius = 0f,
    float Thickness = 0.15f);
