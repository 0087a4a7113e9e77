namespace Skillet.Engine;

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
