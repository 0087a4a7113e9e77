namespace Skillet.Engine;

/// <summary>Colour and value tweens of materials and of a renderer's per-object overrides.</summary>
public static class MaterialTweens
{
    private static Tweener Make(Material m, TweenKind kind, string? property, Vector4 end, float duration)
    {
        var c = Tweens.Manager.Rent(kind, m);
        c.Material = m;
        c.Property = property;
        c.End = end;
        c.Duration = MathF.Max(0f, duration);
        return new Tweener(c);
    }

    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>Tweens the main colour ("_Color").</summary>
    public static Tweener DOColor(this Material m, Color endValue, float duration) => Make(m, TweenKind.MaterialColor, null, V(endValue), duration);

    public static Tweener DOColor(this Material m, Color endValue, string property, float duration) => Make(m, TweenKind.MaterialColor, property, V(endValue), duration);

    /// <summary>Tweens the alpha of the main colour only.</summary>
    public static Tweener DOFade(this Material m, float endValue, float duration)
    {
        var t = Make(m, TweenKind.MaterialColor, null, new Vector4(0, 0, 0, endValue), duration);
        t.Core.Axis = 4;
        return t;
    }

    public static Tweener DOFade(this Material m, float endValue, string property, float duration)
    {
        var t = Make(m, TweenKind.MaterialColor, property, new Vector4(0, 0, 0, endValue), duration);
        t.Core.Axis = 4;
        return t;
    }

    public static Tweener DOFloat(this Material m, float endValue, string property, float duration) =>
        Make(m, TweenKind.MaterialFloat, property, new Vector4(endValue, 0, 0, 0), duration);

    public static int DOKill(this Material m, bool complete = false) => Tweens.Manager.Kill(m, complete);

    /// <summary>
    /// Tweens a colour in the renderer's property block (the shared material stays untouched), starting from the
    /// block's value or, when it has none, the material's. Other overrides in the block are kept.
    /// </summary>
    public static Tweener DOBlockColor(this Renderer r, Color endValue, float duration, string property = "_Color")
    {
        var c = Tweens.Of(r).Rent(TweenKind.RendererColor, r);
        c.Renderer = r;
        c.Block ??= new MaterialPropertyBlock();
        c.Property = property;
        c.End = V(endValue);
        c.Duration = MathF.Max(0f, duration);
        return new Tweener(c);
    }

    public static int DOKill(this Renderer r, bool complete = false) => Tweens.Of(r).Kill(r, complete);
}
