using Skillet.Game.Core;

namespace Skillet.Game.Money;

/// <summary>The economy manager: a scene marker with no behaviour of its own.</summary>
public sealed class EconomyManager : Singleton<EconomyManager>
{
}
