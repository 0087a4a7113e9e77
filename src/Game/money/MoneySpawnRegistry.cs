using System.Collections;

namespace Skillet.Game.Money;

/// <summary>The money spawner of the running world (the last one made).</summary>
public sealed class MoneySpawnRegistry
{
    public MoneySpawnController? Spawner { get; set; }
}
