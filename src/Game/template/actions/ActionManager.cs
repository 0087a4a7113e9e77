using Skillet.Game.Core;

namespace Skillet.Game.Template.Actions;

/// <summary>
/// The actions of a stage: they register while enabled, and the stage is won when the last one completes
/// (an action removed by disabling it wins nothing). Holds the action being dragged.
/// </summary>
public sealed class ActionManager : Singleton<ActionManager>
{
    public readonly GameEvent OnActionsComplete = new();

    private List<IAction>? actions;

    /// <summary>The registered actions not yet completed.</summary>
    public List<IAction> Actions => actions ??= new List<IAction>();

    /// <summary>The action being dragged, or null.</summary>
    public IAction? CurrentAction { get; set; }

    public void AddAction(IAction action)
    {
        if (!Actions.Contains(action)) Actions.Add(action);
    }

    public void RemoveAction(IAction action) => Actions.Remove(action);

    public void CompleteAction(IAction action)
    {
        if (CurrentAction == action) CurrentAction = null;
        RemoveAction(action);
        CheckActionList();
    }

    /// <summary>An empty list means the stage is done: raise the completion and win the stage (once, as a stage win is).</summary>
    public void CheckActionList()
    {
        if (Actions.Count > 0) return;
        OnActionsComplete.Invoke();
        GameManager.Instance?.CompeleteStage(true);
    }

    public void CompleteAllActions()
    {
        foreach (var action in Actions.ToArray()) action.Complete();
    }
}
