using Skillet.Engine.UI;
namespace Skillet.Game;

/// <summary>A pinch of spice.</summary>
public class Spice : IngredientBase
{
    public SpiceType SpiceType;
}
