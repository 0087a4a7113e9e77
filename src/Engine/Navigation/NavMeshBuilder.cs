using Clipper2Lib;

namespace Skillet.Engine;

/// <summary>Bakes a walkable area: the union of the floors, minus the obstacle footprints, kept an agent radius clear of both.</summary>
public static class NavMeshBuilder
{
    private const int Precision = 4;

    /// <param name="floors">Floor outlines in the XZ plane (x, z).</param>
    /// <param name="obstacles">Footprints that may not be walked on (x, z).</param>
    /// <param name="agentRadius">How far agent centres stay from floor edges and footprints.</param>
    /// <param name="height">The floor height.</param>
    public static NavMeshData Build(IEnumerable<IReadOnlyList<Vector2>> floors, IEnumerable<IReadOnlyList<Vector2>> obstacles, float agentRadius, float height = 0f)
    {
        var floorPaths = ToPaths(floors);
        var obstaclePaths = ToPaths(obstacles);
        var walk = Clipper.Union(floorPaths, new PathsD(), FillRule.NonZero, Precision);
        var r = Math.Max(0f, agentRadius);
        if (r > 0f) walk = Clipper.InflatePaths(walk, -r, JoinType.Miter, EndType.Polygon, 2.0, Precision, 0.0);
        if (obstaclePaths.Count > 0)
        {
            var blocked = Clipper.Union(obstaclePaths, new PathsD(), FillRule.NonZero, Precision);
            // Square corners keep exactly the radius of clearance around each footprint corner with few vertices.
            if (r > 0f) blocked = Clipper.InflatePaths(blocked, r, JoinType.Square, EndType.Polygon, 2.0, Precision, 0.0);
            walk = Clipper.Difference(walk, blocked, FillRule.NonZero, Precision);
        }
        walk = Clipper.SimplifyPaths(walk, 0.0005, true);
        var rings = new List<IReadOnlyList<Vector2>>();
        foreach (var path in walk)
        {
            if (path.Count < 3 || Math.Abs(Clipper.Area(path)) < 1e-6) continue;
            var ring = new Vector2[path.Count];
            for (var i = 0; i < path.Count; i++) ring[i] = new Vector2((float)path[i].x, (float)path[i].y);
            rings.Add(ring);
        }
        return new NavMeshData(rings, height);
    }

    /// <summary>The four floor corners of a rectangle.</summary>
    public static Vector2[] Rect(Rect2 r) => [new(r.x, r.y), new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax)];

    /// <summary>The floor footprint of a box (centre, size) turned by <paramref name="yawDegrees"/> about Y.</summary>
    public static Vector2[] Box(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var rot = Quat.Euler(0, yawDegrees, 0);
        var h = size / 2f;
        var result = new Vector2[4];
        ReadOnlySpan<(float x, float z)> signs = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var p = center + Vector3.Transform(new Vector3(h.X * signs[i].x, 0, h.Z * signs[i].z), rot);
            result[i] = new Vector2(p.X, p.Z);
        }
        return result;
    }

    private static PathsD ToPaths(IEnumerable<IReadOnlyList<Vector2>> outlines)
    {
        var paths = new PathsD();
        foreach (var o in outlines)
        {
            if (o.Count < 3) continue;
            var p = new PathD(o.Count);
            foreach (var v in o) p.Add(new PointD(v.X, v.Y));
            paths.Add(p);
        }
        return paths;
    }
}
