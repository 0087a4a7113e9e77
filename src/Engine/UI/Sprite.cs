namespace Skillet.Engine.UI;

/// <summary>
/// A picture drawn from code: a rounded rectangle, a circle, a ring, a composition of such shapes (an icon),
/// or a PNG file under content/. <see cref="Radius"/> of a rounded rectangle is in canvas units; ring
/// thickness is a fraction of the radius.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpritePart[] parts, float aspect, string? texturePath)
    {
        this.name = name;
        Parts = parts;
        this.aspect = aspect;
        TexturePath = texturePath;
    }

    public string name { get; }

    /// <summary>Width over height, for images that keep their aspect.</summary>
    public float aspect { get; }

    public IReadOnlyList<SpritePart> Parts { get; }

    /// <summary>Path of the PNG under content/ (textures only).</summary>
    public string? TexturePath { get; }

    private static readonly Rect Unit = new(0, 0, 1, 1);

    public static Sprite Rectangle(string name = "Rectangle") => new(name, [new SpritePart(SpriteShapeKind.Rectangle, Unit, Color.white)], 1f, null);

    /// <summary>A rectangle with round corners of <paramref name="radius"/> canvas units.</summary>
    public static Sprite RoundedRectangle(float radius, string name = "Rounded") =>
        new(name, [new SpritePart(SpriteShapeKind.RoundedRectangle, Unit, Color.white, radius)], 1f, null);

    public static Sprite Circle(string name = "Circle") => new(name, [new SpritePart(SpriteShapeKind.Circle, Unit, Color.white)], 1f, null);

    /// <summary>A ring whose thickness is a fraction (0..1) of its outer radius.</summary>
    public static Sprite Ring(float thickness = 0.2f, string name = "Ring") =>
        new(name, [new SpritePart(SpriteShapeKind.Ring, Unit, Color.white, 0, thickness)], 1f, null);

    /// <summary>An icon composed of shapes in a unit square; parts are drawn in order.</summary>
    public static Sprite Compose(string name, float aspect, params SpritePart[] parts) => new(name, parts, aspect, null);

    /// <summary>A picture from a PNG file (path relative to content/, for example "sprites/coin.png").</summary>
    public static Sprite FromFile(string contentRelativePath, float aspect = 1f) =>
        new(Path.GetFileNameWithoutExtension(contentRelativePath),
            [new SpritePart(SpriteShapeKind.Texture, Unit, Color.white)], aspect, contentRelativePath);

    public override string ToString() => name;
}
