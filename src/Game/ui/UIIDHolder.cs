using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The panel ids and the registry of live panels by id.</summary>
public static class UIIDHolder
{
    public const string GameStartPanel = "GameStartPanel";
    public const string SkinPanel = "SkinPanel";
    public const string LevelPanel = "LevelPanel";
    public const string ProgressPanel = "ProgressPanel";
    public const string MultiChoicePanel = "MultiChoicePanel";
    public const string JoystickPanel = "JoystickPanel";
    public const string QAPanel = "QAPanel";
    public const string RecipePanel = "RecipePanel";
    public const string TutorialPanel = "TutorialPanel";

    /// <summary>The pick list of panel ids (every id but "MultiChoicePanel").</summary>
    public static List<string> UIIds => [GameStartPanel, SkinPanel, LevelPanel, ProgressPanel, JoystickPanel, QAPanel, RecipePanel, TutorialPanel];

    /// <summary>Live panels by id, filled by the panels themselves.</summary>
    public static Dictionary<string, AdvancePanel> Panels => World.Require().Service<PanelRegistry>().Panels;

    /// <summary>The panel registered under this id; an unknown id logs an error once and gives null.</summary>
    public static AdvancePanel? GetPanel(string id)
    {
        var registry = World.Require().Service<PanelRegistry>();
        if (registry.Panels.TryGetValue(id, out var panel) && panel is { IsDestroyed: false }) return panel;
        if (registry.Reported.Add(id)) Debug.LogError($"There is no panel with the id \"{id}\".");
        return null;
    }
}
