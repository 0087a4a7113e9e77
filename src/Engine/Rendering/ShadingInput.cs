namespace Skillet.Engine;

/// <summary>What a shading rule reads: a material's properties, overridden by the renderer's block where it sets them.</summary>
public readonly struct ShadingInput(Material material, MaterialPropertyBlock? block)
{
    public Material Material { get; } = material;

    public MaterialPropertyBlock? Block { get; } = block;

    /// <summary>Whether the block or the material sets <paramref name="property"/> at all.</summary>
    public bool Has(string property) =>
        (Block is not null && (Block.TryGetFloat(property, out _) || Block.TryGetColor(property, out _))) || Material.HasProperty(property);

    public float Float(string property, float fallback)
    {
        if (Block is not null && Block.TryGetFloat(property, out var v)) return v;
        return Material.TryGetFloat(property, out v) ? v : fallback;
    }

    public Color Color(string property, Color fallback)
    {
        if (Block is not null && Block.TryGetColor(property, out var v)) return v;
        return Material.TryGetColor(property, out v) ? v : fallback;
    }
}
