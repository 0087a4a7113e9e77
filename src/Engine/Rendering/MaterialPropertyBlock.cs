/*
 * Holds named float and colour overrides that MaterialShading.Resolve passes to the shading rules
 * beside the material. Both kinds live in separate dictionaries, so one name can have a float and
 * a colour at once, and each write, clear or copy raises Version.
 */
namespace Skillet.Engine;

/// <summary>Per-renderer property overrides that leave the shared material untouched.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public bool isEmpty => _floats.Count == 0 && _colors.Count == 0;

    public int Version { get; private set; }

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInt(string property, int value) => SetFloat(property, value);

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2, and a missing name as 0.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var v) ? v : Color.black;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        Version++;
    }

    /// <summary>
    /// Clears first so that names absent from the other block do not linger; Version counts this
    /// block's own changes and is not copied.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other)
    {
        _floats.Clear();
        _colors.Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        Version++;
    }
}
