using Skillet.Engine.UI;
namespace Skillet.Game;

/// <summary>A piece of food.</summary>
public class Food : IngredientBase
{
    public FoodType FoodType;
}
