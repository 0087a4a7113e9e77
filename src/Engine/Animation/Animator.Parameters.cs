/*
 * Reads and writes the controller's parameters, all kept as floats in _floats, with bools and
 * triggers as 0 or 1. The public calls turn a name or hash into an index through Index, which
 * binds the controller first, and then go through Set or Get. An unknown parameter gives index -1,
 * which makes a write do nothing and a read return 0. Writes check the declared type; reads do
 * not.
 */
using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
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

    /// <summary>
    /// Binds first, so the answer reflects the current controller; asking for a missing name logs
    /// nothing.
    /// </summary>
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

    /// <summary>
    /// An unknown id gives -1 without a warning, unlike an unknown name.
    /// </summary>
    private int Index(int id)
    {
        EnsureBound();
        return _paramByHash.TryGetValue(id, out var i) ? i : -1;
    }

    /// <summary>
    /// A text already in _warned is not logged again, so a bad lookup repeated every frame does not
    /// flood the log.
    /// </summary>
    private void Warn(string name)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name)) World.Log.Warning($"Animator on \"{gameObject.name}\": the parameter \"{name}\" does not exist.");
    }

    /// <summary>
    /// Bool and trigger accept each other's setters, so SetBool with true arms a trigger. Any other
    /// type mismatch warns and leaves the stored value alone.
    /// </summary>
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
}
