namespace Skillet.Game.Template.Actions;

/// <summary>An action the player drags.</summary>
public interface IDragable : IAction;
