namespace Skillet.Game.Art;

/// <summary>
/// The game's material looks, added to a world's <see cref="ShadingRules"/> when it is set up:
/// "_Food_Burn_Effect" 0..1 blends toward charred dark brown; "_BR_Unlock" 0 is the locked look (desaturated,
/// darker), 1 full colour, above 1 a light glow; "_Emissive_Power" (in "_EmissionColor") and "_Unlock_Led"
/// (in "_LedColor") add glow; "_Character_Opacity" fades the surface.
/// </summary>
public static class GameShading
{
    public static readonly Color Charred = new(0.16f, 0.09f, 0.05f);

    /// <summary>Adds the game's rules to the world's (again is harmless: each replaces itself).</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var rules = world.Service<ShadingRules>();
        rules.Add("_Food_Burn_Effect", Burn);
        rules.Add("_BR_Unlock", Unlock);
        rules.Add("_Emissive_Power", Emissive);
        rules.Add("_Unlock_Led", Led);
        rules.Add("_Character_Opacity", Opacity);
    }

    private static void Burn(in ShadingInput input, ref ShadedSurface s)
    {
        var burn = input.Float("_Food_Burn_Effect", 0f);
        if (burn > 0f) s.Albedo = MaterialShading.Blend(s.Albedo, Charred, Mathf.Clamp01(burn));
    }

    private static void Unlock(in ShadingInput input, ref ShadedSurface s)
    {
        if (!input.Has("_BR_Unlock")) return;
        var u = Mathf.Clamp(input.Float("_BR_Unlock", 1f), 0f, 1.2f);
        var color = s.Albedo;
        var locked = MaterialShading.Desaturate(color) * 0.45f;
        locked.a = color.a;
        s.Albedo = MaterialShading.Blend(locked, color, Mathf.Clamp01(u));
        if (u > 1f) s.Emission += s.Albedo * ((u - 1f) * 2.5f);
    }

    private static void Emissive(in ShadingInput input, ref ShadedSurface s)
    {
        var power = input.Float("_Emissive_Power", 0f);
        if (power == 0f) return;
        var glowColor = input.Color("_EmissionColor", s.Albedo);
        s.Emission += glowColor * Math.Max(0f, power) * 0.5f;
    }

    private static void Led(in ShadingInput input, ref ShadedSurface s)
    {
        var led = input.Float("_Unlock_Led", 0f);
        if (led > 0f) s.Emission += input.Color("_LedColor", new Color(0.3f, 1f, 0.4f)) * led;
    }

    private static void Opacity(in ShadingInput input, ref ShadedSurface s)
    {
        if (!input.Has("_Character_Opacity")) return;
        var opacity = Mathf.Clamp01(input.Float("_Character_Opacity", 1f));
        s.Albedo.a *= opacity;
        if (opacity < 0.999f) s.Transparent = true;
    }
}
