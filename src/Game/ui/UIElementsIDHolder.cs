using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Authoring pick list of selectable ids.</summary>
public sealed class UIElementsIDHolder
{
    public List<string> SelectableIDs { get; } = new();
}
