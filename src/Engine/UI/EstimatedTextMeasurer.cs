namespace Skillet.Engine.UI;

/// <summary>A font-free estimate: an average glyph is 0.55 of the size wide (0.6 bold), CJK glyphs a full size.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, bool bold)
    {
        var w = 0f;
        foreach (var ch in text) w += ch >= 0x2E80 ? 1f : bold ? 0.6f : 0.55f;
        return new Vector2(w * size, size);
    }
}
