using Skillet.Game.Core;

namespace Skillet.Game.UI.Popups;

/// <summary>The pop-up templates by id.</summary>
public sealed class PopUpPanelDictionary : AuthoringDictionary<string, Engine.Template>;
