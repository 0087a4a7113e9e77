using System.Collections;

namespace Skillet.Game.Services;

/// <summary>The pool ids the game's code asks for.</summary>
public static class PoolIds
{
    public const string RecipeIcon = "RecipeIcon";
    public const string FoodText = "FoodText";
    public const string CoinImage = "CoinImage";
    public const string MoneyImage = "MoneyImage";
    public const string Car = "Car";
}
