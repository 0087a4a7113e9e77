/*
 * Breaks a string into lines and emits one draw command for each line that is not empty. Emit
 * scales the font size from canvas units to batch units, has Layout produce the lines, then places
 * them by alignment. The preferred sizes go through Prefer instead, in canvas units. Both paths
 * end in Wrap but fill separate lists under separate cache keys, so reading a preferred size
 * leaves the lines of the last layout alone. Setting a property lays nothing out; the work waits
 * for Emit or for a preferred size to be read.
 */
using System.Text;

namespace Skillet.Engine.UI;

/// <summary>
/// A text label: size in canvas units, colour, alignment, word wrapping and best fit. It is drawn at its final
/// pixel size with the host's fonts, so it stays crisp at any window size. Lines are laid out again only when
/// the text, the size or the rectangle change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);
    private readonly StringBuilder _sb = new();
    /// <summary>
    /// Inputs of the last Layout call. The text is compared by reference, so an equal string held
    /// in another instance costs one more layout, and the null start value never matches because
    /// _text is not null.
    /// </summary>
    private string? _keyText;
    private float _keyWidth = -1, _keyHeight = -1, _keySize = -1;
    private int _keyFlags = -1;
    private ITextMeasurer? _keyMeasurer;
    /// <summary>
    /// Size the last Layout settled on, in box units; it outlives the call so that a cache hit can
    /// still supply it.
    /// </summary>
    private float _laidSize;
    private readonly List<string> _prefLines = new(4);
    private readonly List<float> _prefWidths = new(4);
    private string? _prefText;
    private float _prefSize = -1, _prefWrapWidth = -1, _prefWidth, _prefHeight;
    private int _prefFlags = -1;

    public string text
    {
        get => _text;
        // Null becomes empty, so the code below can read the length without a check.
        set => _text = value ?? "";
    }

    public float fontSize { get; set; } = 36f;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool bold
    {
        get => fontStyle == FontStyle.Bold;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Shrinks (or grows) the size between the min and max sizes so that the text fits its rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }

    public float resizeTextMinSize { get; set; } = 10f;

    public float resizeTextMaxSize { get; set; } = 40f;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>An outline drawn around the glyphs when its alpha is above 0.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>The size the last layout used (differs from <see cref="fontSize"/> with best fit), in canvas units.</summary>
    public float resolvedFontSize { get; private set; }

    public int lineCount => _lines.Count;

    public Text()
    {
        raycastTarget = false;
    }

    // ---- layout sizes ---------------------------------------------------------------------------

    public float minWidth => -1;
    public float minHeight => -1;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;

    public float preferredWidth
    {
        get
        {
            // No line measures wider than this limit, so only newlines break the text and the
            // result is the width of the longest paragraph.
            Prefer(float.MaxValue);
            return _prefWidth;
        }
    }

    public float preferredHeight
    {
        get
        {
            // With wrapping on, the height depends on the rectangle's current width, so the width
            // has to be settled before this is read.
            Prefer(horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.MaxValue);
            return _prefHeight;
        }
    }

    private void Prefer(float wrapWidth)
    {
        // One bit for each switch, so bold with wrapping is 3; the start value of -1 matches no
        // combination.
        var flags = (bold ? 1 : 0) | (horizontalOverflow == HorizontalWrapMode.Wrap ? 2 : 0);
        if (ReferenceEquals(_prefText, _text) && _prefSize == fontSize && _prefWrapWidth == wrapWidth && _prefFlags == flags) return;
        _prefText = _text;
        _prefSize = fontSize;
        _prefWrapWidth = wrapWidth;
        _prefFlags = flags;
        Wrap(World.Service<UiSystem>().Measurer, fontSize, wrapWidth, _prefLines, _prefWidths);
        _prefWidth = 0;
        foreach (var w in _prefWidths) _prefWidth = MathF.Max(_prefWidth, w);
        // The first line takes the full font size and each further one a line step: 3 lines at
        // size 36 and spacing 1.5 give 36 * (1 + 2 * 1.5) = 144. Without wrapping, empty text
        // still yields one empty line, so its height is the font size, not 0.
        _prefHeight = _prefLines.Count == 0 ? 0 : fontSize * (1 + (_prefLines.Count - 1) * lineSpacing);
    }

    // ---- line layout --------------------------------------------------------------------------

    /// <summary>Lays the text out in lines for a box; sizes in the units of the box.</summary>
    private void Layout(ITextMeasurer m, float size, float width, float height, bool bestFit)
    {
        var flags = (bold ? 1 : 0) | (horizontalOverflow == HorizontalWrapMode.Wrap ? 2 : 0) | (bestFit ? 4 : 0);
        if (ReferenceEquals(_keyText, _text) && _keyWidth == width && _keyHeight == height && _keySize == size && _keyFlags == flags && ReferenceEquals(_keyMeasurer, m))
            return;
        _keyText = _text;
        _keyWidth = width;
        _keyHeight = height;
        _keySize = size;
        _keyFlags = flags;
        _keyMeasurer = m;
        if (!bestFit)
        {
            Wrap(m, size, width, _lines, _widths);
            _laidSize = size;
            return;
        }
        // Largest whole size that fits (sizes are in box units; the steps are in box units too).
        var lo = MathF.Max(1f, resizeTextMinSize * size / MathF.Max(0.0001f, fontSize));
        // The ratio size / fontSize turns canvas units into box units: with fontSize 36 drawn at
        // 72, limits of 10 and 40 become 20 and 80. The small divisor floor avoids dividing by
        // zero.
        var hi = MathF.Max(lo, resizeTextMaxSize * size / MathF.Max(0.0001f, fontSize));
        // A range of 20 to 80 gives steps of 2.5, and there are at most about 25 candidates, which
        // bounds how often the text is wrapped and measured.
        var step = MathF.Max(0.5f, (hi - lo) / 24f);
        var best = lo;
        // Going down from the largest size, the first fit is the largest one tried. If none fits,
        // best stays at lo and the text overflows its box.
        for (var s = hi; s >= lo; s -= step)
        {
            Wrap(m, s, width, _lines, _widths);
            var h = s * (1 + (_lines.Count - 1) * lineSpacing);
            var fits = h <= height + 0.01f;
            // Emit passes float.MaxValue as the width when wrapping is off, so then the height
            // alone limits the size.
            for (var i = 0; fits && i < _widths.Count; i++) fits = _widths[i] <= width + 0.01f;
            if (fits)
            {
                best = s;
                break;
            }
        }
        // When nothing fitted, the lists hold the lines of the last size tried, which may not be
        // the chosen one.
        Wrap(m, best, width, _lines, _widths);
        _laidSize = best;
    }

    /// <summary>
    /// Cuts the text at newlines and wraps each paragraph on its own. The loop runs one step past
    /// the end to flush the last paragraph, so "a\n\nb" gives three lines, the middle one empty.
    /// </summary>
    private void Wrap(ITextMeasurer m, float size, float width, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var start = 0;
        for (var i = 0; i <= _text.Length; i++)
        {
            if (i < _text.Length && _text[i] != '\n') continue;
            // Text without newlines is passed on as it is, which spares a copy.
            var paragraph = start == 0 && i == _text.Length ? _text : _text[start..i];
            if (!wrap || m.Measure(paragraph, size, bold).X <= width) AddLine(m, paragraph, size, lines, widths);
            else WrapParagraph(m, paragraph, size, width, lines, widths);
            start = i + 1;
        }
    }

    /// <summary>
    /// Fills lines greedily, with the line being built held in _sb. A word that no longer fits
    /// closes the line and starts the next one.
    /// </summary>
    private void WrapParagraph(ITextMeasurer m, string paragraph, float size, float width, List<string> lines, List<float> widths)
    {
        _sb.Clear();
        var words = paragraph.Split(' ');
        foreach (var word in words)
        {
            // Double spaces split into empty words. Inside a line they put the space back, but
            // while the line is still empty they add nothing, so leading spaces of a wrapped
            // paragraph are dropped.
            var candidate = _sb.Length == 0 ? word : _sb + " " + word;
            if (m.Measure(candidate, size, bold).X <= width)
            {
                _sb.Clear().Append(candidate);
                continue;
            }
            if (_sb.Length > 0)
            {
                AddLine(m, _sb.ToString(), size, lines, widths);
                _sb.Clear();
            }
            if (m.Measure(word, size, bold).X <= width)
            {
                _sb.Append(word);
                continue;
            }
            // A word wider than the box (or text without spaces): break it between characters.
            foreach (var ch in word)
            {
                var next = _sb.ToString() + ch;
                // The length check lets a line keep at least one character, so a box narrower than
                // a glyph gives one character per line instead of empty lines. The tail stays in
                // _sb, where the next word can join it.
                if (_sb.Length > 0 && m.Measure(next, size, bold).X > width)
                {
                    AddLine(m, _sb.ToString(), size, lines, widths);
                    _sb.Clear();
                }
                _sb.Append(ch);
            }
        }
        if (_sb.Length > 0) AddLine(m, _sb.ToString(), size, lines, widths);
    }

    /// <summary>
    /// Adds to both lists together, because Emit reads the width of a line by the line's index.
    /// </summary>
    private void AddLine(ITextMeasurer m, string line, float size, List<string> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(line.Length == 0 ? 0 : m.Measure(line, size, bold).X);
    }

    /// <summary>The lines of the last layout (for tests and read-outs).</summary>
    public IReadOnlyList<string> Lines => _lines;

    internal override void Emit(UiDrawList list, in UiEmitContext ctx, UiSystem ui)
    {
        // These early exits leave the lines and resolvedFontSize of the previous layout in place.
        if (_text.Length == 0) return;
        var col = Final(ctx, drawColor);
        if (col.a <= 0.002f) return;
        var area = ctx.Area;
        var size = fontSize * ctx.UnitScale;
        if (size < 1f) return;
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1f, area.width) : float.MaxValue;
        Layout(ui.Measurer, size, wrapWidth, area.height, resizeTextForBestFit);
        size = _laidSize;
        resolvedFontSize = size / MathF.Max(0.0001f, ctx.UnitScale);
        var lineStep = size * lineSpacing;
        var total = size + (_lines.Count - 1) * lineStep;
        // The remainder picks the column and the quotient the row: a value of 5 gives ax 2 and ay
        // 1, the right edge and the middle row.
        var ax = (int)alignment % 3;
        var ay = (int)alignment / 3;
        var y = ay switch
        {
            0 => area.y,
            1 => area.y + (area.height - total) * 0.5f,
            _ => area.yMax - total,
        };
        var outline = outlineColor;
        // The outline fades with both the inherited alpha and the label's own colour; a shadow
        // pass, which overrides the colour, draws none.
        outline.a *= ctx.Alpha * color.a;
        if (ctx.OverrideColor) outline = Color.clear;
        // The step down sits in the loop header, so an empty line skipped by continue still takes
        // up its height.
        for (var i = 0; i < _lines.Count; i++, y += lineStep)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            var w = _widths[i];
            var x = ax switch
            {
                0 => area.x,
                1 => area.x + (area.width - w) * 0.5f,
                _ => area.xMax - w,
            };
            // The reference points into the list's array, so the command has to be filled in
            // before the next Add.
            ref var c = ref list.Add(UiDrawKind.Text, x, y, w, size, col);
            c.Text = line;
            c.FontSize = size;
            c.Bold = bold;
            c.Outline = outline;
        }
    }

    /// <summary>The x of a caret before character <paramref name="index"/> of line 0, in box units (for input fields).</summary>
    internal float CaretOffset(ITextMeasurer m, string shown, int index, float size)
    {
        // Measures the text before the caret. An index past the end counts as the end: index 5 in
        // "abc" measures all three characters.
        if (index <= 0 || shown.Length == 0) return 0f;
        return m.Measure(shown[..Math.Min(index, shown.Length)], size, bold).X;
    }
}
