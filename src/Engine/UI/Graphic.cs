namespace Skillet.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer events (and "pointer over UI") can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="color"/> by a selectable's colour tint.</summary>
    internal Color Tint = Color.white;

    public RectTransform rectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Ensure(gameObject);

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour actually drawn (colour times tint), before canvas-group alpha.</summary>
    public Color drawColor => color * Tint;

    /// <summary>Sets the colour's alpha, keeping its hue (for fades).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    internal abstract void Emit(UiDrawList list, in UiEmitContext ctx, UiSystem ui);

    private protected static Color Final(in UiEmitContext ctx, Color c)
    {
        if (ctx.OverrideColor) c = new Color(ctx.Override.r, ctx.Override.g, ctx.Override.b, ctx.Override.a * c.a);
        c.a *= ctx.Alpha;
        return c;
    }
}
