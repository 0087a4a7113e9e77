/*
 * Chooses between world axes and the transform's own in Translate and Rotate.
 */
namespace Skillet.Engine;

public enum Space
{
    World,
    Self,
}
