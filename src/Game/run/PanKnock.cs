using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>What a hit does to the pan: the highest ingredients fly off, then the hit is announced.</summary>
public static class PanKnock
{
    /// <summary>
    /// Throws the <paramref name="damage"/> highest caught ingredients (equal heights in catch order) and raises
    /// the hit, which shakes the pan and spills water, even when nothing was thrown. Returns how many flew.
    /// </summary>
    public static int Hit(int damage)
    {
        var thrown = 0;
        if (FoodManager.Instance is { } foods && damage > 0)
        {
            var ordered = foods.HighestFirst();
            for (var i = 0; i < ordered.Count && i < damage; i++)
            {
                ordered[i].Throw();
                thrown++;
            }
            ordered.Clear();
        }
        EventManager.OnPlayerHit.Invoke();
        return thrown;
    }

    /// <summary>Orders the pieces highest first; pieces at the same height keep their order (a stable sort, in place).</summary>
    public static void SortHighestFirst(List<IIngredient> pieces)
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var y = p.Transform.position.Y;
            var j = i - 1;
            while (j >= 0 && pieces[j].Transform.position.Y < y)
            {
                pieces[j + 1] = pieces[j];
                j--;
            }
            pieces[j + 1] = p;
        }
    }
}
