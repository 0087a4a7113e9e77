/*
 * Names three fog curves, one linear and two exponential; Linear is the zero value.
 */
namespace Skillet.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
