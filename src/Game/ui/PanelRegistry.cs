using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The panel registry and the shown selectables of the running world.</summary>
public sealed class PanelRegistry
{
    public readonly Dictionary<string, AdvancePanel> Panels = new(StringComparer.Ordinal);
    public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    public readonly List<AdvanceSelectable> Selectables = new();
}
