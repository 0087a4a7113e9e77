using Skillet.Game.Prefabs;

namespace Skillet.Game.Scenes;

/// <summary>The restaurant's tip box (with its reward area) and market place, where the floor plan puts them.</summary>
public static class MarketScene
{
    public static void Build(World world, FloorPlanData plan)
    {
        var tipBox = EngineObject.Instantiate(MarketTemplates.TipBox(world), plan.TipBox.Position, Quat.Euler(0, plan.TipBox.Yaw, 0));
        tipBox.name = "Tip Box";
        var market = EngineObject.Instantiate(MarketTemplates.MarketPlace(world), plan.MarketPlace, Quaternion.Identity);
        market.name = "Market Place";
    }
}
