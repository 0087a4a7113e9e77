using System.Text.Json.Serialization;
using Skillet.Engine.UI;

namespace Skillet.Game.Food;

/// <summary>The food catalogue: every food kind listed at most once.</summary>
public sealed class FoodDataHolder
{
    public List<FoodData> Foods { get; } = new();

    public FoodData? Find(FoodType type)
    {
        foreach (var f in Foods)
            if (f.Type == type) return f;
        return null;
    }
}
