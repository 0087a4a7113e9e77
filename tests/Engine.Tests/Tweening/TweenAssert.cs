/*
 * Compares floats by absolute difference, vectors by distance and rotations by angle in degrees,
 * each against an inclusive tolerance. A difference of NaN fails, since no comparison with NaN is
 * true.
 */
namespace Skillet.Engine.Tests.Tweening;

internal static class TweenAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f) =>
        Assert.True(Quat.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual} ({Quat.Angle(expected, actual)} degrees apart)");
}
