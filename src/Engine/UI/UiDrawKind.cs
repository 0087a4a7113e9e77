namespace Skillet.Engine.UI;

public enum UiDrawKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A pie slice of a circle (radial fills).</summary>
    Sector,

    /// <summary>A slice of a ring (radial fills of rings).</summary>
    RingSector,
    Texture,
    Text,
}
