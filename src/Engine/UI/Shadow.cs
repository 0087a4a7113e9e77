namespace Skillet.Engine.UI;

/// <summary>
/// A soft drop shadow under the graphic on the same object: the graphic's shape drawn offset in
/// <see cref="effectColor"/>, spread over a few widening layers.
/// </summary>
public sealed class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.28f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(0f, -8f);

    /// <summary>How far the shadow spreads, in canvas units (0 draws a hard shadow).</summary>
    public float softness { get; set; } = 10f;
}
