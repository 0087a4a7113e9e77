namespace Skillet.Engine;

/// <summary>
/// A colour a particle system picks per particle: one colour, a random blend of two, the gradient at the
/// system's cycle time, or a random point of a gradient. A plain colour converts to the first form.
/// </summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradient;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
        gradient = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
        gradient = null;
    }

    public MinMaxGradient(Gradient gradient, bool randomPick = false)
    {
        mode = randomPick ? ParticleSystemGradientMode.RandomColor : ParticleSystemGradientMode.Gradient;
        colorMin = colorMax = Color.white;
        this.gradient = gradient;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    public readonly Color Evaluate(float time, float random) => mode switch
    {
        ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random),
        ParticleSystemGradientMode.Gradient => gradient?.Evaluate(time) ?? colorMax,
        ParticleSystemGradientMode.RandomColor => gradient?.Evaluate(random) ?? colorMax,
        _ => colorMax,
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
