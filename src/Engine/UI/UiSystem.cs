namespace Skillet.Engine.UI;

/// <summary>
/// The UI's per-world machinery: keeps the canvases, lays them out (anchors, layout groups, fitters), sends
/// pointer events to the controls, feeds the keyboard to the focused input field, fades the selectables'
/// tints and builds the draw list. Runs right after input is applied; steady frames allocate nothing.
/// </summary>
public sealed partial class UiSystem : IWorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<Canvas, List<UiNode>> _nodes = new();
    private readonly Dictionary<int, PointerEventData> _touches = new();
    private readonly PointerEventData _mouse = new() { pointerId = -1 };
    private readonly List<int> _fingerScratch = new(10);
    private int _sequence;
    private bool _sortDirty;
    private World? _world;

    public FramePhase Phase => FramePhase.Input;

    public int Order => SystemOrder.UiEvents;

    /// <summary>Measures text for wrapping and alignment (the host installs its fonts' measurer).</summary>
    public ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    internal List<EventSystem> EventSystems { get; } = new();

    internal List<Selectable> Selectables { get; } = new();

    internal List<SpriteRenderer> Sprites { get; } = new();

    internal List<WorldText> Texts { get; } = new();

    internal List<Billboard> Billboards { get; } = new();

    internal InputField? FocusedField { get; set; }

    internal GameObject? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The enabled event system, if any.</summary>
    public EventSystem? EventSystem
    {
        get
        {
            for (var i = 0; i < EventSystems.Count; i++)
                if (EventSystems[i].isActiveAndEnabled) return EventSystems[i];
            return null;
        }
    }

    /// <summary>The mouse pointer's event data (for read-outs).</summary>
    public PointerEventData MousePointer => _mouse;

    internal void Select(GameObject? go)
    {
        if (ReferenceEquals(Selected, go)) return;
        Selected = go;
        if (FocusedField is { } f && !ReferenceEquals(f.gameObject, go)) f.DeactivateInputField();
    }

    // ---- canvas groups ---------------------------------------------------------------------------

    /// <summary>True when no canvas group above forbids interaction.</summary>
    public static bool GroupsAllowInteraction(Transform t) => GroupsAllow(t, false);

    /// <summary>True when no canvas group above stops raycasts.</summary>
    public static bool GroupsBlockRaycasts(Transform t) => GroupsAllow(t, true);

    private static bool GroupsAllow(Transform t, bool raycasts)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true } g) continue;
                if (!(raycasts ? g.blocksRaycasts : g.interactable)) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The effective opacity of an element: the product of the canvas groups above it.</summary>
    public static float GroupAlpha(Transform t)
    {
        var a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true } g) continue;
                a *= g.alpha;
                if (g.ignoreParentGroups) return a;
            }
        }
        return a;
    }
}
