using System.Reflection;

namespace Skillet.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy: runs each layer's state machine on the
/// parameters, samples and cross-fades the clips, blends the layers by weight and writes the result into the
/// bound transforms and properties. A disabled animator stops where it is and keeps its pose and state.
/// The base layer always plays at full weight; weights matter from the second layer on.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private AnimatorController? _controller;
    private int _boundVersion = -1;
    private readonly Dictionary<(string path, string property), (Action<float> setter, float value)> _customBindings = new();

    // Parameters.
    private AnimatorControllerParameter[] _params = [];
    private float[] _floats = [];
    private readonly Dictionary<string, int> _paramByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _paramByHash = new();
    private HashSet<string>? _warned;

    // Channels.
    private readonly List<Channel> _channels = new();
    private float[] _defaults = [];
    private float[] _result = [];
    private TransformTarget[] _targets = [];
    private RuntimeLayer[] _layers = [];
    private readonly Dictionary<StateMachineBehaviour, StateMachineBehaviour> _behaviourCopies = new();
    private bool _started;

    public float speed { get; set; } = 1f;

    public bool applyRootMotion { get; set; }

    public AnimatorUpdateMode updateMode { get; set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _boundVersion = -1;
        }
    }

    public int layerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
        }
    }

    public int parameterCount => _controller?.parameters.Count ?? 0;

    public IReadOnlyList<AnimatorControllerParameter> parameters => (IReadOnlyList<AnimatorControllerParameter>?)_controller?.parameters ?? [];

    /// <summary>A stable id for a parameter or state name (the same text always gives the same id).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    // ---- parameters -----------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(Index(name), value, AnimatorControllerParameterType.Float);
    public void SetFloat(int id, float value) => Set(Index(id), value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(Index(name));
    public float GetFloat(int id) => Get(Index(id));
    public void SetInteger(string name, int value) => Set(Index(name), value, AnimatorControllerParameterType.Int);
    public void SetInteger(int id, int value) => Set(Index(id), value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(Index(name));
    public int GetInteger(int id) => (int)Get(Index(id));
    public void SetInt(string name, int value) => SetInteger(name, value);
    public int GetInt(string name) => GetInteger(name);
    public void SetBool(string name, bool value) => Set(Index(name), value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => Set(Index(id), value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(Index(name)) != 0f;
    public bool GetBool(int id) => Get(Index(id)) != 0f;
    public void SetTrigger(string name) => Set(Index(name), 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => Set(Index(id), 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(Index(name), 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => Set(Index(id), 0f, AnimatorControllerParameterType.Trigger);

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(Index(name)) != 0f;

    public bool HasParameter(string name)
    {
        EnsureBound();
        return _paramByName.ContainsKey(name);
    }

    private int Index(string name)
    {
        EnsureBound();
        if (_paramByName.TryGetValue(name, out var i)) return i;
        Warn(name);
        return -1;
    }

    private int Index(int id)
    {
        EnsureBound();
        return _paramByHash.TryGetValue(id, out var i) ? i : -1;
    }

    private void Warn(string name)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name)) World.Log.Warning($"Animator on \"{gameObject.name}\": the parameter \"{name}\" does not exist.");
    }

    private void Set(int index, float value, AnimatorControllerParameterType type)
    {
        if (index < 0) return;
        var declared = _params[index].type;
        var compatible = declared == type || (declared == AnimatorControllerParameterType.Trigger && type == AnimatorControllerParameterType.Bool) ||
                         (declared == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger);
        if (!compatible)
        {
            Warn(_params[index].name + " (" + type + ")");
            return;
        }
        _floats[index] = declared == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(int index) => index < 0 ? 0f : _floats[index];

    // ---- layers -----------------------------------------------------------------------------

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Def.name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layerIndex)
    {
        EnsureBound();
        return (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Def.name : "";
    }

    public float GetLayerWeight(int layerIndex)
    {
        EnsureBound();
        return (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Weight : 0f;
    }

    public void SetLayerWeight(int layerIndex, float weight)
    {
        EnsureBound();
        if ((uint)layerIndex < (uint)_layers.Length) _layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    // ---- states -----------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        EnsureStarted();
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var l = _layers[layerIndex];
        return l.Current is null ? default : Info(l.Current, l.Time);
    }

    /// <summary>The state being faded to (default when not in a transition).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        EnsureStarted();
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var l = _layers[layerIndex];
        return l.Previous is null || l.Current is null ? default : Info(l.Current, l.Time);
    }

    public bool IsInTransition(int layerIndex)
    {
        EnsureBound();
        return (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Previous is not null;
    }

    public bool HasState(int layerIndex, int stateHash)
    {
        EnsureBound();
        return (uint)layerIndex < (uint)_layers.Length && FindState(_layers[layerIndex], stateHash) is not null;
    }

    /// <summary>Jumps to a state at once (layer -1: the first layer that has it). Logs and does nothing for an unknown state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Switch(stateName, layer, normalizedTime, 0f, false);

    /// <summary>Cross-fades to a state over a share of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Switch(stateName, layer, normalizedTimeOffset, normalizedTransitionDuration, false);

    /// <summary>Cross-fades to a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Switch(stateName, layer, normalizedTimeOffset, fixedTransitionDuration, true);

    private void Switch(string stateName, int layer, float normalizedTime, float duration, bool fixedDuration)
    {
        EnsureBound();
        EnsureStarted();
        var hash = StringToHash(stateName);
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = FindState(_layers[i], hash);
            if (s is null) continue;
            var l = _layers[i];
            var start = float.IsNegativeInfinity(normalizedTime) ? (s == l.Current ? l.Time : 0f) : normalizedTime * s.Length;
            var seconds = fixedDuration ? duration : duration * (l.Current?.Length ?? 0f);
            Enter(i, s, start, seconds);
            return;
        }
        World.Log.Warning($"Animator on \"{gameObject.name}\": no state \"{stateName}\".");
    }

    /// <summary>Binds again to the hierarchy and restarts every layer in its default state.</summary>
    public void Rebind()
    {
        _boundVersion = -1;
        EnsureBound();
    }

    /// <summary>
    /// Drives a plain settable float under a path and property name, for clips that animate it
    /// (for instance "Cursor" / "x" on a panel's sweeping bar). <paramref name="restValue"/> is used where no clip animates it.
    /// </summary>
    public void BindFloat(string path, string property, Action<float> setter, float restValue = 0f)
    {
        _customBindings[(path, property)] = (setter, restValue);
        _boundVersion = -1;
    }

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var b in _behaviourCopies.Values)
            if (b is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        var list = new List<T>();
        foreach (var b in _behaviourCopies.Values)
            if (b is T t) list.Add(t);
        return list.ToArray();
    }

    protected override void OnEnable() => World.Service<AnimatorSystem>().Add(this);

    protected override void OnDisable() => World.Service<AnimatorSystem>().Remove(this);

    /// <summary>Advances and applies the animation by <paramref name="deltaTime"/> seconds (the system calls it every frame).</summary>
    public void Update(float deltaTime)
    {
        if (_controller is null) return;
        EnsureBound();
        EnsureStarted();
        var dt = deltaTime * speed;
        for (var i = 0; i < _layers.Length; i++) StepLayer(i, dt);
        Apply();
    }

    // ---- binding --------------------------------------------------------------------------

    private void EnsureBound()
    {
        if (_controller is null)
        {
            if (_boundVersion != -2) ClearBinding();
            _boundVersion = -2;
            return;
        }
        if (_boundVersion == _controller.Version) return;
        Bind(_controller);
        _boundVersion = _controller.Version;
    }

    private void ClearBinding()
    {
        _params = [];
        _floats = [];
        _paramByName.Clear();
        _paramByHash.Clear();
        _channels.Clear();
        _layers = [];
        _targets = [];
        _defaults = [];
        _result = [];
        _behaviourCopies.Clear();
        _started = false;
    }

    private void Bind(AnimatorController c)
    {
        // Keep parameter values that survive a rebind.
        var oldValues = new Dictionary<string, float>(StringComparer.Ordinal);
        for (var i = 0; i < _params.Length; i++) oldValues[_params[i].name] = _floats[i];
        ClearBinding();

        _params = c.parameters.ToArray();
        _floats = new float[_params.Length];
        for (var i = 0; i < _params.Length; i++)
        {
            var p = _params[i];
            _paramByName[p.name] = i;
            _paramByHash[StringToHash(p.name)] = i;
            _floats[i] = oldValues.TryGetValue(p.name, out var v) ? v : p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }

        var channelIndex = new Dictionary<(string, string), int>();
        var targets = new Dictionary<Transform, TransformTarget>();
        var layers = new List<RuntimeLayer>();
        foreach (var layerDef in c.layers)
        {
            var layer = new RuntimeLayer(layerDef) { Weight = layerDef.defaultWeight };
            CollectStates(layer, layerDef.stateMachine, [], channelIndex, targets);
            layer.Current = null;
            layers.Add(layer);
        }
        _layers = layers.ToArray();
        _targets = targets.Values.ToArray();
        _defaults = new float[_channels.Count];
        _result = new float[_channels.Count];
        for (var i = 0; i < _channels.Count; i++) _defaults[i] = _channels[i].Rest;
        foreach (var l in _layers)
        {
            l.Pose = new float[_channels.Count];
            l.CurrentPose = new float[_channels.Count];
            l.PreviousPose = new float[_channels.Count];
            l.Mask = new bool[_channels.Count];
            l.MaskList = BuildMask(l);
        }
    }

    private int[] BuildMask(RuntimeLayer l)
    {
        var list = new List<int>();
        foreach (var s in l.States)
            foreach (var ch in s.Map)
                if (ch >= 0 && !l.Mask[ch])
                {
                    l.Mask[ch] = true;
                    list.Add(ch);
                }
        list.Sort();
        return list.ToArray();
    }

    private void CollectStates(RuntimeLayer layer, AnimatorStateMachine machine, List<RuntimeMachine> chain,
        Dictionary<(string, string), int> channelIndex, Dictionary<Transform, TransformTarget> targets)
    {
        var rm = new RuntimeMachine(machine, StringToHash(machine.fullPath), Copies(machine.behaviours));
        var here = new List<RuntimeMachine>(chain) { rm };
        foreach (var s in machine.states)
        {
            var map = Array.Empty<int>();
            if (s.motion is not null)
            {
                map = new int[s.motion.curves.Count];
                for (var i = 0; i < map.Length; i++) map[i] = Resolve(s.motion.curves[i], channelIndex, targets);
            }
            var behaviours = new List<StateMachineBehaviour>(Copies(s.behaviours));
            foreach (var m in here) behaviours.AddRange(m.Behaviours);
            var rs = new RuntimeState(s, map, here.ToArray(), behaviours.ToArray(), layer.States.Count)
            {
                FullHash = StringToHash(s.fullPath),
                ShortHash = StringToHash(s.name),
                TagHash = StringToHash(s.tag),
                SpeedParam = s.speedParameter is null ? -1 : _paramByName.GetValueOrDefault(s.speedParameter, -1),
            };
            layer.States.Add(rs);
            if (machine.parent is null && s == machine.defaultState) layer.Default = rs;
        }
        foreach (var sub in machine.stateMachines) CollectStates(layer, sub, here, channelIndex, targets);
        if (machine.parent is null)
        {
            layer.Default ??= layer.States.Find(x => x.Def == machine.defaultState) ?? (layer.States.Count > 0 ? layer.States[0] : null);
            foreach (var t in machine.anyStateTransitions) layer.AnyState.Add(t);
        }
    }

    private StateMachineBehaviour[] Copies(IReadOnlyList<StateMachineBehaviour> templates)
    {
        var result = new StateMachineBehaviour[templates.Count];
        for (var i = 0; i < result.Length; i++)
        {
            if (!_behaviourCopies.TryGetValue(templates[i], out var copy))
            {
                copy = templates[i].CloneForAnimator();
                _behaviourCopies[templates[i]] = copy;
            }
            result[i] = copy;
        }
        return result;
    }

    private int Resolve(ClipCurve curve, Dictionary<(string, string), int> channelIndex, Dictionary<Transform, TransformTarget> targets)
    {
        var key = (curve.path, curve.property);
        if (channelIndex.TryGetValue(key, out var existing)) return existing;
        var index = -1;
        if (_customBindings.TryGetValue(key, out var custom))
        {
            index = AddChannel(new Channel { Setter = custom.setter, Rest = custom.value });
        }
        else
        {
            var t = curve.path.Length == 0 ? transform : transform.Find(curve.path) ?? transform.FindDeep(curve.path);
            if (t is not null)
            {
                var kind = TransformKind(curve.property);
                if (kind >= 0)
                {
                    if (!targets.TryGetValue(t, out var target))
                    {
                        target = new TransformTarget(t);
                        targets[t] = target;
                    }
                    var rest = kind switch
                    {
                        < 3 => Component(t.localPosition, kind),
                        < 6 => SignedAngle(Component(Quat.ToEuler(t.localRotation), kind - 3)),
                        _ => Component(t.localScale, kind - 6),
                    };
                    index = AddChannel(new Channel { Rest = rest, IsAngle = kind is >= 3 and < 6 });
                    target.Slots[kind] = index;
                }
                else if (PropertyAccess.TryBind(t.gameObject, curve.property, out var setter, out var restValue))
                {
                    index = AddChannel(new Channel { Setter = setter, Rest = restValue });
                }
            }
        }
        channelIndex[key] = index;
        return index;
    }

    private int AddChannel(Channel c)
    {
        _channels.Add(c);
        return _channels.Count - 1;
    }

    private static int TransformKind(string property) => property switch
    {
        "localPosition.x" => 0,
        "localPosition.y" => 1,
        "localPosition.z" => 2,
        "localEulerAngles.x" => 3,
        "localEulerAngles.y" => 4,
        "localEulerAngles.z" => 5,
        "localScale.x" => 6,
        "localScale.y" => 7,
        "localScale.z" => 8,
        _ => -1,
    };

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static RuntimeState? FindState(RuntimeLayer l, int hash)
    {
        foreach (var s in l.States)
            if (s.FullHash == hash || s.ShortHash == hash) return s;
        return null;
    }

    // ---- playing -------------------------------------------------------------------------

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Default is { } d) Enter(i, d, 0f, 0f);
    }

    private AnimatorStateInfo Info(RuntimeState s, float time) =>
        new(s.FullHash, s.ShortHash, s.TagHash, time / s.Length, s.Length, s.Def.speed, s.Def.motion?.isLooping ?? false);

    private float StateSpeed(RuntimeState s) => s.Def.speed * (s.SpeedParam >= 0 ? _floats[s.SpeedParam] : 1f);

    private void Enter(int layerIndex, RuntimeState next, float startTime, float fadeSeconds)
    {
        var l = _layers[layerIndex];
        var from = l.Current;
        if (l.Previous is not null)
        {
            // A new transition cuts the one under way short.
            Exit(layerIndex, l.Previous, l.PreviousTime, from);
            l.Previous = null;
        }
        if (from is not null && fadeSeconds > 0f)
        {
            l.Previous = from;
            l.PreviousTime = l.Time;
            l.FadeLength = fadeSeconds;
            l.FadeElapsed = 0f;
        }
        else if (from is not null)
        {
            Exit(layerIndex, from, l.Time, next);
        }
        l.Current = next;
        l.Time = startTime;
        l.LastNormalized = startTime / next.Length;

        // Machines entered on the way in.
        for (var m = 0; m < next.Machines.Length; m++)
        {
            var machine = next.Machines[m];
            if (from is not null && Array.IndexOf(from.Machines, machine) >= 0) continue;
            foreach (var b in machine.Behaviours) b.OnStateMachineEnter(this, machine.Hash);
        }
        var info = Info(next, l.Time);
        foreach (var b in next.Behaviours) b.OnStateEnter(this, info, layerIndex);
    }

    private void Exit(int layerIndex, RuntimeState state, float time, RuntimeState? toward)
    {
        var info = Info(state, time);
        foreach (var b in state.Behaviours) b.OnStateExit(this, info, layerIndex);
        for (var m = state.Machines.Length - 1; m >= 0; m--)
        {
            var machine = state.Machines[m];
            if (toward is not null && Array.IndexOf(toward.Machines, machine) >= 0) continue;
            foreach (var b in machine.Behaviours) b.OnStateMachineExit(this, machine.Hash);
        }
    }

    private void StepLayer(int index, float dt)
    {
        var l = _layers[index];
        var cur = l.Current;
        if (cur is null) return;
        l.Time += dt * StateSpeed(cur);
        if (l.Previous is { } prev)
        {
            l.PreviousTime += dt * StateSpeed(prev);
            l.FadeElapsed += dt;
            if (l.FadeElapsed >= l.FadeLength)
            {
                l.Previous = null;
                Exit(index, prev, l.PreviousTime, cur);
            }
        }

        var normalized = l.Time / cur.Length;
        if (l.Previous is null)
        {
            var taken = Choose(l, cur, l.LastNormalized, normalized);
            if (taken is not null)
            {
                Consume(taken);
                var dest = FindDestination(l, taken.destinationState);
                if (dest is not null)
                {
                    var fade = taken.hasFixedDuration ? taken.duration : taken.duration * cur.Length;
                    Enter(index, dest, taken.offset * dest.Length, fade);
                    cur = dest;
                    normalized = l.Time / cur.Length;
                }
            }
        }
        l.LastNormalized = normalized;

        var info = Info(cur, l.Time);
        foreach (var b in cur.Behaviours) b.OnStateUpdate(this, info, index);
        if (l.Previous is { } p2)
        {
            var pinfo = Info(p2, l.PreviousTime);
            foreach (var b in p2.Behaviours) b.OnStateUpdate(this, pinfo, index);
        }
    }

    private static RuntimeState? FindDestination(RuntimeLayer l, AnimatorState def)
    {
        for (var i = 0; i < l.States.Count; i++)
            if (l.States[i].Def == def) return l.States[i];
        return null;
    }

    private AnimatorStateTransition? Choose(RuntimeLayer l, RuntimeState cur, float lastNormalized, float normalized)
    {
        for (var i = 0; i < l.AnyState.Count; i++)
        {
            var t = l.AnyState[i];
            if (t.destinationState == cur.Def && !t.canTransitionToSelf) continue;
            if (Passes(t, cur, lastNormalized, normalized)) return t;
        }
        var own = cur.Def.transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], cur, lastNormalized, normalized)) return own[i];
        return null;
    }

    private bool Passes(AnimatorStateTransition t, RuntimeState cur, float lastNormalized, float normalized)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime, cur, lastNormalized, normalized)) return false;
        var conditions = t.conditions;
        if (!t.hasExitTime && conditions.Count == 0) return false;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!_paramByName.TryGetValue(c.parameter, out var i)) return false;
            var v = _floats[i];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// An exit time of 1 or more holds from that point on; a smaller one is met each time a loop passes it.
    /// </summary>
    private static bool ExitReached(float exitTime, RuntimeState cur, float last, float now)
    {
        if (exitTime >= 1f || !(cur.Def.motion?.isLooping ?? false)) return now >= exitTime;
        if (now < exitTime) return false;
        var loopBefore = MathF.Floor(last - exitTime);
        var loopNow = MathF.Floor(now - exitTime);
        return loopNow > loopBefore || last < exitTime;
    }

    private void Consume(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (var k = 0; k < conditions.Count; k++)
            if (_paramByName.TryGetValue(conditions[k].parameter, out var i) && _params[i].type == AnimatorControllerParameterType.Trigger)
                _floats[i] = 0f;
    }

    // ---- sampling and writing ----------------------------------------------------------

    private static float SampleTime(RuntimeState s, float time)
    {
        var clip = s.Def.motion!;
        if (clip.isLooping) return Mathf.Repeat(time, clip.length);
        return Mathf.Clamp(time, 0f, clip.length);
    }

    private void Sample(RuntimeLayer l, RuntimeState s, float time, float[] into)
    {
        var mask = l.MaskList;
        for (var i = 0; i < mask.Length; i++) into[mask[i]] = _defaults[mask[i]];
        var clip = s.Def.motion;
        if (clip is null) return;
        var t = SampleTime(s, time);
        var curves = clip.curves;
        for (var i = 0; i < s.Map.Length; i++)
        {
            var ch = s.Map[i];
            if (ch >= 0) into[ch] = curves[i].evaluate(t);
        }
    }

    private void Apply()
    {
        Array.Copy(_defaults, _result, _result.Length);
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var w = li == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current is null) continue;
            var pose = l.Pose;
            Sample(l, l.Current, l.Time, l.CurrentPose);
            var mask = l.MaskList;
            if (l.Previous is not null)
            {
                Sample(l, l.Previous, l.PreviousTime, l.PreviousPose);
                var f = l.FadeLength > 0f ? Mathf.Clamp01(l.FadeElapsed / l.FadeLength) : 1f;
                for (var i = 0; i < mask.Length; i++)
                {
                    var c = mask[i];
                    pose[c] = Mix(c, l.PreviousPose[c], l.CurrentPose[c], f);
                }
            }
            else
            {
                for (var i = 0; i < mask.Length; i++) pose[mask[i]] = l.CurrentPose[mask[i]];
            }
            if (l.Def.blendingMode == AnimatorLayerBlendingMode.Additive)
                for (var i = 0; i < mask.Length; i++) _result[mask[i]] += (pose[mask[i]] - _defaults[mask[i]]) * w;
            else
                for (var i = 0; i < mask.Length; i++) _result[mask[i]] = Mix(mask[i], _result[mask[i]], pose[mask[i]], w);
        }

        for (var i = 0; i < _targets.Length; i++) _targets[i].Write(_result, _defaults);
        for (var i = 0; i < _channels.Count; i++)
        {
            var s = _channels[i].Setter;
            if (s is not null) s(_result[i]);
        }
        ApplyRootMotion();
    }

    private float Mix(int channel, float a, float b, float t) =>
        _channels[channel].IsAngle ? a + Mathf.DeltaAngle(a, b) * t : a + (b - a) * t;

    private void ApplyRootMotion()
    {
        if (!applyRootMotion || _layers.Length == 0) return;
        var l = _layers[0];
        var clip = l.Current?.Def.motion;
        if (clip?.rootMotion is null) return;
        var now = SampleTime(l.Current!, l.Time);
        var before = l.RootTime;
        l.RootTime = now;
        if (l.RootState != l.Current)
        {
            l.RootState = l.Current;
            return;
        }
        Vector3 delta;
        if (now >= before) delta = clip.rootMotion(now) - clip.rootMotion(before);
        else delta = clip.rootMotion(clip.length) - clip.rootMotion(before) + clip.rootMotion(now) - clip.rootMotion(0f);
        if (delta != Vector3.Zero) transform.localPosition += Vector3.Transform(delta, transform.localRotation);
    }

    // ---- runtime records -------------------------------------------------------------

    private sealed class Channel
    {
        public float Rest;
        public bool IsAngle;
        public Action<float>? Setter;
    }

    private sealed class TransformTarget
    {
        public readonly Transform T;
        public readonly int[] Slots = [-1, -1, -1, -1, -1, -1, -1, -1, -1];

        public TransformTarget(Transform t) => T = t;

        public void Write(float[] values, float[] rest)
        {
            var s = Slots;
            if (s[0] >= 0 || s[1] >= 0 || s[2] >= 0)
            {
                var p = T.localPosition;
                T.localPosition = new Vector3(s[0] >= 0 ? values[s[0]] : p.X, s[1] >= 0 ? values[s[1]] : p.Y, s[2] >= 0 ? values[s[2]] : p.Z);
            }
            if (s[3] >= 0 || s[4] >= 0 || s[5] >= 0)
            {
                var e = s[3] >= 0 && s[4] >= 0 && s[5] >= 0 ? Vector3.Zero : Quat.ToEuler(T.localRotation);
                T.localRotation = Quat.Euler(s[3] >= 0 ? values[s[3]] : e.X, s[4] >= 0 ? values[s[4]] : e.Y, s[5] >= 0 ? values[s[5]] : e.Z);
            }
            if (s[6] >= 0 || s[7] >= 0 || s[8] >= 0)
            {
                var sc = T.localScale;
                T.localScale = new Vector3(s[6] >= 0 ? values[s[6]] : sc.X, s[7] >= 0 ? values[s[7]] : sc.Y, s[8] >= 0 ? values[s[8]] : sc.Z);
            }
        }
    }

    private sealed class RuntimeMachine(AnimatorStateMachine def, int hash, StateMachineBehaviour[] behaviours)
    {
        public readonly AnimatorStateMachine Def = def;
        public readonly int Hash = hash;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
    }

    private sealed class RuntimeState(AnimatorState def, int[] map, RuntimeMachine[] machines, StateMachineBehaviour[] behaviours, int index)
    {
        public readonly AnimatorState Def = def;
        public readonly int[] Map = map;
        public readonly RuntimeMachine[] Machines = machines;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
        public readonly int Index = index;
        public int FullHash;
        public int ShortHash;
        public int TagHash;
        public int SpeedParam = -1;
        public float Length => Def.motion?.length ?? 1f;
    }

    private sealed class RuntimeLayer(AnimatorControllerLayer def)
    {
        public readonly AnimatorControllerLayer Def = def;
        public readonly List<RuntimeState> States = new();
        public readonly List<AnimatorStateTransition> AnyState = new();
        public RuntimeState? Default;
        public float Weight;
        public RuntimeState? Current;
        public float Time;
        public float LastNormalized;
        public RuntimeState? Previous;
        public float PreviousTime;
        public float FadeLength;
        public float FadeElapsed;
        public RuntimeState? RootState;
        public float RootTime;
        public float[] Pose = [];
        public float[] CurrentPose = [];
        public float[] PreviousPose = [];
        public bool[] Mask = [];
        public int[] MaskList = [];
    }
}
