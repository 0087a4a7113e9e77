namespace Skillet.Game.Template.Actions;

/// <summary>A plain draggable piece with the default clamp area.</summary>
public sealed class DragAction : DragActionBase;
