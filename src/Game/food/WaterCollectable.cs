using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>Water on the track: cools an over-hot dish and fills the pan. It stays where it is.</summary>
public class WaterCollectable : CollectableBase
{
    public int WaterAmount = 10;

    public override void Collect(Collector collector)
    {
        if (HasCollected) return;
        base.Collect(collector);
        EventManager.OnPlayerCollectWater.Invoke(WaterAmount);
    }
}
