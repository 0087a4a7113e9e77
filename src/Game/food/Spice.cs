using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>A pinch of spice.</summary>
public class Spice : IngredientBase
{
    public SpiceType SpiceType;
}
