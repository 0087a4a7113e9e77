/*
 * Turns an image into draw commands each time Emit is called. Emit works out the final colour,
 * optionally fits the area to the sprite's aspect, then applies the fill: a linear fill shrinks
 * the area, while a radial one becomes a pair of angles. After that it adds one shape for a
 * missing sprite, or one command per sprite part placed inside the area. AddSector builds the
 * radial shapes, so the order of colour, area and fill matters to everything that follows.
 */
namespace Skillet.Engine.UI;

/// <summary>A sprite (or a plain rectangle) stretched over its rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; the filled share of a <see cref="ImageType.Filled"/> image.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        // Out-of-range values are clamped, so 1.5 is stored as 1 and the arithmetic in Emit needs
        // no further checks.
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Fits the sprite inside the rectangle keeping its aspect.</summary>
    public bool preserveAspect { get; set; }

    internal override void Emit(UiDrawList list, in UiEmitContext ctx, UiSystem ui)
    {
        var col = Final(ctx, drawColor);
        if (col.a <= 0.002f) return;
        var area = ctx.Area;
        // The checks for a positive aspect and height keep both divisions below from dividing by
        // zero.
        if (preserveAspect && sprite is not null && sprite.aspect > 0 && area.height > 0)
        {
            var a = area.width / area.height;
            if (a > sprite.aspect)
            {
                // The area is too wide, so height decides: a 200x100 area with aspect 1 gives
                // width 100, moved 50 to the right to stay centred.
                var w = area.height * sprite.aspect;
                area = new Rect(area.x + (area.width - w) / 2, area.y, w, area.height);
            }
            else
            {
                var h = area.width / sprite.aspect;
                area = new Rect(area.x, area.y + (area.height - h) / 2, area.width, h);
            }
        }
        var radial = type == ImageType.Filled && fillMethod == FillMethod.Radial360;
        if (type == ImageType.Filled && !radial)
        {
            // Linear fill narrows the area before parts are placed, so the sprite's parts are
            // squeezed into the filled share instead of being cropped.
            if (_fillAmount <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                var w = area.width * _fillAmount;
                area = new Rect(fillOrigin == 1 ? area.xMax - w : area.x, area.y, w, area.height);
            }
            else
            {
                var h = area.height * _fillAmount;
                // Here y grows downwards: yMax is the bottom edge, so origin 0 grows upwards from
                // it.
                area = new Rect(area.x, fillOrigin == 1 ? area.y : area.yMax - h, area.width, h);
            }
        }
        if (radial && _fillAmount <= 0f) return;
        var start = -90f;
        var sweep = 360f * _fillAmount * (fillClockwise ? 1f : -1f);
        // Sorting the angles keeps start at or below end in both directions: a quarter fill spans
        // -90 to 0 clockwise and -180 to -90 counter-clockwise.
        var s0 = MathF.Min(start, start + sweep);
        var s1 = MathF.Max(start, start + sweep);

        if (sprite is null)
        {
            if (radial) AddSector(list, area, col, 0f, s0, s1);
            else list.Add(UiDrawKind.Rectangle, area.x, area.y, area.width, area.height, col);
            return;
        }
        var parts = sprite.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            // Part areas are fractions of the image with y upwards, hence the flip: a part with y
            // 0 and height 0.25 starts 0.75 of the way down.
            var pa = new Rect(area.x + p.Area.x * area.width, area.y + (1f - p.Area.yMax) * area.height, p.Area.width * area.width, p.Area.height * area.height);
            var pc = p.Tint * col;
            // An override replaces the part's tint but keeps its alpha, so translucent parts stay
            // translucent.
            if (ctx.OverrideColor) pc = new Color(col.r, col.g, col.b, col.a * p.Tint.a);
            switch (p.Kind)
            {
                case SpriteShapeKind.Rectangle:
                    if (radial) AddSector(list, pa, pc, 0f, s0, s1);
                    else list.Add(UiDrawKind.Rectangle, pa.x, pa.y, pa.width, pa.height, pc);
                    break;
                case SpriteShapeKind.RoundedRectangle:
                    if (radial) AddSector(list, pa, pc, 0f, s0, s1);
                    else
                    {
                        ref var c = ref list.Add(UiDrawKind.RoundedRectangle, pa.x, pa.y, pa.width, pa.height, pc);
                        // Half the shorter side is the cap, so a 100x20 part never gets a radius
                        // above 10.
                        c.Radius = MathF.Min(p.Radius * ctx.UnitScale, MathF.Min(pa.width, pa.height) * 0.5f);
                    }
                    break;
                case SpriteShapeKind.Circle:
                    if (radial) AddSector(list, pa, pc, 0f, s0, s1);
                    else list.Add(UiDrawKind.Circle, pa.x, pa.y, pa.width, pa.height, pc);
                    break;
                case SpriteShapeKind.Ring:
                    if (radial) AddSector(list, pa, pc, 1f - p.Thickness, s0, s1);
                    else list.Add(UiDrawKind.Ring, pa.x, pa.y, pa.width, pa.height, pc).Inner = 1f - p.Thickness;
                    break;
                case SpriteShapeKind.Texture:
                    list.Add(UiDrawKind.Texture, pa.x, pa.y, pa.width, pa.height, pc).Texture = sprite.TexturePath;
                    break;
            }
        }
    }

    /// <summary>
    /// A positive inner radius selects a ring sector; zero gives a full pie slice.
    /// </summary>
    private static void AddSector(UiDrawList list, Rect a, Color c, float inner, float s0, float s1)
    {
        ref var cmd = ref list.Add(inner > 0 ? UiDrawKind.RingSector : UiDrawKind.Sector, a.x, a.y, a.width, a.height, c);
        cmd.Inner = inner;
        cmd.StartAngle = s0;
        cmd.EndAngle = s1;
    }
}
