/*
 * Turns a tween's waypoints into a polyline travelled at constant speed. SetWaypoints stores the
 * points, BuildPath samples them from the start value and records the running length at each
 * sample, and EvaluatePath looks up a fraction of the total length in that table. BuildPath must
 * therefore run after Start and the waypoints are set, and before EvaluatePath.
 */
using System.Runtime.CompilerServices;

namespace Skillet.Engine;

internal sealed partial class TweenCore
{
    // ---- paths -------------------------------------------------------------------------------------

    public void SetWaypoints(ReadOnlySpan<Vector3> points)
    {
        if (Waypoints.Length < points.Length) Waypoints = new Vector3[points.Length];
        points.CopyTo(Waypoints);
        WaypointCount = points.Length;
    }

    private void BuildPath()
    {
        var start = Xyz(Start);
        // A first waypoint within 0.00001 units of the start is dropped, since it would only add a
        // near-zero segment.
        var first = WaypointCount > 0 && Vector3.DistanceSquared(Waypoints[0], start) < 1e-10f ? 1 : 0;
        var nodeCount = WaypointCount - first + 1;
        var perSegment = PathType == PathType.CatmullRom ? Math.Max(1, Resolution) : 1;
        // Three waypoints away from the start make 4 nodes; at 10 samples per segment that needs 3
        // * 10 + 1 = 31 samples.
        var needed = (nodeCount - 1) * perSegment + 1;
        if (Samples.Length < needed)
        {
            Samples = new Vector3[needed];
            Lengths = new float[needed];
        }
        var c = 0;
        Samples[c++] = start;
        for (var seg = 0; seg < nodeCount - 1; seg++)
        {
            var p1 = Node(seg, start, first, nodeCount);
            var p2 = Node(seg + 1, start, first, nodeCount);
            if (perSegment == 1)
            {
                Samples[c++] = p2;
                continue;
            }
            // The curve needs a neighbour on both sides, so a missing one is mirrored through the
            // end node.
            var p0 = seg > 0 ? Node(seg - 1, start, first, nodeCount) : p1 + (p1 - p2);
            var p3 = seg + 2 < nodeCount ? Node(seg + 2, start, first, nodeCount) : p2 + (p2 - p1);
            for (var k = 1; k <= perSegment; k++) Samples[c++] = CatmullRom(p0, p1, p2, p3, k / (float)perSegment);
        }
        SampleCount = c;
        Lengths[0] = 0f;
        for (var i = 1; i < c; i++) Lengths[i] = Lengths[i - 1] + Vector3.Distance(Samples[i - 1], Samples[i]);
    }

    private Vector3 Node(int i, Vector3 start, int first, int count) => i == 0 ? start : Waypoints[first + i - 1];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at fraction <paramref name="e"/> of the path's length (constant speed along it).</summary>
    private Vector3 EvaluatePath(float e)
    {
        var n = SampleCount;
        if (n == 0) return Xyz(Start);
        if (n == 1 || e <= 0f) return Samples[0];
        var total = Lengths[n - 1];
        if (e >= 1f || total <= 0f) return Samples[n - 1];
        var d = e * total;
        // The search keeps Lengths[lo] <= d. With lengths 0, 2, 6 and e = 0.5, d is 3, lo settles
        // on 1 and s is (3 - 2) / 4 = 0.25.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = Lengths[hi] - Lengths[lo];
        var s = span > 0f ? (d - Lengths[lo]) / span : 0f;
        return Vector3.Lerp(Samples[lo], Samples[hi], s);
    }
}
