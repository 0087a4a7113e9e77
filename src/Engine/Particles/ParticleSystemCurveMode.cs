/*
 * Names the ways a particle value can be given; Constant is the default.
 */
namespace Skillet.Engine;

public enum ParticleSystemCurveMode
{
    Constant,
    Curve,
    TwoConstants,
}
