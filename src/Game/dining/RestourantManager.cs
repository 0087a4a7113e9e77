using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Dining;

/// <summary>The dining room's registry: the counter and the tables, and the search for a free seat.</summary>
public sealed class RestourantManager : Singleton<RestourantManager>
{
    public FoodCounter? FoodCounter;

    public readonly List<Table> Tables = new();

    /// <summary>A free chair at a random table (the tables are shuffled in place), or null when every seat is taken.</summary>
    public Chair? GetChair()
    {
        Tables.RemoveAll(static t => t.IsDestroyed);
        Tables.Shuffle();
        foreach (var table in Tables)
            if (table.GetChair() is { } chair) return chair;
        return null;
    }

    /// <summary>The counter's first menu object selling this recipe, in child order.</summary>
    public MenuObject? GetMenuObject(RecipeData recipe)
    {
        if (FoodCounter is not { IsDestroyed: false } counter) return null;
        foreach (var m in counter.MenuObjects)
            if (ReferenceEquals(m.RecipeData, recipe)) return m;
        return null;
    }
}
