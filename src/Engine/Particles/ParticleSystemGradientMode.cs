/*
 * Names the ways a particle colour can be given; Color is the default.
 */
namespace Skillet.Engine;

public enum ParticleSystemGradientMode
{
    Color,
    TwoColors,
    Gradient,
    RandomColor,
}
