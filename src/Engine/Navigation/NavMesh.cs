namespace Skillet.Engine;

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
