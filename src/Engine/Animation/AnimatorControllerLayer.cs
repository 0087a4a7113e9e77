/*
 * Joins a blending mode and weight to a root state machine, which takes the layer's name, so state
 * paths begin with it.
 */
namespace Skillet.Engine;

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
