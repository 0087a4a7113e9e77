namespace Skillet.Engine;

/// <summary>
/// The world's shading rules, which give material properties their meaning (a world service). The engine
/// brings none: the game adds its own when it sets up a world, and the host resolves every surface through them.
/// </summary>
public sealed class ShadingRules
{
    private readonly List<string> _names = new();
    private ShadingRule[] _rules = [];

    /// <summary>The rules in the order they run.</summary>
    public ShadingRule[] All => _rules;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Adds a rule to run after the others; a rule of the same name is replaced where it stands.</summary>
    public void Add(string name, ShadingRule rule)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rule);
        var at = _names.IndexOf(name);
        if (at >= 0)
        {
            var copy = (ShadingRule[])_rules.Clone();
            copy[at] = rule;
            _rules = copy;
            return;
        }
        _names.Add(name);
        _rules = [.. _rules, rule];
    }
}
