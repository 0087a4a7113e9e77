/*
 * Turns each command of a UI batch into immediate raylib calls, in list order, so a later command
 * covers an earlier one where they overlap. DrawBatch hands the commands to Draw, which picks the
 * shape by kind. The world flag changes only how sizes are treated: screen coordinates are pixels,
 * so they can be rounded and can set the smoothness of curves, while world coordinates are plane
 * units. Pictures are loaded from the content folder when first drawn and kept by path for later
 * frames.
 */
using Skillet.Engine.UI;
using Rl = Raylib_cs;

namespace Skillet.Desktop.UI;

/// <summary>
/// Draws the UI's draw list with raylib's 2D shapes and the game fonts. Screen batches are drawn in window
/// pixels; world batches are drawn the same way under a matrix that lays their plane into the 3D scene.
/// </summary>
internal sealed class UiPainter
{
    private readonly Dictionary<string, Rl.Texture2D> _textures = new();
    private readonly HashSet<string> _missing = new();

    public void DrawBatch(RenderContext ctx, UiDrawList list, in UiDrawBatch batch, bool world)
    {
        var cmds = list.CommandsOf(batch);
        for (var i = 0; i < cmds.Length; i++) Draw(ctx, cmds[i], world);
    }

    /// <summary>
    /// Screen circles gain steps with their pixel radius: 40 gives 24, and the result stays within
    /// 8 to 48. World radii are in units, often below one, where this formula would always fall to
    /// its minimum, so a fixed count is used. Callers double the result for a full turn.
    /// </summary>
    private static int Segments(float radius, bool world) => world ? 24 : Math.Clamp((int)(radius * 0.6f), 8, 48);

    // Per corner: a quarter circle of a few dozen pixels looks round with a handful of steps.
    private static int CornerSegments(float radius, bool world) => world ? 8 : Math.Clamp((int)(radius * 0.35f), 4, 16);

    private void Draw(RenderContext ctx, in UiDrawCommand c, bool world)
    {
        var col = Coords.ToRl(c.Color);
        var cx = c.X + c.W * 0.5f;
        var cy = c.Y + c.H * 0.5f;
        var r = MathF.Min(c.W, c.H) * 0.5f;
        switch (c.Kind)
        {
            case UiDrawKind.Rectangle:
                Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(c.X, c.Y, c.W, c.H), col);
                break;
            case UiDrawKind.RoundedRectangle:
                {
                    var min = MathF.Min(c.W, c.H);
                    if (min <= 0) break;
                    // Raylib takes roundness as a share of half the shorter side, not as a length.
                    // A 100 by 40 box with radius 10 gives 2 * 10 / 40 = 0.5; a radius of 20 or
                    // more gives 1, fully round ends. The check above keeps the division away from
                    // zero.
                    var roundness = Math.Clamp(2f * c.Radius / min, 0f, 1f);
                    Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(c.X, c.Y, c.W, c.H), roundness, CornerSegments(c.Radius, world), col);
                    break;
                }
            case UiDrawKind.Circle:
                // The half-pixel tolerance and the ellipse's whole-number centre only suit pixels.
                // In the world a centre cut to whole units would visibly jump, so a circle is
                // drawn there from the shorter side.
                if (MathF.Abs(c.W - c.H) < 0.5f || world) Rl.Raylib.DrawCircleSector(new Vector2(cx, cy), r, 0, 360, Segments(r, world) * 2, col);
                else Rl.Raylib.DrawEllipse((int)cx, (int)cy, c.W * 0.5f, c.H * 0.5f, col);
                break;
            case UiDrawKind.Ring:
                Rl.Raylib.DrawRing(new Vector2(cx, cy), r * c.Inner, r, 0, 360, Segments(r, world) * 2, col);
                break;
            case UiDrawKind.Sector:
                Rl.Raylib.DrawCircleSector(new Vector2(cx, cy), r, c.StartAngle, c.EndAngle, Segments(r, world) * 2, col);
                break;
            case UiDrawKind.RingSector:
                Rl.Raylib.DrawRing(new Vector2(cx, cy), r * c.Inner, r, c.StartAngle, c.EndAngle, Segments(r, world) * 2, col);
                break;
            case UiDrawKind.Texture:
                if (c.Texture is not null && Texture(ctx, c.Texture) is { } tex)
                    Rl.Raylib.DrawTexturePro(tex, new Rl.Rectangle(0, 0, tex.Width, tex.Height), new Rl.Rectangle(c.X, c.Y, c.W, c.H), Vector2.Zero, 0, col);
                break;
            case UiDrawKind.Text:
                if (string.IsNullOrEmpty(c.Text)) break;
                // Screen text lands on whole pixels so that glyphs stay sharp.
                var pos = world ? new Vector2(c.X, c.Y) : new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
                // Four shifted copies form the outline, and the text itself must come last to
                // cover their middle. At size 10 on screen the shift is raised from 0.6 to 1
                // pixel.
                if (c.Outline.a > 0.01f)
                {
                    // The outline scales with the text (world text is a fraction of a unit tall).
                    var o = world ? c.FontSize * 0.06f : MathF.Max(1f, c.FontSize * 0.06f);
                    ctx.Fonts.Draw(c.Text, pos + new Vector2(-o, 0), c.FontSize, c.Outline, c.Bold);
                    ctx.Fonts.Draw(c.Text, pos + new Vector2(o, 0), c.FontSize, c.Outline, c.Bold);
                    ctx.Fonts.Draw(c.Text, pos + new Vector2(0, -o), c.FontSize, c.Outline, c.Bold);
                    ctx.Fonts.Draw(c.Text, pos + new Vector2(0, o), c.FontSize, c.Outline, c.Bold);
                }
                ctx.Fonts.Draw(c.Text, pos, c.FontSize, c.Color, c.Bold);
                break;
        }
    }

    /// <summary>
    /// A path that was not found is remembered, so the disk check and the warning happen once per
    /// path rather than every frame; a file added later is not picked up by this painter.
    /// </summary>
    private Rl.Texture2D? Texture(RenderContext ctx, string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        if (_missing.Contains(path)) return null;
        var full = Path.Combine(ctx.World.ContentPath, path);
        if (!File.Exists(full))
        {
            _missing.Add(path);
            ctx.World.Log.Warning($"Sprite picture not found: {path}");
            return null;
        }
        t = Rl.Raylib.LoadTexture(full);
        Rl.Raylib.SetTextureFilter(t, Rl.TextureFilter.Bilinear);
        _textures[path] = t;
        return t;
    }
}
