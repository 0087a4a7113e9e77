/*
 * Names the choice between constant pixel size and scaling with the screen.
 */
namespace Skillet.Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
