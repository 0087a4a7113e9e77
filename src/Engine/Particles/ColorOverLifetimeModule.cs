namespace Skillet.Engine;

public sealed class ColorOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start colour; a gradient is read over each particle's life.</summary>
    public MinMaxGradient color { get; set; } = Color.white;
}
