using System.Reflection;

namespace Skillet.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy: runs each layer's state machine on the
/// parameters, samples and cross-fades the clips, blends the layers by weight and writes the result into the
/// bound transforms and properties. A disabled animator stops where it is and keeps its pose and state.
/// The base layer always plays at full weight; weights matter from the second layer on.
/// </summary>
public sealed partial class Animator : MonoBehaviour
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
}
