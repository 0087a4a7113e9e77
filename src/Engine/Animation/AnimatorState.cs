/*
 * Describes one state of a controller: its clip, speed, tag, outgoing transitions and behaviours.
 * Adding a transition or behaviour also touches the owning controller, whose raised version makes
 * animators bind again; setting a property such as motion or speed leaves the version as it is.
 */
namespace Skillet.Engine;

public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(AnimatorController owner, AnimatorStateMachine machine, string name)
    {
        _owner = owner;
        this.machine = machine;
        this.name = name;
        // Built once from the machine's path: state "Run" in machine "Move" of layer "Base"
        // becomes "Base.Move.Run".
        fullPath = machine.fullPath + "." + name;
    }

    public string name { get; }

    /// <summary>"Layer.State" (with nested machine names in between).</summary>
    public string fullPath { get; }

    public AnimatorStateMachine machine { get; }

    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed (walk cycles matched to the walking speed).</summary>
    public string? speedParameter { get; set; }

    public string tag { get; set; } = "";

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public IReadOnlyList<StateMachineBehaviour> behaviours => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        // Starts with no conditions and the class defaults, a 0.2 second fade and exit time 1;
        // callers refine the returned object.
        var t = new AnimatorStateTransition(destination) { hasExitTime = hasExitTime };
        _transitions.Add(t);
        _owner.Touch();
        return t;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _behaviours.Add(b);
        _owner.Touch();
        return b;
    }

    public override string ToString() => fullPath;
}
