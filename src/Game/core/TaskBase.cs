namespace Skillet.Game.Core;

/// <summary>A task that opens itself before its first frame and closes when disabled or destroyed.</summary>
public class TaskBase : MonoBehaviour, ITask
{
    public int priority;

    public Transform t => transform;

    public int Priority => priority;

    protected override void Start() => ActivateTask();

    protected override void OnDisable() => DeactivateTask();

    public void ActivateTask() => TaskManager.Instance?.AddTask(this);

    public void DeactivateTask()
    {
        if (World.Current is { IsDisposed: false }) TaskManager.Instance?.RemoveTask(this);
    }
}
