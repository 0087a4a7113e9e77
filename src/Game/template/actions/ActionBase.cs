using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Template.Actions;

/// <summary>An action in the scene: registered with the stage while enabled, removed when it completes.</summary>
public abstract class ActionBase : InterfaceBase, IAction
{
    private bool _isComplate;

    public bool isComplate
    {
        get => _isComplate;
        set => _isComplate = value;
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        ActionManager.Instance?.AddAction(this);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        ActionManager.Instance?.RemoveAction(this);
    }

    protected override void OnDestroy()
    {
        if (World.Current is not { IsDisposed: false } || Managers.Instance is null) return;
        ActionManager.Instance?.RemoveAction(this);
    }

    public abstract void Begin();

    public abstract void Do();

    /// <summary>Marks the action done and tells the stage (the last one wins it).</summary>
    public virtual void Complete()
    {
        isComplate = true;
        ActionManager.Instance?.CompleteAction(this);
    }
}
