namespace Skillet.Game.UI.Popups;

/// <summary>A pop-up: it says which events call it up, and decides when called whether to show.</summary>
public interface IPopupPanel
{
    /// <summary>Prepares and shows the pop-up; false when it does not want to show now (the copy is then thrown away).</summary>
    bool InitializePanel();

    /// <summary>The events whose raising calls this pop-up up.</summary>
    List<GameEvent> GetTriggerEvents();
}
