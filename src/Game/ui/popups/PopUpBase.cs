namespace Skillet.Game.UI.Popups;

/// <summary>The base of every pop-up: it destroys itself once hidden.</summary>
public abstract class PopUpBase : AdvancePanel, IPopupPanel
{
    protected override void Awake() => DestroyOnHide = true;

    public abstract bool InitializePanel();

    public abstract List<GameEvent> GetTriggerEvents();
}
