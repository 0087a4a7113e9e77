namespace Skillet.Game.Core;

/// <summary>Marks that the managers are loaded; components wire themselves to managers only when it exists.</summary>
public sealed class Managers : Singleton<Managers>
{
}
