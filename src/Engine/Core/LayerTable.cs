/*
 * Maps layer numbers to names and back through a fixed array of 32 slots, where a slot without a
 * name holds null.
 */
namespace Skillet.Engine;

/// <summary>The 32 named layers of a world.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    internal LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public void SetName(int layer, string name) => _names[layer] = name;

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    public int NameToLayer(string name)
    {
        // The match is exact and case-sensitive, and the lowest layer wins when two share a name.
        for (var i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }
}
