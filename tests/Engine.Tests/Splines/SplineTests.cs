/*
 * Checks how a SplineComputer evaluates, measures and projects, and how a SplineFollower travels
 * along it and sets off triggers. The helpers build a spline on a fresh object, and the tests then
 * query it directly or hand it to a follower and call Move. A follower needs its spline assigned
 * before it moves, and where it starts depends on autoStartPosition and on its object's position
 * at that moment. Percent is a fraction from 0 to 1, while lengths and moves are world metres, so
 * many expected values are conversions between the two.
 */
namespace Skillet.Engine.Tests.Splines;

public sealed class SplineTests : WorldTest
{
    private static SplineComputer MakeSpline(string name, SplineType type, bool closed, params Vector3[] points)
    {
        var s = new GameObject(name).AddComponent<SplineComputer>();
        s.type = type;
        s.isClosed = closed;
        s.SetPoints(points);
        return s;
    }

    /// <summary>A straight 10 m line along +Z: percent = z / 10.</summary>
    private static SplineComputer Straight() =>
        MakeSpline("straight", SplineType.Linear, false, new Vector3(0, 0, 0), new Vector3(0, 0, 10));

    /// <summary>
    /// Bends sideways and rises to y = 1 at the fourth point, so the right and up directions change
    /// along the way. An offset applied along fixed world axes would not match the sample.
    /// </summary>
    private static SplineComputer Curve() =>
        MakeSpline("curve", SplineType.CatmullRom, false,
            new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(6, 0, 18), new Vector3(14, 1, 20), new Vector3(20, 0, 30));

    /// <summary>
    /// Measures the total distance between the points, not each axis on its own, so the default
    /// allows one millimetre of error in all.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // ---- following a spline whose object moves ----------------------------------------------

    public static TheoryData<string> Motions => new() { "moved", "turned and moved", "teleported with the follower as its child", "parent moved", "scaled" };

    /// <summary>
    /// The motion text selects the behaviour as well as naming the case: "child" parents the
    /// runner, and the switch matches the whole string. A renamed or new entry without a matching
    /// case would move nothing, and the test would pass without testing motion.
    /// </summary>
    [Theory]
    [MemberData(nameof(Motions))]
    public void Follower_and_projection_stay_on_a_spline_whose_object_moves(string motion)
    {
        var platform = new GameObject("platform");
        var spline = Curve();
        spline.transform.SetParent(platform.transform, false);
        var runner = new GameObject("runner");
        if (motion.Contains("child")) runner.transform.SetParent(platform.transform, false);
        runner.transform.position = new Vector3(0.3f, 0, 7f);
        var follower = runner.AddComponent<SplineFollower>();
        follower.motionOffset = new Vector2(1.5f, 0);
        follower.spline = spline;
        follower.Move(4f);
        Frames(1);
        var percent = follower.percent;
        // Kept in the spline's local space, so after a rigid move the same numbers must come back
        // although the world position is far away.
        var localBefore = spline.transform.InverseTransformPoint(runner.transform.position);

        switch (motion)
        {
            case "moved": spline.transform.position += new Vector3(40, 0, -12); break;
            case "turned and moved": spline.transform.SetPositionAndRotation(new Vector3(-30, 2, 5), Quat.Euler(0, 120, 0)); break;
            case "parent moved":
            case "teleported with the follower as its child": platform.transform.SetPositionAndRotation(new Vector3(100, 0, 300), Quat.Euler(0, -75, 0)); break;
            case "scaled": spline.transform.localScale = new Vector3(2, 2, 2); break;
        }
        // No Move is called after the motion, only one frame, so the follower has to place itself
        // again from its unchanged percent.
        Frames(1);

        Assert.Equal(percent, follower.percent, 5);
        var sample = spline.Evaluate(percent);
        Near(sample.position + sample.right * 1.5f, runner.transform.position);
        // Scaling is left out because the side offset stays 1.5 world metres: at scale 2 that is
        // only 0.75 in local units, so the local position rightly changes.
        if (motion != "scaled") Near(localBefore, spline.transform.InverseTransformPoint(runner.transform.position));
        Assert.Equal(percent, spline.Project(sample.position + sample.up * 0.2f).percent, 3);
        // The runner stands 1.5 m beside a bending curve, where the nearest point is less sharply
        // defined than for the 0.2 m lift above, hence two decimals and not three.
        Assert.Equal(percent, spline.Project(runner.transform.position).percent, 2);
    }

    [Fact]
    public void Follower_takes_its_start_from_the_projection_and_moves_by_world_distance()
    {
        var spline = Straight();
        spline.transform.position = new Vector3(5, 0, 20);
        var go = new GameObject("rider");
        go.transform.position = new Vector3(8, 0, 24); // 3 m to the side of z = 4 along the line
        var follower = go.AddComponent<SplineFollower>();
        // Assigning the spline projects the rider at once, with no frame in between: world z 24 is
        // 4 m along a line that starts at z 20, giving 0.4, and the 3 m sideways gap is dropped.
        follower.spline = spline;
        Assert.Equal(0.4f, follower.percent, 4);
        Near(new Vector3(5, 0, 24), go.transform.position);

        // 2.5 m on a 10 m line adds 0.25 to 0.4, and the transform follows within the call.
        follower.Move(2.5f);
        Assert.Equal(0.65f, follower.percent, 4);
        Near(new Vector3(5, 0, 26.5f), go.transform.position);
        Near(Vector3.UnitZ, go.transform.forward);
    }

    [Fact]
    public void Follower_stops_at_the_end_without_looping_and_reports_it_once()
    {
        var spline = MakeSpline("loop", SplineType.CatmullRom, true,
            new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        var follower = new GameObject("rider").AddComponent<SplineFollower>();
        // The rider stands at the origin, the seam where percent 0 and 1 meet on a closed spline,
        // so its start is not left to projection.
        follower.autoStartPosition = false;
        follower.spline = spline;
        var ends = 0;
        follower.onEndReached.AddListener(() => ends++);
        follower.Move(spline.length * 0.9f);
        // 0.9 plus 0.5 of the length would be 1.4 laps. Although the spline is closed, the
        // follower clamps at 1 and raises the event here; the next push is already at the end and
        // must not raise it again.
        follower.Move(spline.length * 0.5f);
        follower.Move(3f);
        Assert.Equal(1f, follower.percent);
        Assert.Equal(1, ends);
        follower.Move(-1f);
        Assert.True(follower.percent < 1f);
    }

    // ---- triggers -------------------------------------------------------------------------------

    public static TheoryData<string, float, string, float, SplineTriggerType, int> TriggerCases => new()
    {
        { "crossed going forward", 0f, "5", 0.3f, SplineTriggerType.Forward, 1 },
        { "not reached", 0f, "2", 0.3f, SplineTriggerType.Forward, 0 },
        { "landing exactly on it counts once", 0f, "2.5 1", 0.25f, SplineTriggerType.Forward, 1 },
        { "landing exactly on an uneven percent", 0f, "3 1", 0.3f, SplineTriggerType.Forward, 1 },
        { "landing exactly going backward", 0.9f, "-2.1 -1", 0.69f, SplineTriggerType.Backward, 1 },
        { "landing exactly, then small steps", 0f, "2.5 0.001 0.001 2", 0.25f, SplineTriggerType.Forward, 1 },
        { "placed on it, then moving forward", 0.5f, "1", 0.5f, SplineTriggerType.Forward, 1 },
        { "many small steps over it", 0f, "0.4 0.4 0.4 0.4 0.4 0.4 0.4 0.4 0.4 0.4", 0.3f, SplineTriggerType.Forward, 1 },
        { "going backward past a forward trigger", 0.8f, "-5", 0.5f, SplineTriggerType.Forward, 0 },
        { "going backward past a backward trigger", 0.8f, "-5", 0.5f, SplineTriggerType.Backward, 1 },
        { "forward, back and forward again: a new pass each time", 0f, "6 -3 3", 0.5f, SplineTriggerType.Forward, 2 },
        { "double trigger both ways", 0f, "6 -3", 0.5f, SplineTriggerType.Double, 2 },
        { "at the very end, pushed past it", 0f, "20 5 5", 1f, SplineTriggerType.Forward, 1 },
    };

    /// <summary>
    /// Each case lists moves in metres on the 10 m line, so "6 -3 3" goes 0 to 0.6, back to 0.3 and
    /// to 0.6 again, passing 0.5 forward twice. A trigger landed on exactly fires on arrival and
    /// not again on leaving, yet one the follower was placed on fires when it first moves off.
    /// Moves pushed past the end add no further crossing.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Trigger_crossings(string scenario, float start, string moves, float at, SplineTriggerType type, int expected)
    {
        var spline = Straight();
        var trigger = spline.AddTrigger(at, type, scenario);
        var fired = 0;
        SplineFollower? by = null;
        trigger.onCross.AddListener(f => { fired++; by = f; });
        var follower = new GameObject("rider").AddComponent<SplineFollower>();
        follower.autoStartPosition = false;
        follower.spline = spline;
        // Placing the follower is not travel: the case that starts at 0.8, beyond a forward
        // trigger at 0.5, expects no crossing at all.
        follower.percent = start;
        // Parsed with the invariant culture so that "2.5" means the same on a machine whose
        // decimal separator is a comma.
        foreach (var m in moves.Split(' ')) follower.Move(float.Parse(m, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, fired);
        if (expected > 0) Assert.Same(follower, by);
    }

    [Fact]
    public void Triggers_fire_in_travel_order_and_work_once_holds()
    {
        var spline = Straight();
        var order = new List<string>();
        // Added out of order on purpose of the check: index 1 below is the 0.5 trigger, not the
        // second one added, so the list is kept sorted by position.
        foreach (var p in new[] { 0.7f, 0.2f, 0.5f })
        {
            var t = spline.AddTrigger(p, SplineTriggerType.Double, p.ToString(System.Globalization.CultureInfo.InvariantCulture));
            t.onCross.AddListener(_ => order.Add(t.name));
        }
        spline.triggers[1].workOnce = true; // 0.5
        var follower = new GameObject("rider").AddComponent<SplineFollower>();
        follower.autoStartPosition = false;
        follower.spline = spline;
        follower.Move(9f);
        // The way back meets 0.7, 0.5 and 0.2, but 0.5 has used up its single firing, which leaves
        // five entries and not six.
        follower.Move(-9f);
        Assert.Equal("0.2 0.5 0.7 0.7 0.2", string.Join(" ", order));
    }

    // ---- percent and distance --------------------------------------------------------------

    public static TheoryData<SplineType, bool> Shapes => new()
    {
        { SplineType.CatmullRom, false }, { SplineType.CatmullRom, true },
        { SplineType.Bezier, false }, { SplineType.Linear, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Percent_and_distance_round_trip(SplineType type, bool closed)
    {
        var spline = MakeSpline("s", type, closed,
            new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(1, 0, 12), new Vector3(9, 2, 14), new Vector3(12, 0, 4));
        spline.transform.SetPositionAndRotation(new Vector3(3, 0, -4), Quat.Euler(0, 30, 0));
        var length = spline.length;
        Assert.True(length > 20f);
        foreach (var p in new[] { 0f, 0.013f, 0.25f, 0.37f, 0.5f, 0.8f, 0.999f, 1f })
            Assert.Equal(p, spline.DistanceToPercent(spline.PercentToDistance(p)), 4);
        foreach (var d in new[] { 0f, 0.5f, 7.25f, length / 2, length - 0.01f, length })
            Assert.Equal(d, spline.PercentToDistance(spline.DistanceToPercent(d)), 3);
        // Distances outside the spline clamp to its ends, on closed shapes too; only Travel wraps.
        Assert.Equal(0f, spline.DistanceToPercent(-3f));
        Assert.Equal(1f, spline.DistanceToPercent(length + 3f));
        // Travel agrees with the table and stops at the end of an open spline or wraps on a closed one.
        Assert.Equal(spline.DistanceToPercent(5f), spline.Travel(spline.DistanceToPercent(2f), 3f), 4);
        // Both branches need this step to pass the end, so the distance at 0.9 must exceed 70% of
        // the length. Keep that true when changing the points, or the closed branch would subtract
        // a lap that was never completed.
        var beyond = spline.Travel(0.9f, length * 0.3f);
        if (closed) Assert.Equal(spline.DistanceToPercent(spline.PercentToDistance(0.9f) + length * 0.3f - length), beyond, 3);
        else Assert.Equal(1f, beyond);
    }

    [Fact]
    public void Lengths_are_world_distances()
    {
        var bend = MakeSpline("L", SplineType.Linear, false, new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(3, 0, 4));
        // The segments are 4 m and 3 m. Percent 0.5 is the corner between them, at 4 m and not at
        // the 3.5 m midpoint, and 3 m remain after it.
        Assert.Equal(7f, bend.length, 4);
        Assert.Equal(4f, bend.PercentToDistance(0.5f), 4); // percent runs evenly over the segments, not the distance
        Assert.Equal(3f, bend.CalculateLength(0.5f, 1f), 4);
        bend.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(14f, bend.length, 3);

        var ring = new Vector3[16];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = i * MathF.Tau / ring.Length;
            ring[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 10f;
        }
        var circle = MakeSpline("ring", SplineType.CatmullRom, true, ring);
        // A curve through 16 points only approximates the circle of radius 10, so its length may
        // differ from 62.83 by half a percent.
        Assert.InRange(circle.length, MathF.Tau * 10f * 0.995f, MathF.Tau * 10f * 1.005f);
        Near(circle.EvaluatePosition(0f), circle.EvaluatePosition(1f));
        // A quarter of 16 segments ends at point 4, whose angle is 90 degrees: position (0, 0,
        // 10), with travel heading toward -X.
        var s = circle.Evaluate(0.25f);
        Near(new Vector3(0, 0, 10), s.position, 0.01f);
        Assert.True(Vector3.Dot(s.forward, -Vector3.UnitX) > 0.99f);
        Near(Vector3.UnitY, s.up);
    }

    [Fact]
    public void Projection_finds_the_nearest_part_of_the_whole_spline()
    {
        // A hairpin: two legs a metre apart; the far leg must win when the point is beside it.
        var hairpin = MakeSpline("hairpin", SplineType.CatmullRom, false,
            new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(3, 0, 24), new Vector3(6, 0, 20), new Vector3(6, 0, 0));
        // The legs run along x = 0 and x = 6, so the query is about 0.2 m from the last one. That
        // leg is the fourth of four segments and so covers percent 0.75 to 1.
        var near = hairpin.Project(new Vector3(5.8f, 0, 5));
        Assert.True(near.percent > 0.75f, $"took the wrong leg: {near}");
        var query = new Vector3(5.8f, 0, 5);
        var brute = float.MaxValue;
        // An exhaustive scan in 20,000 steps gives a reference that does not depend on how Project
        // searches.
        for (var i = 0; i <= 20000; i++) brute = MathF.Min(brute, Vector3.Distance(query, hairpin.EvaluatePosition(i / 20000f)));
        Assert.Equal(brute, Vector3.Distance(query, near.position), 3);
        // Points far behind either open end must clamp to that end: the distance to the start is
        // 50 m here and about 50.4 m to the other end.
        Assert.Equal(0f, hairpin.Project(new Vector3(0, 0, -50)).percent, 4);
        Assert.Equal(1f, hairpin.Project(new Vector3(6, 0, -50)).percent, 4);
    }
}
