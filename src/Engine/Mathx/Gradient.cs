/*
 * Scans the stops in array order and blends the first pair that encloses t, so Keys must be sorted
 * by ascending time. Times outside the stops hold the end colours, and no stops give white.
 */
namespace Skillet.Engine;

/// <summary>Colour stops evaluated by linear interpolation.</summary>
public sealed class Gradient
{
    public (float time, Color color)[] Keys { get; set; } = [(0f, Color.white), (1f, Color.white)];

    public Color Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            var span = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, span > 0 ? (t - k[i - 1].time) / span : 1f);
        }
        return k[^1].color;
    }
}
