namespace Skillet.Game.Cameras;

/// <summary>Quadratic curves for flight paths.</summary>
public static class Bezier
{
    /// <summary>The point at <paramref name="t"/> (clamped to 0..1) on the curve from a to c with control point b.</summary>
    public static Vector3 BezierCurve(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Mathf.Clamp01(t);
        var u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }
}
