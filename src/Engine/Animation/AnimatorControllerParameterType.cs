/*
 * Lists the kinds of parameter a controller can declare.
 */
namespace Skillet.Engine;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
