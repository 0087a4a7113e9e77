/*
 * Names the kinds of Light; Directional is the zero value and a new Light's type.
 */
namespace Skillet.Engine;

public enum LightType
{
    Directional,
    Point,
}
