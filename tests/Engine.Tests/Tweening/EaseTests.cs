/*
 * Checks the easing functions by value at three points: start, middle and end. One table holds the
 * expected midpoints, and a separate test compares it with the enum, so an ease added without a
 * row fails. Eases driven by an AnimationCurve have no fixed midpoint and get their own test.
 */
namespace Skillet.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// In and Out rows mirror each other and add up to 1, for example 0.25 and 0.75 for the
    /// quadratic pair, and the InOut rows meet at 0.5. Back and Elastic leave the 0 to 1 range, so
    /// results must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_its_midpoint(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_named_ease_is_in_the_table()
    {
        var listed = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        // Curve is exempt because its shape comes from the curve supplied and not from a formula.
        var missing = Enum.GetValues<Ease>().Where(e => e != Ease.Curve && !listed.Contains(e));
        Assert.Empty(missing);
    }

    [Fact]
    public void A_curve_ease_follows_the_curve_over_its_own_time_range()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        Assert.Equal(0f, Easing.Evaluate(curve, 0f), 5);
        // Progress is stretched over the keys' time range: 0.5 of a curve lasting from 0 to 2
        // reads it at time 1.
        Assert.Equal(curve.Evaluate(1f), Easing.Evaluate(curve, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(curve, 1f), 5);
    }
}
