namespace Skillet.Game.Food;

/// <summary>Something a <see cref="Collector"/> picks up by touching it (coins, water, money).</summary>
public interface ICollectable
{
    void Collect(Collector collector);
}
