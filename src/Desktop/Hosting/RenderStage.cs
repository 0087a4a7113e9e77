namespace Skillet.Desktop;

/// <summary>When a render pass draws within a frame.</summary>
public enum RenderStage
{
    /// <summary>Inside the 3D camera, after opaque meshes (depth test on).</summary>
    WorldOpaque,

    /// <summary>Inside the 3D camera, after transparent meshes.</summary>
    WorldTransparent,

    /// <summary>In screen space after the 3D scene (UI, overlays); top-left origin, window pixels.</summary>
    Screen,
}
