namespace Skillet.Engine;

/// <summary>States and nested state machines; behaviours added here hear about every state inside.</summary>
public sealed class AnimatorStateMachine
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateMachine> _machines = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorStateMachine(AnimatorController owner, string name, AnimatorStateMachine? parent)
    {
        _owner = owner;
        this.name = name;
        this.parent = parent;
        fullPath = parent is null ? name : parent.fullPath + "." + name;
    }

    public string name { get; }

    public string fullPath { get; }

    public AnimatorStateMachine? parent { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorStateMachine> stateMachines => _machines;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public IReadOnlyList<StateMachineBehaviour> behaviours => _behaviours;

    /// <summary>The state the machine starts in (the first state added unless set).</summary>
    public AnimatorState? defaultState { get; set; }

    /// <param name="motion">The clip it plays (null holds the rest pose).</param>
    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        var s = new AnimatorState(_owner, this, stateName) { motion = motion };
        _states.Add(s);
        if (defaultState is null && parent is null) defaultState = s;
        if (parent is not null && Root.defaultState is null) Root.defaultState = s;
        _owner.Touch();
        return s;
    }

    public AnimatorStateMachine AddStateMachine(string machineName)
    {
        var m = new AnimatorStateMachine(_owner, machineName, this);
        _machines.Add(m);
        _owner.Touch();
        return m;
    }

    /// <summary>A transition taken from whatever state the layer is in.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { hasExitTime = false };
        Root._anyState.Add(t);
        _owner.Touch();
        return t;
    }

    /// <summary>Adds a behaviour; each animator gets its own copy of it (fields copied as set here).</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _behaviours.Add(b);
        _owner.Touch();
        return b;
    }

    private AnimatorStateMachine Root
    {
        get
        {
            var m = this;
            while (m.parent is not null) m = m.parent;
            return m;
        }
    }
}
