/*
 * Loads three raylib fonts up front, then draws or measures strings with whichever one suits the
 * text. Draw and Measure take the same path: Pick chooses the font, Encode writes the string into
 * the shared byte buffer, and the pinned buffer goes to raylib as a C string. Since each call
 * overwrites that buffer, its contents only hold until the next one. The raylib window must exist
 * before construction, because loading creates textures.
 */
using System.Text;
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// The game's fonts: DejaVu Sans (regular and bold) for Latin text and WenQuanYi Micro Hei for the Chinese
/// texts. Text is drawn through a reused UTF-8 buffer so that drawing allocates nothing per frame.
/// </summary>
public sealed unsafe class Fonts : IDisposable
{
    private const int AtlasSize = 72;
    private Rl.Font _regular;
    private Rl.Font _bold;
    private Rl.Font _cjk;
    private byte[] _utf8 = new byte[1024];

    public Fonts(string contentPath)
    {
        var dir = Path.Combine(contentPath, "fonts");
        var latin = LatinCodepoints();
        _regular = Load(Path.Combine(dir, "DejaVuSans.ttf"), latin);
        _bold = Load(Path.Combine(dir, "DejaVuSans-Bold.ttf"), latin);
        var cjk = new List<int>(latin);
        // Only these characters are requested beyond the Latin set, so new Chinese text needs its
        // characters added here.
        foreach (var ch in "收集你的小费解锁") cjk.Add(ch);
        _cjk = Load(Path.Combine(dir, "WenQuanYiMicroHei-subset.ttf"), cjk.ToArray());
    }

    private static int[] LatinCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2713, 0x2605, 0x2665, 0x20AC, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D });
        return list.ToArray();
    }

    /// <summary>
    /// Falls back to raylib's built-in font when the file is missing or yields no texture, so
    /// several fields may hold that same font.
    /// </summary>
    private static Rl.Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return Rl.Raylib.GetFontDefault();
        var font = Rl.Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return Rl.Raylib.GetFontDefault();
        Rl.Raylib.GenTextureMipmaps(ref font.Texture);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// A single character from 0x2E80 up sends the whole string to the CJK font, where bold has no
    /// effect.
    /// </summary>
    private Rl.Font Pick(string text, bool bold)
    {
        foreach (var ch in text)
            if (ch >= 0x2E80) return _cjk;
        return bold ? _bold : _regular;
    }

    private int Encode(string text)
    {
        // Sizes for the worst case plus the closing zero: 400 chars need (400 + 1) * 3 + 1 = 1204
        // bytes, so the 1024-byte buffer grows to 2048.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        // Raylib reads up to the zero byte; without it, leftovers of a longer earlier string would
        // show.
        _utf8[n] = 0;
        return n;
    }

    /// <summary>Draws text with its top-left corner at a window pixel.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = Pick(text, bold);
        Encode(text);
        fixed (byte* p = _utf8)
        {
            Rl.Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, size * 0.02f, Coords.ToRl(color));
        }
    }

    /// <summary>Draws text with a dark outline for legibility over the scene.</summary>
    public void DrawOutlined(string text, Vector2 topLeft, float size, Color color, Color outline, bool bold = false)
    {
        if (outline.a > 0f)
        {
            // Size 32 gives an offset of 1.92 pixels; small text keeps at least 1.
            var o = MathF.Max(1f, size * 0.06f);
            Draw(text, topLeft + new Vector2(-o, 0), size, outline, bold);
            Draw(text, topLeft + new Vector2(o, 0), size, outline, bold);
            Draw(text, topLeft + new Vector2(0, -o), size, outline, bold);
            Draw(text, topLeft + new Vector2(0, o), size, outline, bold);
        }
        Draw(text, topLeft, size, color, bold);
    }

    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var font = Pick(text, bold);
        Encode(text);
        fixed (byte* p = _utf8)
        {
            // The spacing factor must match the one in Draw, or measured widths drift from drawn
            // ones.
            return Rl.Raylib.MeasureTextEx(font, (sbyte*)p, size, size * 0.02f);
        }
    }

    public void Dispose()
    {
        var def = Rl.Raylib.GetFontDefault().Texture.Id;
        // The built-in font belongs to raylib, so fields that fell back to it are skipped.
        foreach (var f in new[] { _regular, _bold, _cjk })
            if (f.Texture.Id != def) Rl.Raylib.UnloadFont(f);
    }
}
