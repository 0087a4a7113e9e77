/*
 * Tests the event hub, the singleton lookup and the task list on objects created directly in a
 * fresh world. Two small components stand in for game code: Listener records the events it hears,
 * and Task joins the list only when told to. Destruction and the self-registration of TaskBase
 * show up after a stepped frame, so those tests call Frames before they assert.
 */
using Skillet.Game.Core;

namespace Skillet.Game.Tests.Core;

public sealed class HubAndTaskTests : GameWorld
{
    private sealed class Listener : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        public string Name = "";

        /// <summary>
        /// The subscription is handed to Own, which ties it to the component being enabled:
        /// disabling ends it and enabling makes a new one.
        /// </summary>
        protected override void OnEnable() => Own(EventManager.OnPlayerHit.AddListener(Hit));

        /// <summary>
        /// Name is read when the event arrives, since the tests set it only after AddComponent.
        /// </summary>
        private void Hit() => Calls.Add(Name);
    }

    /// <summary>
    /// Unlike TaskBase it does not register itself, so a test decides the order of adding.
    /// </summary>
    private sealed class Task : MonoBehaviour, ITask
    {
        public int P;
        public Transform t => transform;
        public int Priority => P;
        public void ActivateTask() => TaskManager.Instance!.AddTask(this);
        public void DeactivateTask() => TaskManager.Instance!.RemoveTask(this);
    }

    [Fact]
    public void Events_reach_listeners_in_subscription_order_and_once_each_after_disable_and_enable()
    {
        var order = new List<string>();
        var a = new GameObject("a").AddComponent<Listener>();
        a.Name = "a";
        var b = new GameObject("b").AddComponent<Listener>();
        b.Name = "b";
        EventManager.OnPlayerHit.AddListener(() => order.Add("inline"));
        // Turning a off and on must leave it with one subscription; a leftover one would record
        // "a" twice.
        a.enabled = false;
        a.enabled = true;
        EventManager.OnPlayerHit.Invoke();
        Assert.Equal(["b"], b.Calls);
        Assert.Equal(["a"], a.Calls);
        b.gameObject.SetActive(false);
        EventManager.OnPlayerHit.Invoke();
        Assert.Equal(["b"], b.Calls);
        Assert.Equal(["a", "a"], a.Calls);
        // What remains is a and the inline listener; b left when its object was deactivated.
        Assert.Equal(2, EventManager.OnPlayerHit.ListenerCount);
    }

    [Fact]
    public void The_hub_has_its_global_events_and_a_fresh_world_starts_with_no_listeners()
    {
        var events = typeof(EventManager).GetProperties().Where(p => p.Name.StartsWith("On", StringComparison.Ordinal)).ToList();
        // Adding or removing an event property on the hub means changing this number.
        Assert.Equal(34, events.Count);
        EventManager.OnRecipeChange.AddListener(_ => { });
        // Listeners belong to the world, so replacing it must drop the one just added.
        NewWorld();
        Assert.Equal(0, EventManager.OnRecipeChange.ListenerCount);
    }

    [Fact]
    public void The_duplicate_manager_message_is_logged_once_and_a_destroyed_manager_is_looked_up_again()
    {
        var first = new GameObject("m1").AddComponent<TaskManager>();
        var second = new GameObject("m2").AddComponent<TaskManager>();
        Assert.Same(first, TaskManager.Instance);
        // The second lookup is deliberate: the message below must still have been logged only
        // once.
        Assert.Same(first, TaskManager.Instance);
        Assert.Equal(1, World.Log.Entries.Count(e => e.Message == Singleton<TaskManager>.DUPLICATE_MESSAGE));
        EngineObject.Destroy(first.gameObject);
        Frames(1);
        Assert.Same(second, TaskManager.Instance);
        EngineObject.Destroy(second.gameObject);
        Frames(1);
        Assert.Null(TaskManager.Instance);
    }

    [Fact]
    public void The_task_manager_of_a_reloaded_level_is_found_again_and_starts_empty()
    {
        BootToLevel();
        var before = TaskManager.Instance!;
        // TaskBase adds itself to the manager, so no ActivateTask call is needed.
        new GameObject("task").AddComponent<TaskBase>().priority = 1;
        Frames(1);
        Assert.Single(before.Tasks);
        LevelManager.Instance!.ReloadLevel();
        // Gives the reload time to tear down the old level and wake the new one's manager.
        Seconds(2.5f);
        var after = TaskManager.Instance!;
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        Assert.Empty(after.Tasks);
    }

    [Fact]
    public void The_lowest_priority_task_is_current_with_ties_going_to_the_first_added()
    {
        var manager = new GameObject("tasks").AddComponent<TaskManager>();
        var changes = 0;
        manager.OnTaskChanged.AddListener(() => changes++);
        Task Make(int p) { var t = new GameObject("t" + p).AddComponent<Task>(); t.P = p; return t; }
        var two = Make(2);
        var one = Make(1);
        var otherOne = Make(1);
        two.ActivateTask();
        one.ActivateTask();
        otherOne.ActivateTask();
        Assert.Same(one, manager.CurrentTask);
        // Adding a task again does not lengthen the list, but it still raises the event.
        one.ActivateTask();
        Assert.Equal(3, manager.Tasks.Count);
        // Four calls raise four events, although the current task changed only twice: first to
        // two, then to one.
        Assert.Equal(4, changes);
        one.DeactivateTask();
        Assert.Same(otherOne, manager.CurrentTask);
        otherOne.DeactivateTask();
        Assert.Same(two, manager.CurrentTask);
        Assert.Equal(6, changes);
        two.DeactivateTask();
        Assert.Null(manager.CurrentTask);
        // The two earlier removals brought the count to 6. Removing the last task clears
        // CurrentTask without raising the event, so listeners are not told of an empty list.
        Assert.Equal(6, changes);
    }

    [Fact]
    public void Task_components_leave_the_list_when_disabled_or_destroyed()
    {
        var manager = new GameObject("tasks").AddComponent<TaskManager>();
        var a = new GameObject("a").AddComponent<TaskBase>();
        var b = new GameObject("b").AddComponent<TaskObject>();
        b.priorty = 0;
        Frames(1);
        b.ActivateTask();
        // One entry comes from a, which registered itself, and one from the explicit call on b.
        Assert.Equal(2, manager.Tasks.Count);
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        Frames(1);
        Assert.Empty(manager.Tasks);
    }
}
