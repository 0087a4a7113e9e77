namespace Skillet.Game.Prefabs;

/// <summary>Registers the templates the data files name that do not depend on other data (ingredients, labels, icons).</summary>
public static class GameTemplates
{
    public static void Register(World world) => FoodTemplates.Register(world);
}
