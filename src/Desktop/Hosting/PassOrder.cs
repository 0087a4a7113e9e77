namespace Skillet.Desktop;

/// <summary>
/// Where every render pass draws within its <see cref="RenderStage"/>, lower first: the whole order in one table.
/// </summary>
public static class PassOrder
{
    // ---- RenderStage.WorldTransparent ----------------------------------------------------------

    /// <summary>Particles, right after the transparent meshes.</summary>
    public const int Particles = 0;

    /// <summary>World-space labels and canvases.</summary>
    public const int WorldUi = 100;

    /// <summary>Debug shapes (colliders, contacts) over everything in the world.</summary>
    public const int PhysicsDebug = 1000;

    // ---- RenderStage.Screen --------------------------------------------------------------------

    /// <summary>Screen-space UI.</summary>
    public const int ScreenUi = 100;
}
