using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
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
}
