using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>The layout of a class: its name, its library (null for the runtime's own types) and its members.</summary>
internal sealed class NrbfShape(string name, string? library, params (string Name, NrbfType Type)[] members)
{
    public string Name { get; } = name;
    public string? Library { get; } = library;
    public (string Name, NrbfType Type)[] Members { get; } = members;
    public string Key { get; } = (library ?? "") + "|" + name + "|" + string.Join(",", members.Select(m => m.Name));
}
