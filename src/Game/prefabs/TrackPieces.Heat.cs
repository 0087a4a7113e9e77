/*
 * Places copies of heat gate, water and obstacle templates along a platform's track, following the
 * lists in its layout. The three partial hooks forward to public methods, which first ensure that
 * the prop templates exist, then look one up and hand it to Place. Place asks TrackPoint for a
 * position and heading in the platform's space, read from the built spline or, when there is none,
 * from the layout's raw points. The spline should therefore be in place under the platform before
 * these methods run.
 */
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Prefabs;

/// <summary>The heat gates, water and obstacles a track layout places along its platform.</summary>
public static partial class TrackPieces
{
    static partial void PlaceHeatGates(GameObject platform, TrackLayoutData layout) => PlaceGates(platform, layout);

    static partial void PlaceWater(GameObject platform, TrackLayoutData layout) => PlaceWaterPickups(platform, layout);

    static partial void PlaceObstacles(GameObject platform, TrackLayoutData layout) => PlaceObstaclePieces(platform, layout);

    /// <summary>Each gate pair: the left side's amount on the left half of the lane, the right side's on the right.</summary>
    public static void PlaceGates(GameObject platform, TrackLayoutData layout)
    {
        var world = platform.World;
        RunPropTemplates.Ensure(world);
        // A quarter of the lane width is the distance from the lane's centre to the middle of
        // either half. With a width of 4 the gates stand at -1 and +1 around the pair's lane.
        var half = layout.Width / 4f;
        for (var i = 0; i < layout.HeatGates.Count; i++)
        {
            var pair = layout.HeatGates[i];
            // Zero heat means no gate on that side, so the inner posts are dropped when both gates
            // exist; a lone gate keeps both of its posts.
            var bothSides = pair.LeftHeat != 0 && pair.RightHeat != 0;
            PlaceGate(platform, layout, pair.At, pair.Lane - half, pair.LeftHeat, $"Gate {i} Left", bothSides ? RunPropTemplates.POST_RIGHT : null);
            PlaceGate(platform, layout, pair.At, pair.Lane + half, pair.RightHeat, $"Gate {i} Right", bothSides ? RunPropTemplates.POST_LEFT : null);
        }
    }

    /// <summary>Places one gate; <paramref name="innerPost"/> names the post dropped where two gates meet.</summary>
    private static void PlaceGate(GameObject platform, TrackLayoutData layout, float at, float lane, int heat, string name, string? innerPost)
    {
        if (heat == 0) return;
        // The sign picks the template: above zero is warm, below is cold. The signed amount is
        // then set on the copy.
        var template = platform.World.Templates.Get(heat > 0 ? RunPropTemplates.WARM_GATE : RunPropTemplates.COLD_GATE);
        if (template is null) return;
        var go = Place(platform, layout, template, at, lane);
        go.name = name;
        // The post is looked up by name among the copy's direct children; a template without it is
        // left as it is.
        if (innerPost is not null) go.transform.Find(innerPost)?.gameObject.SetActive(false);
        RunPropTemplates.SetAmount(go.GetComponent<HeatGate>()!, heat);
    }

    public static void PlaceWaterPickups(GameObject platform, TrackLayoutData layout)
    {
        RunPropTemplates.Ensure(platform.World);
        var template = platform.World.Templates.Get(RunPropTemplates.WATER);
        if (template is null) return;
        for (var i = 0; i < layout.Water.Count; i++)
        {
            var w = layout.Water[i];
            var go = Place(platform, layout, template, w.At, w.Lane);
            go.name = $"Water {i}";
            go.GetComponent<WaterCollectable>()!.WaterAmount = w.Amount;
            // The label is optional, but the collectable component is required. An amount of 5
            // shows as "+5".
            if (go.GetComponentInChildren<TextMesh>() is { } text) text.text = "+" + w.Amount;
        }
    }

    public static void PlaceObstaclePieces(GameObject platform, TrackLayoutData layout)
    {
        RunPropTemplates.Ensure(platform.World);
        for (var i = 0; i < layout.Obstacles.Count; i++)
        {
            var o = layout.Obstacles[i];
            // A kind without a template is skipped. Names use the layout index, so they keep
            // matching the layout and may have gaps.
            if (platform.World.Templates.Get(RunPropTemplates.ObstacleName(o.Kind)) is not { } template) continue;
            var go = Place(platform, layout, template, o.At, o.Lane);
            go.name = $"{o.Kind} {i}";
        }
    }

    /// <summary>
    /// A copy of the template under the platform at a point of its track (0..1 along it, by distance) and a
    /// sideways offset, facing along the track.
    /// </summary>
    public static GameObject Place(GameObject platform, TrackLayoutData layout, Engine.Template template, float at, float lane)
    {
        // The heading comes back level and of unit length, so the cross product with up cannot
        // vanish. For a heading of +Z it gives +X, which makes positive lanes lie to the right.
        var (position, forward) = TrackPoint(platform, layout, at);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var go = EngineObject.Instantiate(template, platform.transform);
        go.transform.localPosition = position + right * lane;
        go.transform.localRotation = Quat.LookRotation(forward, Vector3.UnitY);
        return go;
    }

    /// <summary>The track's point and heading at a fraction of its length, in the platform's own space.</summary>
    public static (Vector3 Position, Vector3 Forward) TrackPoint(GameObject platform, TrackLayoutData layout, float at)
    {
        Vector3 position, forward;
        // Inactive children count too. No spline, or one with fewer than two points, falls through
        // to the layout's points.
        if (platform.GetComponentInChildren<SplineComputer>(true) is { pointCount: >= 2 } spline)
        {
            // The fraction is one of distance: 0.25 on a track 80 long means 20 units along. Frame
            // instead takes a spline percent, so the same number can give another spot.
            var sample = spline.Evaluate(spline.DistanceToPercent(Mathf.Clamp01(at) * spline.length));
            position = platform.transform.InverseTransformPoint(sample.position);
            forward = platform.transform.InverseTransformDirection(sample.forward);
        }
        else
        {
            (position, forward) = AlongPolygon(layout.Spline, at);
        }
        // Slope is removed so that props stand upright. A heading with almost no level part falls
        // back to +Z, because normalising it would divide by nearly zero.
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        return (position, forward);
    }

    private static (Vector3, Vector3) AlongPolygon(IReadOnlyList<Vector3> points, float at)
    {
        // A single point is returned as it is and an empty list gives the origin, both facing +Z.
        if (points.Count < 2) return (points.Count == 1 ? points[0] : Vector3.Zero, Vector3.UnitZ);
        var total = 0f;
        for (var i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        var goal = Mathf.Clamp01(at) * total;
        for (var i = 1; i < points.Count; i++)
        {
            var d = Vector3.Distance(points[i - 1], points[i]);
            // Walks the segments, using up the goal distance. For lengths 3 and 5 at 0.5 the goal
            // is 4: the first leaves 1, so the point is a fifth along the second. The last segment
            // takes what is left, so rounding cannot run past the end. The direction is not
            // normalised here; TrackPoint does that.
            if (goal <= d || i == points.Count - 1)
            {
                var dir = points[i] - points[i - 1];
                return (points[i - 1] + dir * (d > 0f ? Mathf.Clamp01(goal / d) : 0f), dir);
            }
            goal -= d;
        }
        return (points[^1], Vector3.UnitZ);
    }
}
