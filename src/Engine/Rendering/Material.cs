namespace Skillet.Engine;

/// <summary>
/// A surface description: a main colour ("_Color") and named float, int and colour properties that the
/// host interprets, a render mode (opaque or fade), a render queue, keywords and tags.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private static int _nextId;

    public Material(string name = "Material")
    {
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
        _colors["_Color"] = Color.white;
    }

    public Material(Color color, string name = "Material") : this(name) => this.color = color;

    /// <summary>A copy with the same values (used when a renderer asks for its own material instance).</summary>
    public Material(Material source) : this(source.name + " (Instance)")
    {
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var k in source._keywords) _keywords.Add(k);
        foreach (var (k, v) in source._tags) _tags[k] = v;
        renderMode = source.renderMode;
        renderQueue = source.renderQueue;
        mainTexture = source.mainTexture;
        Unlit = source.Unlit;
    }

    public string name { get; set; }

    /// <summary>A process-unique id (the host batches by it).</summary>
    public int Id { get; }

    /// <summary>Grows on every change so that caches can notice.</summary>
    public int Version { get; private set; }

    public Color color
    {
        get => _colors["_Color"];
        set => SetColor("_Color", value);
    }

    public RenderMode renderMode { get; set; } = RenderMode.Opaque;

    /// <summary>2000 is opaque geometry, 3000 transparent; lower draws first.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>An image file under the content folder, or a sprite id drawn from code; null for a plain colour.</summary>
    public string? mainTexture { get; set; }

    /// <summary>Drawn without lighting (glows, sprites, effects).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => renderMode == RenderMode.Fade || renderQueue >= 2500;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    public Color GetColor(string property) => _colors.TryGetValue(property, out var v) ? v : Color.black;

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public void EnableKeyword(string keyword)
    {
        _keywords.Add(keyword);
        Version++;
    }

    public void DisableKeyword(string keyword)
    {
        _keywords.Remove(keyword);
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetOverrideTag(string tag, string value)
    {
        _tags[tag] = value;
        Version++;
    }

    public string GetTag(string tag, bool searchFallbacks = false, string defaultValue = "") =>
        _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    public override string ToString() => name;
}
