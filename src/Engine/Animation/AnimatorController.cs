namespace Skillet.Engine;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public sealed class AnimatorControllerParameter
{
    public string name { get; init; } = "";
    public AnimatorControllerParameterType type { get; init; }
    public float defaultFloat { get; init; }
    public int defaultInt { get; init; }
    public bool defaultBool { get; init; }
    public int nameHash => Animator.StringToHash(name);
}

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the layers below it, by its weight, for what it animates.</summary>
    Override,

    /// <summary>The layer's offsets from the rest pose are added, by its weight.</summary>
    Additive,
}

public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);

/// <summary>
/// A character's animation set built in code: parameters, layers, and in each layer a state machine of states
/// (clips) joined by transitions on conditions and exit times. One controller can be shared by many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>Bumps on every structural change, so animators using it bind again.</summary>
    internal int Version { get; private set; }

    internal void Touch() => Version++;

    public AnimatorController AddParameter(string paramName, AnimatorControllerParameterType type)
    {
        return AddParameter(new AnimatorControllerParameter { name = paramName, type = type });
    }

    public AnimatorController AddParameter(AnimatorControllerParameter parameter)
    {
        if (_parameters.Exists(p => p.name == parameter.name)) throw new ArgumentException($"The parameter \"{parameter.name}\" exists already.");
        _parameters.Add(parameter);
        Touch();
        return this;
    }

    public AnimatorControllerLayer AddLayer(string layerName, float defaultWeight = 1f, AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override)
    {
        var layer = new AnimatorControllerLayer(this, layerName) { defaultWeight = _layers.Count == 0 ? 1f : defaultWeight, blendingMode = blending };
        _layers.Add(layer);
        Touch();
        return layer;
    }
}

public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(AnimatorController owner, string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(owner, name, null);
    }

    public string name { get; }

    public float defaultWeight { get; set; }

    public AnimatorLayerBlendingMode blendingMode { get; set; }

    public AnimatorStateMachine stateMachine { get; }
}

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

public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Whether the source must have played up to <see cref="exitTime"/> (normalised) first.</summary>
    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;

    /// <summary>Cross-fade length: seconds when <see cref="hasFixedDuration"/>, else a share of the source's length.</summary>
    public float duration { get; set; } = 0.2f;

    public bool hasFixedDuration { get; set; } = true;

    /// <summary>Where in the destination it starts (normalised).</summary>
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it is in.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Shorthand for a cross-fade length in seconds.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = seconds;
        hasFixedDuration = true;
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}

/// <summary>
/// A hook on a state or state machine: told when a state is entered, played each frame and left, and when the
/// layer enters or leaves the machine. Each animator has its own instance.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>
    /// A fresh instance for one animator: authored values (numbers, flags, texts) are copied, while lists and other
    /// objects come from the type's own initialisers so that animators never share them.
    /// </summary>
    internal StateMachineBehaviour CloneForAnimator()
    {
        var type = GetType();
        var copy = (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        for (var t = type; t is not null && t != typeof(StateMachineBehaviour); t = t.BaseType)
            foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                          System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string)))
                    f.SetValue(copy, f.GetValue(this));
        return copy;
    }
}

/// <summary>What a layer is playing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int fullPathHash, int shortNameHash, int tagHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.fullPathHash = fullPathHash;
        this.shortNameHash = shortNameHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int fullPathHash { get; }
    public int shortNameHash { get; }
    public int nameHash => fullPathHash;
    public int tagHash { get; }

    /// <summary>Time in lengths of the clip since the state began (1.5 = one and a half plays).</summary>
    public float normalizedTime { get; }

    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    /// <summary>Whether the state is called <paramref name="name"/> ("State" or "Layer.State").</summary>
    public bool IsName(string name)
    {
        var h = Animator.StringToHash(name);
        return h == fullPathHash || h == shortNameHash;
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == tagHash;
}
