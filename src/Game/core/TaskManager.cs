namespace Skillet.Game;

/// <summary>A place the player should go next; lower priorities come first.</summary>
public interface ITask
{
    Transform t { get; }

    int Priority { get; }

    void ActivateTask();

    void DeactivateTask();
}

/// <summary>Keeps the open tasks of the level and names the current one (lowest priority, earliest added).</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public List<ITask> Tasks { get; } = new();

    public ITask? CurrentTask { get; private set; }

    public readonly GameEvent OnTaskChanged = new();

    public void AddTask(ITask task)
    {
        if (!Tasks.Contains(task))
        {
            Tasks.Add(task);
            Debug.Log(Tasks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        ChooseTask();
    }

    public void RemoveTask(ITask task)
    {
        if (Tasks.Remove(task)) Debug.Log("TaskRemoved");
        ChooseTask();
    }

    private void ChooseTask()
    {
        if (Tasks.Count == 0)
        {
            CurrentTask = null;
            return;
        }
        Debug.Log("TargetChanged");
        var best = Tasks[0];
        foreach (var task in Tasks)
            if (task.Priority < best.Priority) best = task;
        CurrentTask = best;
        OnTaskChanged.Invoke();
    }
}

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
