/*
 * Names a Camera's clearing choices; clearFlags starts at SolidColor, not at the zero value
 * Skybox.
 */
namespace Skillet.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
