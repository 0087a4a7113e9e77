namespace Skillet.Engine.UI;

/// <summary>The outline a sprite part is drawn with.</summary>
public enum SpriteShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A picture loaded from a PNG file under content/.</summary>
    Texture,
}
