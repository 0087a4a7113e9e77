/*
 * Holds a walkable area as closed rings of edges and answers point, distance and path queries on
 * it. The constructor flattens the rings into arrays, places graph nodes just inside the corners
 * that paths can bend around, and stores which nodes see each other. CalculatePath puts both ends
 * onto the area, tries the straight line, then runs an A* search over the graph plus a temporary
 * start and goal. Searches overwrite scratch arrays owned by the instance, so two must not run on
 * it at the same time.
 */
namespace Skillet.Engine;

/// <summary>
/// A baked walkable area on a flat floor: polygons with holes (already shrunk by the agent radius) in the XZ plane,
/// plus a visibility graph over the corners the shortest paths bend around. Queries never allocate once built.
/// </summary>
public sealed class NavMeshData
{
    // Ring vertices in (x, z); each ring is closed implicitly.
    private readonly double[] _vx;
    private readonly double[] _vz;
    private readonly int[] _ringStart;
    private readonly int[] _ringCount;
    /// <summary>
    /// The vertex after each one, wrapping to the ring's first. Edge e runs from vertex e to
    /// _next[e], so edges and vertices share one index.
    /// </summary>
    private readonly int[] _next;
    /// <summary>
    /// Bounding box of each edge, which lets SegmentClear skip distant edges before the exact test.
    /// </summary>
    private readonly double[] _eMinX, _eMaxX, _eMinZ, _eMaxZ;

    // Graph nodes (corners pushed a little into the walkable area) and their visibility.
    private readonly double[] _nx;
    private readonly double[] _nz;
    /// <summary>
    /// Neighbours of node i sit in _adj from _adjStart[i] up to but not including _adjStart[i + 1],
    /// with _adjCost in parallel. Neighbour counts of 2, 0 and 3 give starts 0, 2, 2, 5.
    /// </summary>
    private readonly int[] _adjStart;
    private readonly int[] _adj;
    private readonly long[] _adjCost;

    // Search scratch, sized once: node count + start + goal.
    private readonly long[] _g;
    private readonly int[] _parent;
    /// <summary>
    /// The number of the search that last initialised each entry. Touch resets an entry whose stamp
    /// is old, which saves clearing the arrays before each search.
    /// </summary>
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    /// <summary>
    /// Cost of the straight walk from the current start to each node, or -1 when an edge blocks it;
    /// _goalCost does the same towards the goal.
    /// </summary>
    private readonly long[] _startCost;
    private readonly long[] _goalCost;
    /// <summary>
    /// Binary min-heap of node ids, with the priority of each entry at the same index in _heapKey.
    /// </summary>
    private readonly int[] _heap;
    private readonly long[] _heapKey;
    private readonly int[] _route;
    private int _search;

    /// <summary>How far graph corners sit inside the walkable area.</summary>
    internal const double CornerInset = 0.01;

    /// <summary>How far points put back onto the area sit inside its edge.</summary>
    internal const double EdgeInset = 0.002;

    /// <summary>
    /// The order of the stages matters: Inside, DistanceToEdge and SegmentClear read the vertex,
    /// _next and edge box arrays, so these must be filled before nodes are placed and linked. Each
    /// pair of nodes is tested against the edges, so build time climbs steeply with the number of
    /// corners.
    /// </summary>
    internal NavMeshData(IReadOnlyList<IReadOnlyList<Vector2>> rings, float height)
    {
        this.height = height;
        var total = 0;
        foreach (var r in rings) total += r.Count;
        _vx = new double[total];
        _vz = new double[total];
        _next = new int[total];
        _ringStart = new int[rings.Count];
        _ringCount = new int[rings.Count];
        var k = 0;
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        for (var r = 0; r < rings.Count; r++)
        {
            _ringStart[r] = k;
            _ringCount[r] = rings[r].Count;
            for (var i = 0; i < rings[r].Count; i++)
            {
                _vx[k] = rings[r][i].X;
                _vz[k] = rings[r][i].Y;
                _next[k] = i == rings[r].Count - 1 ? _ringStart[r] : k + 1;
                minX = Math.Min(minX, _vx[k]); maxX = Math.Max(maxX, _vx[k]);
                minZ = Math.Min(minZ, _vz[k]); maxZ = Math.Max(maxZ, _vz[k]);
                k++;
            }
        }
        // Without vertices the minima and maxima still hold their extreme starting values, so an
        // empty area gets default bounds.
        bounds = total == 0 ? default : new Rect2((float)minX, (float)minZ, (float)(maxX - minX), (float)(maxZ - minZ));
        _eMinX = new double[total]; _eMaxX = new double[total]; _eMinZ = new double[total]; _eMaxZ = new double[total];
        for (var e = 0; e < total; e++)
        {
            var n = _next[e];
            _eMinX[e] = Math.Min(_vx[e], _vx[n]); _eMaxX[e] = Math.Max(_vx[e], _vx[n]);
            _eMinZ[e] = Math.Min(_vz[e], _vz[n]); _eMaxZ[e] = Math.Max(_vz[e], _vz[n]);
        }

        // Outer rings share one winding and holes the other; the largest ring is an outer one.
        var outerSign = 0.0;
        var largest = 0.0;
        for (var r = 0; r < _ringStart.Length; r++)
        {
            var a = RingArea(r);
            if (Math.Abs(a) > largest) { largest = Math.Abs(a); outerSign = Math.Sign(a); }
        }

        // Shortest paths only bend at corners that poke into the walkable area.
        var nx = new List<double>();
        var nz = new List<double>();
        for (var r = 0; r < _ringStart.Length; r++)
        {
            var s = _ringStart[r];
            var c = _ringCount[r];
            for (var i = 0; i < c; i++)
            {
                var v = s + i;
                var p = s + (i + c - 1) % c;
                var n = _next[v];
                // The sign tells which way the ring turns at v. With outerSign 1, the corner
                // (0,0), (2,0), (2,2) gives 2 * 2 - 0 * 0 = 4, an ordinary outward corner that is
                // skipped. A negative product marks a corner poking into the area; hole corners
                // qualify because holes wind the other way.
                var cross = (_vx[v] - _vx[p]) * (_vz[n] - _vz[v]) - (_vz[v] - _vz[p]) * (_vx[n] - _vx[v]);
                if (cross * outerSign >= -1e-12) continue;
                double ax = _vx[p] - _vx[v], az = _vz[p] - _vz[v], bx = _vx[n] - _vx[v], bz = _vz[n] - _vz[v];
                var la = Math.Sqrt(ax * ax + az * az);
                var lb = Math.Sqrt(bx * bx + bz * bz);
                // An edge of no length has no direction to build the bisector from.
                if (la < 1e-9 || lb < 1e-9) continue;
                // The sum of the two unit edge directions points between the edges, which at such
                // a corner is away from the walkable side; subtracting it below moves the node
                // into the area. A hole corner at (1,1) with neighbours (0,1) and (1,0) puts the
                // node near (1.007, 1.007).
                var dx = ax / la + bx / lb;
                var dz = az / la + bz / lb;
                var ld = Math.Sqrt(dx * dx + dz * dz);
                if (ld < 1e-9) continue;
                var px = _vx[v] - dx / ld * CornerInset;
                var pz = _vz[v] - dz / ld * CornerInset;
                // In a narrow gap the shifted point can land outside or almost on another edge;
                // such a node is dropped.
                if (!Inside(px, pz) || DistanceToEdge(px, pz) < CornerInset * 0.5) continue;
                nx.Add(px);
                nz.Add(pz);
            }
        }
        _nx = nx.ToArray();
        _nz = nz.ToArray();
        var count = _nx.Length;
        var adjacency = new List<int>[count];
        var costs = new List<long>[count];
        for (var i = 0; i < count; i++) { adjacency[i] = new List<int>(); costs[i] = new List<long>(); }
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
            {
                // Visibility works both ways, so each pair is tested once and stored under both
                // nodes.
                if (!SegmentClear(_nx[i], _nz[i], _nx[j], _nz[j])) continue;
                var cost = Cost(_nx[i], _nz[i], _nx[j], _nz[j]);
                adjacency[i].Add(j); costs[i].Add(cost);
                adjacency[j].Add(i); costs[j].Add(cost);
            }
        _adjStart = new int[count + 1];
        for (var i = 0; i < count; i++) _adjStart[i + 1] = _adjStart[i] + adjacency[i].Count;
        _adj = new int[_adjStart[count]];
        _adjCost = new long[_adjStart[count]];
        for (var i = 0; i < count; i++)
        {
            adjacency[i].CopyTo(_adj, _adjStart[i]);
            costs[i].CopyTo(_adjCost, _adjStart[i]);
        }

        // The two extra slots are the temporary nodes of a search: index count for the start and
        // count + 1 for the goal.
        var size = count + 2;
        _g = new long[size];
        _parent = new int[size];
        _stamp = new int[size];
        _closed = new bool[size];
        _startCost = new long[size];
        _goalCost = new long[size];
        // Relax pushes a node again when it finds a cheaper route, so the heap can hold several
        // entries for one node and is larger than the node count.
        _heap = new int[size * 4 + 4];
        _heapKey = new long[size * 4 + 4];
        _route = new int[size];
    }

    /// <summary>The floor height the area lies at.</summary>
    public float height { get; }

    /// <summary>The area's extent in X (x, width) and Z (y, height).</summary>
    public Rect2 bounds { get; }

    public int ringCount => _ringStart.Length;

    /// <summary>Number of path corners in the graph.</summary>
    public int cornerCount => _nx.Length;

    /// <summary>The vertices of one boundary ring (allocates; for drawing and tests).</summary>
    public Vector3[] GetRing(int ring)
    {
        var result = new Vector3[_ringCount[ring]];
        for (var i = 0; i < result.Length; i++)
            result[i] = new Vector3((float)_vx[_ringStart[ring] + i], height, (float)_vz[_ringStart[ring] + i]);
        return result;
    }

    /// <summary>Total walkable area in square units.</summary>
    public float area
    {
        get
        {
            var a = 0.0;
            var outer = 0.0;
            var largest = 0.0;
            for (var r = 0; r < _ringStart.Length; r++)
            {
                var ra = RingArea(r);
                if (Math.Abs(ra) > largest) { largest = Math.Abs(ra); outer = Math.Sign(ra); }
            }
            // Multiplying by the outer sign makes outer rings add and holes subtract, whichever
            // way the input winds: a 10 by 10 floor with a 2 by 2 hole gives 100 - 4 = 96.
            for (var r = 0; r < _ringStart.Length; r++) a += RingArea(r) * outer;
            return (float)a;
        }
    }

    /// <summary>Whether the point (its X and Z) lies on the walkable area.</summary>
    public bool Contains(Vector3 point) => Inside(point.X, point.Z);

    /// <summary>The nearest point of the walkable area (the point itself when it lies on it).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Inside(point.X, point.Z)) return new Vector3(point.X, height, point.Z);
        // This result lies on the boundary itself, whereas Constrain goes on to step inside it.
        ClosestOnEdges(point.X, point.Z, out var cx, out var cz, out _);
        return new Vector3((float)cx, height, (float)cz);
    }

    /// <summary>Distance in the XZ plane from the point to the nearest edge of the area.</summary>
    public float DistanceToEdge(Vector3 point) => (float)DistanceToEdge(point.X, point.Z);

    /// <summary>Whether a straight walk between two points stays on the area.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to) =>
        Inside(from.X, from.Z) && Inside(to.X, to.Z) && SegmentClear(from.X, from.Z, to.X, to.Z);

    /// <summary>A point strictly inside the area, as near to <paramref name="point"/> as possible.</summary>
    internal Vector3 Constrain(Vector3 point)
    {
        double x = point.X, z = point.Z;
        // Points at least 0.001 from an edge keep their X and Z. PushInside aims for 0.002 first,
        // so a point it has placed is normally left alone when constrained again.
        if (Inside(x, z) && DistanceToEdge(x, z) >= EdgeInset * 0.5) return new Vector3(point.X, height, point.Z);
        PushInside(ref x, ref z);
        return new Vector3((float)x, height, (float)z);
    }

    private void PushInside(ref double x, ref double z)
    {
        ClosestOnEdges(x, z, out var cx, out var cz, out var edge);
        // No edge means an empty area; the point keeps its X and Z.
        if (edge < 0) return;
        var n = _next[edge];
        double ex = _vx[n] - _vx[edge], ez = _vz[n] - _vz[edge];
        var len = Math.Sqrt(ex * ex + ez * ez);
        if (len < 1e-12) { x = cx; z = cz; return; }
        // The perpendicular may point to either side of the edge, so the loop tests both instead
        // of relying on the winding.
        double nx = -ez / len, nz = ex / len;
        // Tries 0.002, 0.004, 0.008 and 0.016 from the edge. Near a sharp corner a short step can
        // still be too close to the neighbouring edge, while a longer one may clear it.
        for (var scale = 1.0; scale <= 8.0; scale *= 2.0)
        {
            var d = EdgeInset * scale;
            if (Inside(cx + nx * d, cz + nz * d) && DistanceToEdge(cx + nx * d, cz + nz * d) >= EdgeInset * 0.5) { x = cx + nx * d; z = cz + nz * d; return; }
            if (Inside(cx - nx * d, cz - nz * d) && DistanceToEdge(cx - nx * d, cz - nz * d) >= EdgeInset * 0.5) { x = cx - nx * d; z = cz - nz * d; return; }
        }
        // With no step accepted, the boundary point itself is the result.
        x = cx;
        z = cz;
    }

    /// <summary>
    /// The shortest walk from <paramref name="from"/> to <paramref name="to"/> (both put onto the area first).
    /// Fills <paramref name="path"/>; a goal that cannot be reached gives a partial path to the nearest reachable corner.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        if (_vx.Length == 0) { path.status = NavMeshPathStatus.PathInvalid; return false; }
        var s = Constrain(from);
        var t = Constrain(to);
        // The start is added before the search, so even a failed search leaves one corner in the
        // path.
        path.AddCorner(s);
        // A clear straight line is already the shortest walk, so the search is skipped.
        if (SegmentClear(s.X, s.Z, t.X, t.Z))
        {
            path.AddCorner(t);
            path.status = NavMeshPathStatus.PathComplete;
            return true;
        }

        var count = _nx.Length;
        var startId = count;
        var goalId = count + 1;
        // Raising the number makes the entries of earlier searches stale at once.
        _search++;
        for (var i = 0; i < count; i++)
        {
            // Start and goal are not in the stored graph, so their links are tested anew for each
            // query, node by node against the edges.
            _startCost[i] = SegmentClear(s.X, s.Z, _nx[i], _nz[i]) ? Cost(s.X, s.Z, _nx[i], _nz[i]) : -1;
            _goalCost[i] = SegmentClear(_nx[i], _nz[i], t.X, t.Z) ? Cost(_nx[i], _nz[i], t.X, t.Z) : -1;
        }

        var heapCount = 0;
        Touch(startId);
        _g[startId] = 0;
        _parent[startId] = -1;
        Push(ref heapCount, startId, Heuristic(startId, t));
        var best = -1;
        var bestH = long.MaxValue;
        var found = false;
        while (heapCount > 0)
        {
            var u = Pop(ref heapCount);
            // An entry for a closed node is a leftover from before a cheaper route was found.
            if (_closed[u]) continue;
            _closed[u] = true;
            // The search ends when the goal is popped, not when it is first reached, because a
            // cheaper route may still be waiting in the heap.
            if (u == goalId) { found = true; break; }
            if (u != startId)
            {
                // Remembers the reached node with the shortest straight line to the goal, which
                // becomes the end of a partial path.
                var h = Heuristic(u, t);
                if (h < bestH) { bestH = h; best = u; }
            }
            if (u == startId)
            {
                for (var v = 0; v < count; v++)
                    if (_startCost[v] >= 0) Relax(ref heapCount, u, v, _startCost[v], t);
                continue;
            }
            for (var a = _adjStart[u]; a < _adjStart[u + 1]; a++) Relax(ref heapCount, u, _adj[a], _adjCost[a], t);
            if (_goalCost[u] >= 0) Relax(ref heapCount, u, goalId, _goalCost[u], t);
        }

        var end = found ? goalId : best;
        // Happens when the start sees neither the goal nor a node; the path then holds only the
        // start.
        if (end < 0)
        {
            path.status = NavMeshPathStatus.PathPartial;
            return false;
        }
        var n = 0;
        // Parents lead from the end back to the start, so the route is gathered in reverse and the
        // next loop turns it round. The start is left out because it is already the first corner.
        for (var v = end; v != startId && v >= 0; v = _parent[v]) _route[n++] = v;
        for (var i = n - 1; i >= 0; i--)
        {
            var v = _route[i];
            path.AddCorner(v == goalId ? t : new Vector3((float)_nx[v], height, (float)_nz[v]));
        }
        path.status = found ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return found;
    }

    /// <summary>
    /// Offers v a route through u. Only a strictly cheaper one is recorded, so of two equal routes
    /// the first found stays; the heap key adds the straight distance still to go.
    /// </summary>
    private void Relax(ref int heapCount, int u, int v, long cost, Vector3 goal)
    {
        Touch(v);
        if (_closed[v]) return;
        var g = _g[u] + cost;
        if (g >= _g[v]) return;
        _g[v] = g;
        _parent[v] = u;
        Push(ref heapCount, v, g + Heuristic(v, goal));
    }

    /// <summary>
    /// Must run before _g, _closed or _parent of a node is read in a search. The maximum cost it
    /// sets makes the first route found count as cheaper.
    /// </summary>
    private void Touch(int v)
    {
        if (_stamp[v] == _search) return;
        _stamp[v] = _search;
        _g[v] = long.MaxValue;
        _closed[v] = false;
        _parent[v] = -1;
    }

    private long Heuristic(int v, Vector3 goal)
    {
        // Start and goal lie past the node arrays. Both get 0, which does no harm for the start
        // because it is pushed alone into an empty heap.
        if (v >= _nx.Length) return v == _nx.Length + 1 ? 0 : Cost(0, 0, 0, 0);
        return Cost(_nx[v], _nz[v], goal.X, goal.Z);
    }

    /// <summary>Path cost in millimetres (64-bit so that long walks never overflow).</summary>
    private static long Cost(double ax, double az, double bx, double bz)
    {
        var dx = bx - ax;
        var dz = bz - az;
        // Whole numbers add up the same in any order, so route sums compare exactly.
        return (long)Math.Round(Math.Sqrt(dx * dx + dz * dz) * 1000.0);
    }

    private void Push(ref int count, int node, long key)
    {
        if (count >= _heap.Length) return; // cannot happen with lazy deletion bounds, kept as a guard
        var i = count++;
        // Larger parents slide down until the key fits, and the node is written once at the end.
        // The parent of index 4 is (4 - 1) >> 1 = 1.
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a count above zero. The last entry is taken out and sinks from the root, with the
    /// smaller child moving up at each level, until neither child has a smaller key.
    /// </summary>
    private int Pop(ref int count)
    {
        var top = _heap[0];
        count--;
        if (count == 0) return top;
        var node = _heap[count];
        var key = _heapKey[count];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= count) break;
            var r = l + 1;
            var c = r < count && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[c] >= key) break;
            _heap[i] = _heap[c];
            _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heap[i] = node;
        _heapKey[i] = key;
        return top;
    }

    /// <summary>A uniformly drawn point on the area; gives up after <paramref name="maxTries"/> draws and snaps the last one.</summary>
    public Vector3 RandomPoint(RandomSource random, int maxTries = 64)
    {
        var b = bounds;
        float x = b.x, z = b.y;
        // Drawing from the bounds and rejecting misses keeps the points even over the area. Each
        // try takes two numbers from random, so how far its sequence advances depends on the
        // misses.
        for (var i = 0; i < Math.Max(1, maxTries); i++)
        {
            x = b.x + random.Value * b.width;
            z = b.y + random.Value * b.height;
            if (Inside(x, z)) return new Vector3(x, height, z);
        }
        return Constrain(new Vector3(x, height, z));
    }

    // ---- geometry -------------------------------------------------------------------------

    private double RingArea(int r)
    {
        // Shoelace sum, whose sign shows the winding: the square (0,0), (1,0), (1,1), (0,1) adds
        // up to 2 and gives 1, and the same ring reversed gives -1.
        var a = 0.0;
        var s = _ringStart[r];
        for (var i = 0; i < _ringCount[r]; i++)
        {
            var v = s + i;
            var n = _next[v];
            a += _vx[v] * _vz[n] - _vx[n] * _vz[v];
        }
        return a * 0.5;
    }

    private bool Inside(double x, double z)
    {
        // Counts the edges crossed going from the point towards +X; an odd count means inside. A
        // point in a hole crosses the hole's edge as well, which flips it back to outside.
        var inside = false;
        for (var e = 0; e < _vx.Length; e++)
        {
            var n = _next[e];
            double zi = _vz[e], zj = _vz[n];
            // Treating one end as open counts a vertex shared by two edges correctly, and it skips
            // edges of constant Z, which would divide by zero below.
            if ((zi > z) == (zj > z)) continue;
            var cx = _vx[e] + (z - zi) * (_vx[n] - _vx[e]) / (zj - zi);
            if (x < cx) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Gives an unsigned distance, the same inside and outside, so callers pair it with Inside.
    /// With no edges it is 0.
    /// </summary>
    private double DistanceToEdge(double x, double z)
    {
        ClosestOnEdges(x, z, out var cx, out var cz, out _);
        var dx = cx - x;
        var dz = cz - z;
        return Math.Sqrt(dx * dx + dz * dz);
    }

    private void ClosestOnEdges(double x, double z, out double bestX, out double bestZ, out int bestEdge)
    {
        var best = double.MaxValue;
        bestX = x;
        bestZ = z;
        // Stays -1 only when there are no edges; the best point is then the input itself.
        bestEdge = -1;
        for (var e = 0; e < _vx.Length; e++)
        {
            var n = _next[e];
            double ax = _vx[e], az = _vz[e], ex = _vx[n] - ax, ez = _vz[n] - az;
            var len2 = ex * ex + ez * ez;
            // The position of the perpendicular foot along the edge, 0 at its start and 1 at its
            // end, clamped next so the point stays on the edge. A zero-length edge counts as its
            // start vertex.
            var t = len2 > 0 ? ((x - ax) * ex + (z - az) * ez) / len2 : 0;
            t = t < 0 ? 0 : t > 1 ? 1 : t;
            double px = ax + ex * t, pz = az + ez * t;
            var d = (px - x) * (px - x) + (pz - z) * (pz - z);
            if (d < best) { best = d; bestX = px; bestZ = pz; bestEdge = e; }
        }
    }

    /// <summary>True when the segment touches no boundary edge (its ends are assumed to lie inside).</summary>
    private bool SegmentClear(double ax, double az, double bx, double bz)
    {
        double minX = Math.Min(ax, bx), maxX = Math.Max(ax, bx), minZ = Math.Min(az, bz), maxZ = Math.Max(az, bz);
        for (var e = 0; e < _vx.Length; e++)
        {
            // Edges whose box lies wholly beside the segment's box cannot touch it.
            if (_eMaxX[e] < minX || _eMinX[e] > maxX || _eMaxZ[e] < minZ || _eMinZ[e] > maxZ) continue;
            var n = _next[e];
            if (Intersects(ax, az, bx, bz, _vx[e], _vz[e], _vx[n], _vz[n])) return false;
        }
        return true;
    }

    /// <summary>
    /// Positive when c lies to the left of the line from a to b, negative to the right and zero on
    /// it: (0,0), (2,0), (1,1) gives 2 * 1 - 0 * 1 = 2.
    /// </summary>
    private static double Orient(double ax, double az, double bx, double bz, double cx, double cz) =>
        (bx - ax) * (cz - az) - (bz - az) * (cx - ax);

    private static bool Intersects(double ax, double az, double bx, double bz, double cx, double cz, double dx, double dz)
    {
        var o1 = Orient(ax, az, bx, bz, cx, cz);
        var o2 = Orient(ax, az, bx, bz, dx, dz);
        var o3 = Orient(cx, cz, dx, dz, ax, az);
        var o4 = Orient(cx, cz, dx, dz, bx, bz);
        if (o1 == 0 && o2 == 0)
        {
            // Collinear: they meet when their extents overlap.
            return Math.Max(Math.Min(ax, bx), Math.Min(cx, dx)) <= Math.Min(Math.Max(ax, bx), Math.Max(cx, dx)) &&
                   Math.Max(Math.Min(az, bz), Math.Min(cz, dz)) <= Math.Min(Math.Max(az, bz), Math.Max(cz, dz));
        }
        // Each segment must have its ends on opposite sides of the other's line. Zero passes both
        // ways, so mere touching counts as a hit; graph nodes placed right on a corner would be
        // blocked by their own edges, which is why they are inset.
        return (o1 <= 0 && o2 >= 0 || o1 >= 0 && o2 <= 0) && (o3 <= 0 && o4 >= 0 || o3 >= 0 && o4 <= 0);
    }
}
