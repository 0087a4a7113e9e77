using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Groups tab buttons; it has no behaviour.</summary>
public sealed class TabButtonGroup : MonoBehaviour
{
}
