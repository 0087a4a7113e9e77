namespace Skillet.Game.UI.Popups;

/// <summary>
/// The pop-up container: it listens to the trigger events of each pop-up template, makes at most one copy per
/// pop-up at a time when one is raised, and forgets the copy once it has hidden.
/// </summary>
public sealed class PopUpPanel : AdvancePanel
{
    public PopUpPanelDictionary PopUpCollection = new();

    private readonly Dictionary<string, List<GameEvent>> _popUpPanelTriggerEventsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IPopupPanel> _activePopUpsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _listeners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AdvancePanel Panel, Subscription OnHide)> _hideListeners = new(StringComparer.Ordinal);

    /// <summary>Whether a copy of the pop-up is live.</summary>
    public bool IsLive(string popUpID) => _activePopUpsByName.ContainsKey(popUpID);

    /// <summary>The live copy of the pop-up, if any.</summary>
    public IPopupPanel? Live(string popUpID) => _activePopUpsByName.GetValueOrDefault(popUpID);

    protected override void Awake()
    {
        foreach (var (id, template) in PopUpCollection)
        {
            if (template?.Prototype.GetComponentInChildren<IPopupPanel>(true) is not { } popUp) continue;
            _popUpPanelTriggerEventsByName[id] = popUp.GetTriggerEvents();
        }
    }

    protected override void Start()
    {
        base.Start();
        ShowPanel();
    }

    protected override void OnEnable()
    {
        foreach (var (id, events) in _popUpPanelTriggerEventsByName)
        {
            var listener = _listeners.TryGetValue(id, out var l) ? l : _listeners[id] = () => ShowPopUp(id);
            foreach (var e in events) Own(e.AddListener(listener));
        }
    }

    public void ShowPopUp(string popUpID)
    {
        if (_activePopUpsByName.ContainsKey(popUpID)) return;
        if (!PopUpCollection.TryGetValue(popUpID, out var template) || template is null) return;
        var copy = Instantiate(template, transform);
        if (copy is null) return;
        var popUp = copy.GetComponentInChildren<IPopupPanel>(true);
        var panel = copy.GetComponentInChildren<AdvancePanel>(true);
        if (popUp is null || panel is null || !popUp.InitializePanel())
        {
            Destroy(copy);
            return;
        }
        _activePopUpsByName[popUpID] = popUp;
        _hideListeners[popUpID] = (panel, panel.OnHidePanel.AddListener(() => RemovePopUp(popUpID, panel)));
    }

    public void RemovePopUp(string popUpId, AdvancePanel advancePanel)
    {
        if (_hideListeners.TryGetValue(popUpId, out var entry) && ReferenceEquals(entry.Panel, advancePanel))
        {
            entry.OnHide.Release();
            _hideListeners.Remove(popUpId);
        }
        _activePopUpsByName.Remove(popUpId);
    }
}
