namespace Skillet.Engine.UI;

/// <summary>Runs layout outside the normal frame pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rt"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => rt.World.Service<UiSystem>().RebuildSubtree(rt);

    public static void MarkLayoutForRebuild(RectTransform rt) => ForceRebuildLayoutImmediate(rt);
}
