using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>A recipe's heat band for the run: the range of the dish heat and the band that wins.</summary>
public sealed class HeatData : IValidatable
{
    public float MinHeat { get; set; } = -100f;

    public float MaxHeat { get; set; } = 100f;

    public float MinWinHeat { get; set; }

    public float MaxWinHeat { get; set; }

    /// <summary>The colour of the band on the heat bar.</summary>
    public Color HeatBarColor { get; set; } = Color.Hex("#FF8A3D");

    public void Validate(AssetValidator v)
    {
        v.Check(MinHeat < MaxHeat, nameof(MaxHeat), $"must be above MinHeat ({MinHeat})");
        v.Check(MinWinHeat < MaxWinHeat, nameof(MaxWinHeat), $"must be above MinWinHeat ({MinWinHeat}): the win band needs a width");
        v.Check(MinWinHeat >= MinHeat && MaxWinHeat <= MaxHeat, nameof(MinWinHeat), "the win band must lie inside MinHeat..MaxHeat");
    }
}
