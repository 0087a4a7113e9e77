using Skillet.Engine.UI;

namespace Skillet.Game;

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

/// <summary>The panel registry and the shown selectables of the running world.</summary>
public sealed class PanelRegistry
{
    public readonly Dictionary<string, AdvancePanel> Panels = new(StringComparer.Ordinal);
    public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    public readonly List<AdvanceSelectable> Selectables = new();
}

/// <summary>The selectables currently shown.</summary>
public static class UISelectableHolder
{
    public static List<AdvanceSelectable> nSelectables => World.Require().Service<PanelRegistry>().Selectables;

    public static void AddToHolder(AdvanceSelectable selectable)
    {
        if (!nSelectables.Contains(selectable)) nSelectables.Add(selectable);
    }

    public static void RemoveFromHolder(AdvanceSelectable selectable) => nSelectables.Remove(selectable);
}

/// <summary>Authoring pick list of selectable ids.</summary>
public sealed class UIElementsIDHolder
{
    public List<string> SelectableIDs { get; } = new();
}

public enum AnchorPresets
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottonCenter = 7,
    BottomRight = 8,
    BottomStretch = 9,
    VerticalStretchLeft = 10,
    VerticalStretchRight = 11,
    VerticalStretchCenter = 12,
    HorizontalStretchTop = 13,
    HorizontalStretchMiddle = 14,
    HorizontalStretchBottom = 15,
    StretchAll = 16,
}

public enum PivotPresets
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

/// <summary>Anchor, pivot and reset shortcuts for screen elements; each returns the element it was given.</summary>
public static class UIUtils
{
    public static RectTransform SetAnchor(RectTransform source, AnchorPresets align)
    {
        (Vector2 Min, Vector2 Max)? anchors = align switch
        {
            AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
            AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPresets.VerticalStretchLeft => (new(0, 0), new(0, 1)),
            AnchorPresets.VerticalStretchRight => (new(1, 0), new(1, 1)),
            AnchorPresets.VerticalStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPresets.HorizontalStretchTop => (new(0, 1), new(1, 1)),
            AnchorPresets.HorizontalStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPresets.HorizontalStretchBottom => (new(0, 0), new(1, 0)),
            AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
            _ => null,
        };
        if (anchors is { } a)
        {
            source.anchorMin = a.Min;
            source.anchorMax = a.Max;
        }
        return source;
    }

    public static RectTransform SetPivot(RectTransform source, PivotPresets preset)
    {
        source.pivot = preset switch
        {
            PivotPresets.TopLeft => new Vector2(0, 1),
            PivotPresets.TopCenter => new Vector2(0.5f, 1),
            PivotPresets.TopRight => new Vector2(1, 1),
            PivotPresets.MiddleLeft => new Vector2(0, 0.5f),
            PivotPresets.MiddleRight => new Vector2(1, 0.5f),
            PivotPresets.BottomLeft => new Vector2(0, 0),
            PivotPresets.BottomCenter => new Vector2(0.5f, 0),
            PivotPresets.BottomRight => new Vector2(1, 0),
            _ => new Vector2(0.5f, 0.5f),
        };
        return source;
    }

    public static RectTransform ResetRectTransform(RectTransform source)
    {
        source.offsetMin = Vector2.Zero;
        source.offsetMax = Vector2.Zero;
        source.localScale = Vector3.One;
        return source;
    }
}
