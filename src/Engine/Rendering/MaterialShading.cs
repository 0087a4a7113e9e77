namespace Skillet.Engine;

/// <summary>
/// Turns a material and a renderer's overrides into the colours the host draws: "_Color" is the main colour,
/// then every rule of the world's <see cref="ShadingRules"/> runs in the order it was added (the game's
/// named looks: burnt, locked, glowing, fading), and a faded material whose colour is not opaque is drawn
/// transparent.
/// </summary>
public static class MaterialShading
{
    public static SurfaceLook Resolve(Material material, MaterialPropertyBlock? block, ShadingRules rules)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(rules);
        var input = new ShadingInput(material, block);
        var surface = new ShadedSurface
        {
            Albedo = input.Color("_Color", material.color),
            Emission = Color.black,
            Transparent = material.IsTransparent,
        };
        var all = rules.All;
        for (var i = 0; i < all.Length; i++) all[i](input, ref surface);
        if (surface.Albedo.a < 0.999f && material.renderMode == RenderMode.Fade) surface.Transparent = true;
        var emission = surface.Emission;
        emission.a = 0f;
        return new SurfaceLook(surface.Albedo, emission, surface.Transparent, material.Unlit);
    }

    /// <summary>Blends the colour of <paramref name="a"/> toward <paramref name="b"/>, keeping the alpha of a.</summary>
    public static Color Blend(Color a, Color b, float t)
    {
        var alpha = a.a;
        var c = Color.Lerp(a, b, t);
        c.a = alpha;
        return c;
    }

    /// <summary>Most of the colour taken out (85% toward its grey), alpha kept.</summary>
    public static Color Desaturate(Color c)
    {
        var g = c.grayscale;
        return new Color(Mathf.Lerp(c.r, g, 0.85f), Mathf.Lerp(c.g, g, 0.85f), Mathf.Lerp(c.b, g, 0.85f), c.a);
    }
}
