namespace Skillet.Game.Food;

/// <summary>The dish heat as ingredients read it for their burn tint.</summary>
public interface IHeatSource
{
    float CurrentHeat { get; }

    float MinHeat { get; }

    float MaxHeat { get; }

    float MinWinHeat { get; }

    float MaxWinHeat { get; }
}
