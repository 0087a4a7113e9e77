namespace Skillet.Engine.UI;

/// <summary>Scales a screen canvas so that a layout made for a reference resolution fits any window.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend the two (logarithmically).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScale(int width, int height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var rx = referenceResolution.X > 0 ? width / referenceResolution.X : 1f;
        var ry = referenceResolution.Y > 0 ? height / referenceResolution.Y : 1f;
        if (rx <= 0 || ry <= 0) return 1f;
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(rx, ry);
        if (screenMatchMode == ScreenMatchMode.Shrink) return MathF.Max(rx, ry);
        var m = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(rx), MathF.Log2(ry), m));
    }
}
