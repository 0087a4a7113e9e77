namespace Skillet.Engine.UI;

/// <summary>How a canvas is placed: over the screen, in front of a camera, or in the 3D scene.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
