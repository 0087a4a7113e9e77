namespace Skillet.Engine;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the layers below it, by its weight, for what it animates.</summary>
    Override,

    /// <summary>The layer's offsets from the rest pose are added, by its weight.</summary>
    Additive,
}
