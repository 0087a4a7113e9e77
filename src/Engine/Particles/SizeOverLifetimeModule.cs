namespace Skillet.Engine;

public sealed class SizeOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start size; a curve is read over each particle's life (0..1).</summary>
    public MinMaxCurve size { get; set; } = 1f;

    public float sizeMultiplier
    {
        get => size.Multiplier;
        set { var c = size; c.Multiplier = value; size = c; }
    }
}
