using Skillet.Game.Core;
using Skillet.Game.Services;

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

    private bool _stepping;

    protected override void OnEnable() => ListenToInput(Own);

    // The input manager may be made after this manager: then it is found on the first frame.
    protected override void Start()
    {
        if (!_stepping) ListenToInput(OwnUntilDestroyed);
    }

    protected override void OnDisable() => _stepping = false;

    private void ListenToInput(Func<Subscription, Subscription> keep)
    {
        if (InputManager.Instance is not { } input) return;
        keep(input.OnDragActionStep.AddListener(RunCurrentAction));
        _stepping = true;
    }

    /// <summary>The input manager's per-frame drag step: the action being dragged follows the pointer.</summary>
    public void RunCurrentAction() => CurrentAction?.Do();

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
