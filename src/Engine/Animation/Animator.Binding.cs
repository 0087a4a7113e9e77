/*
 * Turns an AnimatorController into the flat arrays the animator plays from: parameters, channels,
 * transform targets and runtime layers. EnsureBound calls Bind only when the controller's version
 * differs from the bound one; Bind walks each layer's machine tree with CollectStates, which sends
 * the clip curves through Resolve to get channel indices. Layers share one channel numbering, so
 * the pose arrays are sized only after the last layer has been collected. Rebinding clears
 * _started, so playback begins again from the default states, while parameter values are carried
 * over by name.
 */
using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
    // ---- binding --------------------------------------------------------------------------

    private void EnsureBound()
    {
        if (_controller is null)
        {
            // -2 marks a binding already cleared for lack of a controller, so the clearing is not
            // repeated on every call.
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
        // Must run before ClearBinding, which empties both arrays. Values match by name alone, so
        // a parameter that keeps its name keeps its value even if its type or default changed.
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

    /// <summary>
    /// Lists in ascending order, without repeats, the channels that the layer's states drive. The
    /// mask filters duplicates: state maps [2, 0] and [2, -1] give [0, 2], where -1 is a curve that
    /// bound to nothing.
    /// </summary>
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

    /// <summary>
    /// Flattens a machine tree into layer.States, a machine's own states before those of its
    /// sub-machines. chain holds the enclosing machines from the root inwards; each call copies it
    /// before adding its own, so siblings do not end up in each other's chain.
    /// </summary>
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
            // Machine behaviours follow the state's own, from the root inwards, so they receive
            // the state callbacks too.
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
            // Runs in the root call after the recursion, so a default state inside a sub-machine
            // can be found. Failing that, the first collected state is used; a layer without
            // states has no default.
            layer.Default ??= layer.States.Find(x => x.Def == machine.defaultState) ?? (layer.States.Count > 0 ? layer.States[0] : null);
            foreach (var t in machine.anyStateTransitions) layer.AnyState.Add(t);
        }
    }

    /// <summary>
    /// A template is cloned once per binding, so a behaviour listed on several states or layers is
    /// one shared copy within this animator.
    /// </summary>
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

    /// <summary>
    /// Gives the channel index for a curve, or -1 if its target or property cannot be bound. Custom
    /// bindings win over transform properties, and those over component properties. Curves with the
    /// same path and property share one channel, across layers too.
    /// </summary>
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
            // An empty path means the animator's own object.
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
                    // The kind picks both the vector and the axis: kind 4 is an Euler angle with
                    // axis 4 - 3 = 1, so Y.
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
        // Failures are stored as -1 too, so a missing target is searched for once per bind.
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

    /// <summary>
    /// Angles above 180 become negative: 350 gives -10, while 180 stays as it is.
    /// </summary>
    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The hash may be of the full path or the short name; when a short name repeats, the state
    /// collected first wins.
    /// </summary>
    private static RuntimeState? FindState(RuntimeLayer l, int hash)
    {
        foreach (var s in l.States)
            if (s.FullHash == hash || s.ShortHash == hash) return s;
        return null;
    }
}
