/*
 * Keeps one world's templates by name, compared ordinally, so case matters. Register only stores
 * the builder; the prototype is built when Template.Prototype is first read.
 */
namespace Skillet.Engine;

/// <summary>The world's template registry. An unknown id logs an error once and returns null.</summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Unknown names already logged; Add returns false for a repeat, which keeps a lookup made
    /// every frame from flooding the log.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public Template Register(string name, Action<GameObject> builder)
    {
        // Refuses a duplicate before touching the table, so the first registration stays in force.
        if (_templates.ContainsKey(name)) throw new InvalidOperationException($"Template '{name}' is registered twice.");
        var t = new Template(_world, name, builder);
        _templates[name] = t;
        return t;
    }

    public Template? Get(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        if (_reported.Add(name)) _world.Log.Error($"Unknown template '{name}'.");
        return null;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    public IEnumerable<Template> All => _templates.Values;
}
