namespace Skillet.Engine;

/// <summary>
/// A curve through control points kept in this object's local space, so the curve moves, turns and scales with
/// its object (a track platform that is teleported keeps its spline). Percent runs 0..1 evenly over the
/// segments between control points; the arc-length table that converts percents to world distances is rebuilt
/// on demand whenever the points or the object's transform change.
/// </summary>
public sealed class SplineComputer : MonoBehaviour
{
    private const float Epsilon = 1e-6f;
    private const int RefineSteps = 14;

    // Arriving within this many percent of a trigger counts as arriving on it (float rounding of distances).
    private const float TriggerTolerance = 1e-6f;

    private SplinePoint[] _points = Array.Empty<SplinePoint>();
    private SplineType _type = SplineType.CatmullRom;
    private bool _isClosed;
    private int _sampleRate = 12;
    private int _revision;

    // Each segment as a cubic Bezier in local space (4 points) with the up vectors at both ends.
    private Vector3[] _segments = Array.Empty<Vector3>();
    private Vector3[] _segmentUps = Array.Empty<Vector3>();
    private int _segmentRevision = -1;

    // World-space arc-length table sampled at even percent steps.
    private Vector3[] _tablePositions = Array.Empty<Vector3>();
    private float[] _tableDistances = Array.Empty<float>();
    private int _tableCount;
    private int _tableRevision = -1;
    private int _tableTransformVersion = -1;

    private readonly List<SplineTrigger> _triggers = new();

    /// <summary>Raised after the arc-length table was rebuilt.</summary>
    public GameEvent onRebuild { get; } = new();

    public SplineType type
    {
        get => _type;
        set { if (_type != value) { _type = value; Changed(); } }
    }

    /// <summary>A closed spline runs from the last point back to the first.</summary>
    public bool isClosed
    {
        get => _isClosed;
        set { if (_isClosed != value) { _isClosed = value; Changed(); } }
    }

    /// <summary>Arc-length samples per segment; more gives closer distances and projections.</summary>
    public int sampleRate
    {
        get => _sampleRate;
        set { var v = Math.Max(1, value); if (_sampleRate != v) { _sampleRate = v; Changed(); } }
    }

    /// <summary>Grows by one whenever the points or the spline's settings change.</summary>
    public int Revision => _revision;

    public int pointCount => _points.Length;

    public int segmentCount => _points.Length < 2 ? 0 : _isClosed ? _points.Length : _points.Length - 1;

    public IReadOnlyList<SplineTrigger> triggers => _triggers;

    // ---- points ------------------------------------------------------------------------------

    public void SetPoints(IReadOnlyList<SplinePoint> points, SplineSpace space = SplineSpace.Local)
    {
        if (_points.Length != points.Count) _points = new SplinePoint[points.Count];
        for (var i = 0; i < points.Count; i++) _points[i] = space == SplineSpace.World ? ToLocal(points[i]) : points[i];
        Changed();
    }

    /// <summary>Sets the points from positions only (no handles, straight up).</summary>
    public void SetPoints(IReadOnlyList<Vector3> positions, SplineSpace space = SplineSpace.Local)
    {
        if (_points.Length != positions.Count) _points = new SplinePoint[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            var p = new SplinePoint(positions[i]);
            _points[i] = space == SplineSpace.World ? ToLocal(p) : p;
        }
        Changed();
    }

    public SplinePoint[] GetPoints(SplineSpace space = SplineSpace.Local)
    {
        var copy = new SplinePoint[_points.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = GetPoint(i, space);
        return copy;
    }

    public SplinePoint GetPoint(int index, SplineSpace space = SplineSpace.Local) =>
        space == SplineSpace.World ? ToWorld(_points[index]) : _points[index];

    public void SetPoint(int index, SplinePoint point, SplineSpace space = SplineSpace.Local)
    {
        _points[index] = space == SplineSpace.World ? ToLocal(point) : point;
        Changed();
    }

    public Vector3 GetPointPosition(int index, SplineSpace space = SplineSpace.Local) =>
        space == SplineSpace.World ? transform.TransformPoint(_points[index].position) : _points[index].position;

    public void SetPointPosition(int index, Vector3 position, SplineSpace space = SplineSpace.Local)
    {
        var p = _points[index];
        var local = space == SplineSpace.World ? transform.InverseTransformPoint(position) : position;
        var shift = local - p.position;
        p.position = local;
        p.tangent += shift;
        p.tangent2 += shift;
        _points[index] = p;
        Changed();
    }

    private SplinePoint ToLocal(SplinePoint p)
    {
        var t = transform;
        p.position = t.InverseTransformPoint(p.position);
        p.tangent = t.InverseTransformPoint(p.tangent);
        p.tangent2 = t.InverseTransformPoint(p.tangent2);
        p.normal = t.InverseTransformDirection(p.normal);
        return p;
    }

    private SplinePoint ToWorld(SplinePoint p)
    {
        var t = transform;
        p.position = t.TransformPoint(p.position);
        p.tangent = t.TransformPoint(p.tangent);
        p.tangent2 = t.TransformPoint(p.tangent2);
        p.normal = t.TransformDirection(p.normal);
        return p;
    }

    private void Changed() => _revision++;

    // ---- rebuilding ---------------------------------------------------------------------------

    /// <summary>Marks the spline for a rebuild; the next query that needs distances rebuilds it.</summary>
    public void Rebuild() => _tableRevision = -1;

    /// <summary>Rebuilds the segments and the arc-length table now (after moving a freshly made track, say).</summary>
    public void RebuildImmediate()
    {
        _segmentRevision = -1;
        _tableRevision = -1;
        EnsureTable();
    }

    private void EnsureSegments()
    {
        if (_segmentRevision == _revision) return;
        var count = segmentCount;
        if (_segments.Length != count * 4) _segments = new Vector3[count * 4];
        if (_segmentUps.Length != count * 2) _segmentUps = new Vector3[count * 2];
        for (var i = 0; i < count; i++)
        {
            var a = _points[i];
            var b = _points[Wrap(i + 1)];
            Vector3 b1, b2;
            switch (_type)
            {
                case SplineType.Linear:
                    b1 = a.position + (b.position - a.position) / 3f;
                    b2 = a.position + (b.position - a.position) * (2f / 3f);
                    break;
                default:
                    CentripetalTangents(Position(i - 1), a.position, b.position, Position(i + 2), out var m1, out var m2);
                    b1 = a.position + m1 / 3f;
                    b2 = b.position - m2 / 3f;
                    if (_type == SplineType.Bezier)
                    {
                        if (a.HasHandles) b1 = a.tangent2;
                        if (b.HasHandles) b2 = b.tangent;
                    }
                    break;
            }
            _segments[i * 4] = a.position;
            _segments[i * 4 + 1] = b1;
            _segments[i * 4 + 2] = b2;
            _segments[i * 4 + 3] = b.position;
            _segmentUps[i * 2] = UpOf(a);
            _segmentUps[i * 2 + 1] = UpOf(b);
        }
        _segmentRevision = _revision;
    }

    private static Vector3 UpOf(in SplinePoint p) => p.normal.LengthSquared() < Epsilon ? Vector3.UnitY : Vector3.Normalize(p.normal);

    private int Wrap(int i)
    {
        var n = _points.Length;
        return ((i % n) + n) % n;
    }

    /// <summary>A point's position, with mirrored stand-ins beyond the ends of an open spline.</summary>
    private Vector3 Position(int i)
    {
        var n = _points.Length;
        if (_isClosed) return _points[Wrap(i)].position;
        if (i < 0) return 2f * _points[0].position - _points[1].position;
        if (i >= n) return 2f * _points[n - 1].position - _points[n - 2].position;
        return _points[i].position;
    }

    /// <summary>End tangents of the centripetal Catmull-Rom segment p1→p2, scaled to the segment's 0..1 parameter.</summary>
    private static void CentripetalTangents(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 m1, out Vector3 m2)
    {
        var d01 = MathF.Max(MathF.Sqrt(Vector3.Distance(p0, p1)), 1e-4f);
        var d12 = MathF.Max(MathF.Sqrt(Vector3.Distance(p1, p2)), 1e-4f);
        var d23 = MathF.Max(MathF.Sqrt(Vector3.Distance(p2, p3)), 1e-4f);
        m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
        m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;
    }

    private void EnsureTable()
    {
        EnsureSegments();
        var version = transform.Version;
        if (_tableRevision == _revision && _tableTransformVersion == version) return;
        var count = segmentCount * _sampleRate + 1;
        if (segmentCount == 0) count = _points.Length == 0 ? 0 : 1;
        if (_tablePositions.Length < count)
        {
            _tablePositions = new Vector3[count];
            _tableDistances = new float[count];
        }
        _tableCount = count;
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            var p = EvaluatePositionUnchecked(count == 1 ? 0f : (float)i / (count - 1));
            if (i > 0) total += Vector3.Distance(_tablePositions[i - 1], p);
            _tablePositions[i] = p;
            _tableDistances[i] = total;
        }
        _tableRevision = _revision;
        _tableTransformVersion = version;
        onRebuild.Invoke();
    }

    // ---- evaluation ---------------------------------------------------------------------------

    /// <summary>The world point, direction and up at a percent (clamped to 0..1).</summary>
    public SplineSample Evaluate(float percent)
    {
        EnsureSegments();
        percent = Mathf.Clamp01(percent);
        var sample = new SplineSample { percent = percent, forward = Vector3.UnitZ, up = Vector3.UnitY };
        var m = transform.localToWorldMatrix;
        if (_points.Length == 0)
        {
            sample.position = m.Translation;
            return sample;
        }
        if (segmentCount == 0)
        {
            sample.position = Vector3.Transform(_points[0].position, m);
            return sample;
        }
        Locate(percent, out var seg, out var u);
        var b0 = _segments[seg * 4];
        var b1 = _segments[seg * 4 + 1];
        var b2 = _segments[seg * 4 + 2];
        var b3 = _segments[seg * 4 + 3];
        var local = Bezier(b0, b1, b2, b3, u);
        var d = BezierDerivative(b0, b1, b2, b3, u);
        if (d.LengthSquared() < Epsilon) d = BezierDerivative(b0, b1, b2, b3, Math.Clamp(u, 0.01f, 0.99f));
        if (d.LengthSquared() < Epsilon) d = b3 - b0;
        var upLocal = Vector3.Lerp(_segmentUps[seg * 2], _segmentUps[seg * 2 + 1], u);

        sample.position = Vector3.Transform(local, m);
        var forward = Vector3.TransformNormal(d, m);
        sample.forward = forward.LengthSquared() < Epsilon ? Vector3.UnitZ : Vector3.Normalize(forward);
        var up = Vector3.TransformNormal(upLocal, m);
        up -= Vector3.Dot(up, sample.forward) * sample.forward;
        if (up.LengthSquared() < Epsilon)
        {
            // The track runs straight along its up: pick any square direction.
            var side = Vector3.Cross(MathF.Abs(sample.forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, sample.forward);
            up = Vector3.Cross(sample.forward, side);
        }
        sample.up = Vector3.Normalize(up);
        return sample;
    }

    public Vector3 EvaluatePosition(float percent)
    {
        EnsureSegments();
        return EvaluatePositionUnchecked(Mathf.Clamp01(percent));
    }

    private Vector3 EvaluatePositionUnchecked(float percent)
    {
        var m = transform.localToWorldMatrix;
        if (_points.Length == 0) return m.Translation;
        if (segmentCount == 0) return Vector3.Transform(_points[0].position, m);
        Locate(percent, out var seg, out var u);
        return Vector3.Transform(Bezier(_segments[seg * 4], _segments[seg * 4 + 1], _segments[seg * 4 + 2], _segments[seg * 4 + 3], u), m);
    }

    private void Locate(float percent, out int segment, out float u)
    {
        var count = segmentCount;
        var s = percent * count;
        segment = Math.Min((int)MathF.Floor(s), count - 1);
        u = s - segment;
    }

    private static Vector3 Bezier(Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, float u)
    {
        var v = 1f - u;
        return v * v * v * b0 + 3f * v * v * u * b1 + 3f * v * u * u * b2 + u * u * u * b3;
    }

    private static Vector3 BezierDerivative(Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, float u)
    {
        var v = 1f - u;
        return 3f * v * v * (b1 - b0) + 6f * v * u * (b2 - b1) + 3f * u * u * (b3 - b2);
    }

    // ---- distances ----------------------------------------------------------------------------

    /// <summary>The length of the whole spline in world units.</summary>
    public float length
    {
        get
        {
            EnsureTable();
            return _tableCount == 0 ? 0f : _tableDistances[_tableCount - 1];
        }
    }

    /// <summary>The world distance along the spline between two percents.</summary>
    public float CalculateLength(float from = 0f, float to = 1f) => MathF.Abs(PercentToDistance(to) - PercentToDistance(from));

    /// <summary>The world distance from the start to a percent.</summary>
    public float PercentToDistance(float percent)
    {
        EnsureTable();
        if (_tableCount < 2) return 0f;
        var x = Mathf.Clamp01(percent) * (_tableCount - 1);
        var k = Math.Min((int)x, _tableCount - 2);
        return Mathf.LerpUnclamped(_tableDistances[k], _tableDistances[k + 1], x - k);
    }

    /// <summary>The percent at a world distance from the start (clamped to the spline).</summary>
    public float DistanceToPercent(float distance)
    {
        EnsureTable();
        if (_tableCount < 2) return 0f;
        var total = _tableDistances[_tableCount - 1];
        if (distance <= 0f) return 0f;
        if (distance >= total) return 1f;
        int lo = 0, hi = _tableCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_tableDistances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _tableDistances[hi] - _tableDistances[lo];
        var f = span > Epsilon ? (distance - _tableDistances[lo]) / span : 0f;
        return (lo + f) / (_tableCount - 1);
    }

    /// <summary>
    /// The percent reached by travelling a world distance from a percent. An open spline stops at its ends;
    /// a closed one wraps around.
    /// </summary>
    public float Travel(float start, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        var total = length;
        if (total <= Epsilon) return Mathf.Clamp01(start);
        var d = PercentToDistance(start) + (direction == SplineDirection.Forward ? distance : -distance);
        if (_isClosed) d = d - MathF.Floor(d / total) * total;
        return DistanceToPercent(d);
    }

    // ---- projection ---------------------------------------------------------------------------

    /// <summary>The point of the whole spline nearest to a world point.</summary>
    public SplineSample Project(Vector3 worldPoint) => Project(worldPoint, 0f, 1f);

    /// <summary>The point nearest to a world point between two percents.</summary>
    public SplineSample Project(Vector3 worldPoint, float from, float to)
    {
        EnsureTable();
        if (_tableCount < 2) return Evaluate(0f);
        if (from > to) (from, to) = (to, from);
        from = Mathf.Clamp01(from);
        to = Mathf.Clamp01(to);
        var steps = _tableCount - 1;
        var first = Math.Min((int)(from * steps), steps - 1);
        var last = Math.Min((int)MathF.Ceiling(to * steps), steps);
        var best = float.MaxValue;
        var bestPercent = from;
        for (var k = first; k < last; k++)
        {
            var a = _tablePositions[k];
            var ab = _tablePositions[k + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 > Epsilon ? Mathf.Clamp01(Vector3.Dot(worldPoint - a, ab) / len2) : 0f;
            var dist = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (dist < best)
            {
                best = dist;
                bestPercent = (k + t) / steps;
            }
        }

        // Refine on the true curve around the nearest chord (golden-section search).
        var lo = MathF.Max(from, bestPercent - 1f / steps);
        var hi = MathF.Min(to, bestPercent + 1f / steps);
        const float g = 0.618034f;
        var x1 = hi - g * (hi - lo);
        var x2 = lo + g * (hi - lo);
        var f1 = Vector3.DistanceSquared(worldPoint, EvaluatePositionUnchecked(x1));
        var f2 = Vector3.DistanceSquared(worldPoint, EvaluatePositionUnchecked(x2));
        for (var i = 0; i < RefineSteps; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = Vector3.DistanceSquared(worldPoint, EvaluatePositionUnchecked(x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = Vector3.DistanceSquared(worldPoint, EvaluatePositionUnchecked(x2));
            }
        }
        var refined = (lo + hi) * 0.5f;
        var refinedDist = Vector3.DistanceSquared(worldPoint, EvaluatePositionUnchecked(refined));
        return Evaluate(refinedDist <= best ? refined : bestPercent);
    }

    // ---- triggers -----------------------------------------------------------------------------

    /// <summary>Adds a trigger at a percent; bind game code to its <see cref="SplineTrigger.onCross"/>.</summary>
    public SplineTrigger AddTrigger(float percent, SplineTriggerType type = SplineTriggerType.Forward, string name = "Trigger")
    {
        var trigger = new SplineTrigger(this, name, percent, type);
        _triggers.Add(trigger);
        SortTriggers();
        return trigger;
    }

    public bool RemoveTrigger(SplineTrigger trigger) => _triggers.Remove(trigger);

    internal void SortTriggers() => _triggers.Sort(static (a, b) => a.percent.CompareTo(b.percent));

    /// <summary>
    /// Fires the triggers a follower crossed moving from one percent to another. The percent it arrives at
    /// counts; the one it starts from counts only when <paramref name="includeStart"/> (it was just placed there).
    /// </summary>
    internal void CheckTriggers(SplineFollower follower, float from, float to, bool includeStart)
    {
        if (from == to) return;
        if (to > from)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                var t = _triggers[i];
                var p = t.percent;
                if (p > to + TriggerTolerance) break;
                if (includeStart ? p < from - TriggerTolerance : p <= from + TriggerTolerance) continue;
                if (t.type != SplineTriggerType.Backward) t.Fire(follower);
            }
        }
        else
        {
            for (var i = _triggers.Count - 1; i >= 0; i--)
            {
                if (i >= _triggers.Count) continue;
                var t = _triggers[i];
                var p = t.percent;
                if (p < to - TriggerTolerance) break;
                if (includeStart ? p > from + TriggerTolerance : p >= from - TriggerTolerance) continue;
                if (t.type != SplineTriggerType.Forward) t.Fire(follower);
            }
        }
    }
}
