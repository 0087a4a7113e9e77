using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>The fire under the pan flares up only once the dish is past the win band.</summary>
public sealed class FireEmissionController : HeatParticleEmissionController
{
    protected override float InitialThreshold(HeatData heat) => heat.MaxWinHeat;
}
