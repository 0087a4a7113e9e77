/*
 * Chooses whether stopping only ends emission or also clears the particles.
 */
namespace Skillet.Engine;

public enum ParticleSystemStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}
