namespace Skillet.Game.Core;

/// <summary>A task opened and closed by its owner; it also closes when disabled or destroyed.</summary>
public class TaskObject : MonoBehaviour, ITask
{
    public int priorty;

    public Transform t => transform;

    public int Priority => priorty;

    protected override void OnDisable() => DeactivateTask();

    public void ActivateTask() => TaskManager.Instance?.AddTask(this);

    public void DeactivateTask()
    {
        if (World.Current is { IsDisposed: false }) TaskManager.Instance?.RemoveTask(this);
    }
}
