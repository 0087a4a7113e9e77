using System.Runtime.InteropServices;

namespace Skillet.Desktop;

/// <summary>
/// Bounding spheres and coarser stand-ins of the meshes being drawn. A mesh that spans only a few dozen
/// pixels is drawn from a copy whose vertices were merged on a grid finer than <see cref="MaxCellPx"/>
/// window pixels, so that the rasterizer does not spend its time on triangles smaller than a pixel. Vertices
/// merge only with neighbours of the same colour and facing, which keeps hard edges and colour seams.
/// Copies are made once per mesh version and level, on first need; choosing one allocates nothing.
/// </summary>
internal sealed class MeshLod
{
    /// <summary>The largest a merged cell may appear on screen, in window pixels.</summary>
    public const float MaxCellPx = 4f;

    /// <summary>Grid resolutions across a mesh's largest extent, coarsest first.</summary>
    private static readonly int[] Grids = [8, 16, 32, 64];

    /// <summary>A coarse copy is kept only when it drops at least this share of the triangles.</summary>
    private const float MinSaving = 0.3f;

    /// <summary>Meshes this small are never simplified.</summary>
    private const int MinTriangles = 200;

    /// <summary>A mesh must keep its version this many frames before coarse copies are made of it.</summary>
    private const int SettleFrames = 30;

    /// <summary>One distinct geometry: the first mesh seen with it stands for every identical copy.</summary>
    internal sealed class Shape
    {
        public Mesh Canonical = null!;
        public int CanonicalVersion;
        public int ChangedFrame;
        public Vector3 Center;
        public float Radius;
        public int Triangles;
        public Mesh?[]? Levels;
        public Task<Mesh?[]>? Pending;
    }

    // A value, not an object: every pooled piece brings its own mesh, and an object per mesh was garbage.
    private struct Entry
    {
        public int Version;
        public Shape? Shape;
    }

    private readonly record struct ShapeKey(ulong Hash, int Vertices, int Indices);

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly Dictionary<ShapeKey, Shape> _shapes = new();
    private readonly MeshCache _gpu;
    private int _frame;

    public MeshLod(MeshCache gpu) => _gpu = gpu;

    public void BeginFrame() => _frame++;

    /// <summary>
    /// The geometry of a mesh: its local bounding sphere, the mesh to draw for it (an identical one seen
    /// earlier, so that copies share one upload and one batch) and its coarse stand-ins.
    /// </summary>
    public Shape Get(Mesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh.Id, out _);
        if (entry.Shape is { } known && entry.Version == mesh.Version && known.Canonical.Version == known.CanonicalVersion)
            return known;
        entry.Version = mesh.Version;
        var key = KeyOf(mesh);
        if (!_shapes.TryGetValue(key, out var shape) || shape.Canonical.Version != shape.CanonicalVersion)
        {
            // New geometry, or the mesh that stood for it has been edited since: this one stands for it now.
            if (shape is not null) Release(shape);
            shape = new Shape { Canonical = mesh, CanonicalVersion = mesh.Version, ChangedFrame = _frame };
            Sphere(mesh.vertices, out shape.Center, out shape.Radius);
            var tris = 0;
            for (var s = 0; s < mesh.subMeshCount; s++) tris += mesh.GetTriangles(s).Length / 3;
            shape.Triangles = tris;
            _shapes[key] = shape;
        }
        entry.Shape = shape;
        return shape;
    }

    /// <summary>The mesh to draw for a shape that spans <paramref name="diameterPx"/> window pixels.</summary>
    public Mesh Pick(Shape shape, float diameterPx)
    {
        var mesh = shape.Canonical;
        if (shape.Triangles < MinTriangles || _frame - shape.ChangedFrame < SettleFrames) return mesh;
        var needed = diameterPx / MaxCellPx;
        if (needed > Grids[^1]) return mesh;
        if (shape.Levels is null)
        {
            // The coarse copies are made on a worker; the mesh is drawn as it is until they are ready.
            if (shape.Pending is null)
            {
                shape.Pending = StartSimplifying(mesh, shape.Triangles);
            }
            if (!shape.Pending.IsCompleted) return mesh;
            shape.Levels = shape.Pending.IsCompletedSuccessfully ? shape.Pending.Result : new Mesh?[Grids.Length];
            shape.Pending = null;
        }
        for (var i = 0; i < Grids.Length; i++)
            if (Grids[i] >= needed)
                return shape.Levels[i] ?? mesh;
        return mesh;
    }

    // Kept apart from Pick: a lambda there would make the compiler allocate its captures on every call.
    private static Task<Mesh?[]> StartSimplifying(Mesh mesh, int triangles) => Task.Run(() => SimplifyAll(mesh, triangles));

    private static Mesh?[] SimplifyAll(Mesh mesh, int triangles)
    {
        var levels = new Mesh?[Grids.Length];
        for (var i = 0; i < Grids.Length; i++) levels[i] = Simplify(mesh, Grids[i], triangles);
        return levels;
    }

    private void Release(Shape shape)
    {
        if (shape.Levels is null) return;
        foreach (var level in shape.Levels)
            if (level is not null) _gpu.Forget(level);
        shape.Levels = null;
    }

    /// <summary>A 64-bit FNV-1a digest of the geometry, with its sizes.</summary>
    private static ShapeKey KeyOf(Mesh mesh)
    {
        var h = 14695981039346656037UL;
        h = Mix(h, MemoryMarshal.AsBytes(mesh.vertices.AsSpan()));
        h = Mix(h, MemoryMarshal.AsBytes(mesh.normals.AsSpan()));
        h = Mix(h, MemoryMarshal.AsBytes(mesh.colors.AsSpan()));
        h = Mix(h, MemoryMarshal.AsBytes(mesh.uv.AsSpan()));
        var indices = 0;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            indices += tris.Length;
            h = Mix(h, MemoryMarshal.AsBytes(tris.AsSpan()));
            h = (h ^ 0xFFUL) * 1099511628211UL; // sub-mesh boundary
        }
        return new ShapeKey(h, mesh.vertexCount, indices);
    }

    private static ulong Mix(ulong h, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) h = (h ^ w) * 1099511628211UL;
        for (var i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 1099511628211UL;
        return (h ^ (ulong)bytes.Length) * 1099511628211UL;
    }

    private static void Sphere(Vector3[] verts, out Vector3 center, out float radius)
    {
        if (verts.Length == 0)
        {
            center = Vector3.Zero;
            radius = 0f;
            return;
        }
        var min = verts[0];
        var max = verts[0];
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        center = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in verts) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, center));
        radius = MathF.Sqrt(r2);
    }

    private readonly record struct CellKey(int X, int Y, int Z, int Facing, Color Color);

    /// <summary>
    /// Merges the vertices of each grid cell that share a colour and a main facing, drops the triangles that
    /// collapse; null when that saves too little to be worth a second copy.
    /// </summary>
    internal static Mesh? Simplify(Mesh mesh, int grid, int triangles)
    {
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var uvs = mesh.uv;
        if (verts.Length == 0) return null;
        var min = verts[0];
        var max = verts[0];
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = max - min;
        var cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / grid;
        if (cell <= 0f) return null;

        var clusters = new Dictionary<CellKey, int>();
        var remap = new int[verts.Length];
        var sumPos = new List<Vector3>();
        var sumNormal = new List<Vector3>();
        var count = new List<int>();
        var color = new List<Color>();
        var uv = new List<Vector2>();
        for (var i = 0; i < verts.Length; i++)
        {
            var p = verts[i];
            var n = i < norms.Length ? norms[i] : Vector3.UnitY;
            var c = i < cols.Length ? cols[i] : Color.white;
            var key = new CellKey((int)((p.X - min.X) / cell), (int)((p.Y - min.Y) / cell), (int)((p.Z - min.Z) / cell), Facing(n), c);
            if (!clusters.TryGetValue(key, out var k))
            {
                k = sumPos.Count;
                clusters[key] = k;
                sumPos.Add(Vector3.Zero);
                sumNormal.Add(Vector3.Zero);
                count.Add(0);
                color.Add(c);
                uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            }
            sumPos[k] += p;
            sumNormal[k] += n;
            count[k]++;
            remap[i] = k;
        }

        var outTris = new int[mesh.subMeshCount][];
        var kept = 0;
        var seen = new HashSet<(int, int, int)>();
        var list = new List<int>();
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            list.Clear();
            seen.Clear();
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                if ((uint)tris[t] >= (uint)verts.Length || (uint)tris[t + 1] >= (uint)verts.Length || (uint)tris[t + 2] >= (uint)verts.Length) continue;
                var a = remap[tris[t]];
                var b = remap[tris[t + 1]];
                var c = remap[tris[t + 2]];
                if (a == b || b == c || a == c) continue;
                // The same triangle may come out of several cells; keep one (turning it so its smallest index leads).
                var tri = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
                if (!seen.Add(tri)) continue;
                list.Add(a);
                list.Add(b);
                list.Add(c);
            }
            outTris[s] = list.ToArray();
            kept += list.Count / 3;
        }
        if (kept > triangles * (1f - MinSaving)) return null;

        var n2 = sumPos.Count;
        var pos = new Vector3[n2];
        var nor = new Vector3[n2];
        for (var k = 0; k < n2; k++)
        {
            pos[k] = sumPos[k] / count[k];
            var nn = sumNormal[k];
            nor[k] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        var result = new Mesh(mesh.name + " (coarse " + grid + ")")
        {
            vertices = pos,
            normals = nor,
            colors = color.ToArray(),
            uv = uv.ToArray(),
        };
        result.subMeshCount = outTris.Length;
        for (var s = 0; s < outTris.Length; s++) result.SetTriangles(outTris[s], s);
        result.RecalculateBounds();
        return result;
    }

    /// <summary>The axis a normal points most along, with its sign (0..5).</summary>
    private static int Facing(Vector3 n)
    {
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az) return n.X >= 0 ? 0 : 1;
        if (ay >= az) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }
}
