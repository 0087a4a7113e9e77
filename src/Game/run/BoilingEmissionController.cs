namespace Skillet.Game.Run;

/// <summary>The bubbles of the pan's water.</summary>
public sealed class BoilingEmissionController : HeatParticleEmissionController
{
}
