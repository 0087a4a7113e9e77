/*
 * Selects the test an AnimatorCondition makes on its named parameter.
 */
namespace Skillet.Engine;

public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
