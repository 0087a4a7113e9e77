/*
 * Holds the open tasks and picks the current one again after every add or remove, announcing the
 * choice through OnTaskChanged.
 */
namespace Skillet.Game.Core;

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
        // Adding a listed task again doesn't duplicate it, but still chooses and announces.
        ChooseTask();
    }

    public void RemoveTask(ITask task)
    {
        if (Tasks.Remove(task)) Debug.Log("TaskRemoved");
        ChooseTask();
    }

    private void ChooseTask()
    {
        // An empty list clears the current task without raising OnTaskChanged.
        if (Tasks.Count == 0)
        {
            CurrentTask = null;
            return;
        }
        Debug.Log("TargetChanged");
        var best = Tasks[0];
        // The strict comparison keeps the earliest on ties: priorities 3, 1, 1 give the second
        // task.
        foreach (var task in Tasks)
            if (task.Priority < best.Priority) best = task;
        CurrentTask = best;
        OnTaskChanged.Invoke();
    }
}
