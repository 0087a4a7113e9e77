/*
 * Chooses how a system's particles blend when drawn, through ParticleRenderModule.blendMode,
 * initially Alpha.
 */
namespace Skillet.Engine;

public enum ParticleBlendMode
{
    Alpha,
    Additive,
}
