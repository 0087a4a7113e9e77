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
