using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>The spice manager: a scene marker with no behaviour of its own.</summary>
public sealed class SpiceManager : Singleton<SpiceManager>
{
}
