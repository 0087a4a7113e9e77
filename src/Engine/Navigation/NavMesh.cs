namespace Skillet.Engine;

/// <summary>The world's walkable areas (one per built surface) and the agents moving over them.</summary>
public sealed class NavMeshService
{
    private readonly List<NavMeshData> _data = new();

    public IReadOnlyList<NavMeshData> Data => _data;

    public void Add(NavMeshData data)
    {
        if (!_data.Contains(data)) _data.Add(data);
    }

    public void Remove(NavMeshData? data)
    {
        if (data is not null) _data.Remove(data);
    }

    public void Clear() => _data.Clear();

    /// <summary>The area holding the point, or else the one whose nearest point is closest (null when none is built).</summary>
    public NavMeshData? Nearest(Vector3 point, out Vector3 closest, out float distance)
    {
        NavMeshData? best = null;
        closest = point;
        distance = float.MaxValue;
        for (var i = 0; i < _data.Count; i++)
        {
            var p = _data[i].ClosestPoint(point);
            var d = Vector3.Distance(p, point);
            if (d < distance)
            {
                distance = d;
                closest = p;
                best = _data[i];
            }
        }
        return best;
    }
}

/// <summary>Queries over the running world's walkable areas.</summary>
public static class NavMesh
{
    /// <summary>Every area (there is one area type here).</summary>
    public const int AllAreas = -1;

    private static NavMeshService S => World.Require().Service<NavMeshService>();

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.
    /// False (and hit.hit false) when nothing walkable lies that close or no area is built.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        var data = S.Nearest(sourcePosition, out var p, out var d);
        if (data is null || d > maxDistance)
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        hit.position = p;
        hit.distance = d;
        hit.normal = Vector3.UnitY;
        hit.mask = 1;
        hit.hit = true;
        return true;
    }

    /// <summary>Plans a walk between two points; false when the end cannot be reached (the path is then partial or invalid).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        var data = S.Nearest(sourcePosition, out _, out _);
        if (data is null)
        {
            path.ClearCorners();
            return false;
        }
        return data.CalculatePath(sourcePosition, targetPosition, path);
    }

    /// <summary>A random walkable point of the first area (bounded number of draws); the origin when none is built.</summary>
    public static Vector3 RandomPoint(int maxTries = 64)
    {
        var w = World.Require();
        var list = w.Service<NavMeshService>().Data;
        return list.Count == 0 ? Vector3.Zero : list[0].RandomPoint(w.Random, maxTries);
    }
}
