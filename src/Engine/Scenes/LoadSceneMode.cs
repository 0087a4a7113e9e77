/*
 * Numbered by position, so Single is 0, the enum's default value.
 */
namespace Skillet.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}
