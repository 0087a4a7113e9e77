/*
 * Declares one controller parameter with a default for each value kind; nameHash is computed from
 * the name on each read.
 */
namespace Skillet.Engine;

public sealed class AnimatorControllerParameter
{
    public string name { get; init; } = "";
    public AnimatorControllerParameterType type { get; init; }
    public float defaultFloat { get; init; }
    public int defaultInt { get; init; }
    public bool defaultBool { get; init; }
    public int nameHash => Animator.StringToHash(name);
}
