namespace Skillet.Engine;

/// <summary>The final look of one material slot of a renderer, as the host draws it.</summary>
public readonly record struct SurfaceLook(Color Albedo, Color Emission, bool Transparent, bool Unlit);

/// <summary>
/// Turns a material and a renderer's overrides into the colours the host draws. The named properties mean:
/// "_Food_Burn_Effect" 0..1 blends toward charred dark brown; "_BR_Unlock" 0 is the locked look
/// (desaturated, darker), 1 full colour, above 1 a light glow; "_Emissive_Power" and "_Unlock_Led" add glow;
/// "_Character_Opacity" fades the surface; "_Color" is the main colour.
/// </summary>
public static class MaterialShading
{
    public static readonly Color Charred = new(0.16f, 0.09f, 0.05f);

    public static SurfaceLook Resolve(Material material, MaterialPropertyBlock? block)
    {
        var color = Read(material, block, "_Color", material.color);
        var transparent = material.IsTransparent;

        var burn = Read(material, block, "_Food_Burn_Effect", 0f);
        if (burn > 0f) color = Blend(color, Charred, Mathf.Clamp01(burn));

        var emission = Color.black;
        if (Has(material, block, "_BR_Unlock"))
        {
            var u = Mathf.Clamp(Read(material, block, "_BR_Unlock", 1f), 0f, 1.2f);
            var locked = Desaturate(color) * 0.45f;
            locked.a = color.a;
            var t = Mathf.Clamp01(u);
            color = Blend(locked, color, t);
            if (u > 1f) emission += color * ((u - 1f) * 2.5f);
        }

        var power = Read(material, block, "_Emissive_Power", 0f);
        if (power != 0f)
        {
            var glowColor = Read(material, block, "_EmissionColor", color);
            emission += glowColor * Math.Max(0f, power) * 0.5f;
        }

        var led = Read(material, block, "_Unlock_Led", 0f);
        if (led > 0f) emission += Read(material, block, "_LedColor", new Color(0.3f, 1f, 0.4f)) * led;

        if (Has(material, block, "_Character_Opacity"))
        {
            var opacity = Mathf.Clamp01(Read(material, block, "_Character_Opacity", 1f));
            color.a *= opacity;
            if (opacity < 0.999f) transparent = true;
        }
        if (color.a < 0.999f && material.renderMode == RenderMode.Fade) transparent = true;
        emission.a = 0f;
        return new SurfaceLook(color, emission, transparent, material.Unlit);
    }

    private static Color Blend(Color a, Color b, float t)
    {
        var alpha = a.a;
        var c = Color.Lerp(a, b, t);
        c.a = alpha;
        return c;
    }

    private static Color Desaturate(Color c)
    {
        var g = c.grayscale;
        return new Color(Mathf.Lerp(c.r, g, 0.85f), Mathf.Lerp(c.g, g, 0.85f), Mathf.Lerp(c.b, g, 0.85f), c.a);
    }

    private static bool Has(Material m, MaterialPropertyBlock? b, string p) =>
        (b is not null && (b.TryGetFloat(p, out _) || b.TryGetColor(p, out _))) || m.HasProperty(p);

    private static float Read(Material m, MaterialPropertyBlock? b, string p, float fallback)
    {
        if (b is not null && b.TryGetFloat(p, out var v)) return v;
        return m.TryGetFloat(p, out v) ? v : fallback;
    }

    private static Color Read(Material m, MaterialPropertyBlock? b, string p, Color fallback)
    {
        if (b is not null && b.TryGetColor(p, out var v)) return v;
        return m.TryGetColor(p, out v) ? v : fallback;
    }
}
