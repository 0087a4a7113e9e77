namespace Skillet.Engine.UI;

/// <summary>Measures text in the host's fonts (the host installs one; tests use the estimate).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line drawn at <paramref name="size"/> (the line height).</summary>
    Vector2 Measure(string text, float size, bool bold);
}
