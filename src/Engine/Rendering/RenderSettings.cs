/*
 * Holds plain settable values: fog starts off, but its mode, colour, density and distances already
 * have defaults, so turning it on needs no other assignment.
 */
namespace Skillet.Engine;

/// <summary>Scene-wide look: ambient light, fog and the sky colour.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.42f, 0.44f, 0.5f);

    public bool fog { get; set; }

    public FogMode fogMode { get; set; } = FogMode.ExponentialSquared;

    public Color fogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    public float fogDensity { get; set; } = 0.01f;

    public float fogStartDistance { get; set; } = 10f;

    public float fogEndDistance { get; set; } = 100f;
}
