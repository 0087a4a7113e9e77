/*
 * Keeps its list in the world's PanelRegistry service, so the class itself holds no state.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The selectables currently shown.</summary>
public static class UISelectableHolder
{
    public static List<AdvanceSelectable> nSelectables => World.Require().Service<PanelRegistry>().Selectables;

    public static void AddToHolder(AdvanceSelectable selectable)
    {
        // Checking first keeps one entry per selectable, so one removal clears it.
        if (!nSelectables.Contains(selectable)) nSelectables.Add(selectable);
    }

    public static void RemoveFromHolder(AdvanceSelectable selectable) => nSelectables.Remove(selectable);
}
