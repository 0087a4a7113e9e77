namespace Skillet.Engine;

/// <summary>A planned walk: its corners from the start to the end, on the floor.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount => _count;

    /// <summary>A copy of the corners (allocates; use <see cref="GetCornersNonAlloc"/> every frame).</summary>
    public Vector3[] corners => _corners.AsSpan(0, _count).ToArray();

    public Vector3 GetCorner(int index) => (uint)index < (uint)_count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns how many there are.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return _count;
    }

    /// <summary>The length of the walk along its corners.</summary>
    public float length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        _count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Clear() => _count = 0;

    internal void AddCorner(Vector3 corner)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[_count++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        _count = 0;
        for (var i = 0; i < other._count; i++) AddCorner(other._corners[i]);
        status = other.status;
    }
}
