using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>A piece of food.</summary>
public class Food : IngredientBase
{
    public FoodType FoodType;
}
