namespace Skillet.Engine.UI;

/// <summary>
/// Opacity and input settings for a whole subtree. Nested groups combine: alphas multiply, and
/// interactable and blocks-raycasts hold only when every group above allows them (unless a group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
