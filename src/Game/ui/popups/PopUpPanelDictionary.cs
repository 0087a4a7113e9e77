namespace Skillet.Game;

/// <summary>The pop-up templates by id.</summary>
public sealed class PopUpPanelDictionary : AuthoringDictionary<string, Template>;
