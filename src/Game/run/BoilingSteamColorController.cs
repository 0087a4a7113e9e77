using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>Steam that turns from white to smoky once the dish is past the win band.</summary>
public sealed class BoilingSteamColorController : HeatParticleColorController
{
    protected override float InitialThreshold(HeatData heat) => heat.MaxWinHeat;
}
