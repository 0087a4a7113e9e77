using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// Small opaque meshes (the food in the pan and in the air, coins, flames, the stretches of road) merged
/// every frame into one buffer and drawn in one call: the driver's cost per draw call is larger than the
/// cost of moving a few thousand vertices on the CPU, and triangles facing away are left out here. The merged vertices are already in raylib's world space, tinted by their
/// look, so the batch draws with an identity model matrix. Reuses its buffers: nothing is allocated per frame.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own (a stretch of road still joins).</summary>
    public const int MaxMeshVertices = 2000;

    // 16-bit indices: one merged buffer holds at most this many vertices.
    private const int Capacity = 65000;
    private const int MaxTriangles = Capacity * 2;

    private Rl.Mesh _mesh;
    private bool _uploaded;
    private int _vertices;
    private int _triangles;

    /// <summary>Triangles in the batch so far this frame.</summary>
    public int Triangles => _triangles;

    private Vector3 _eye;
    private Vector3 _viewDir;
    private bool _orthographic;

    /// <summary>
    /// Starts a frame seen from <paramref name="eye"/> (engine space). Triangles facing away from it are
    /// left out of the batch: the driver would only throw them away after shading their corners.
    /// </summary>
    public void Begin(Vector3 eye, Vector3 forward, bool orthographic)
    {
        _eye = Coords.ToRl(eye);
        _viewDir = Coords.ToRl(forward);
        _orthographic = orthographic;
        _vertices = 0;
        _triangles = 0;
    }

    /// <summary>
    /// Whether a sub-mesh can join the batch: small, one sub-mesh, plainly lit and opaque, and room left.
    /// </summary>
    public bool Accepts(Mesh mesh, in SurfaceLook look) =>
        mesh.subMeshCount == 1 && mesh.vertexCount <= MaxMeshVertices && !look.Transparent && !look.Unlit
        && look.Emission.r <= 0f && look.Emission.g <= 0f && look.Emission.b <= 0f
        && _vertices + mesh.vertexCount <= Capacity && _triangles + mesh.GetTriangles(0).Length / 3 <= MaxTriangles;

    /// <summary>Adds a mesh placed by an engine local-to-world matrix and tinted by its look's albedo.</summary>
    public void Add(Mesh mesh, in Matrix4x4 localToWorld, in SurfaceLook look)
    {
        EnsureBuffers();
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var tris = mesh.GetTriangles(0);
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inv) ? Matrix4x4.Transpose(inv) : localToWorld;
        var vs = _mesh.VerticesAs<Vector3>();
        var ns = _mesh.NormalsAs<Vector3>();
        var cs = _mesh.ColorsAs<Rl.Color>();
        var idx = _mesh.IndicesAs<ushort>();
        var a = look.Albedo;
        var white = a.r >= 1f && a.g >= 1f && a.b >= 1f;
        int ar = Byte(a.r), ag = Byte(a.g), ab = Byte(a.b);
        if (_placed.Length < verts.Length)
        {
            _placed = new Vector3[Math.Max(verts.Length, _placed.Length * 2)];
            _remap = new int[_placed.Length];
        }
        var placed = _placed;
        var remap = _remap;
        var m = localToWorld;
        for (var i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(verts[i], m);
            placed[i] = Coords.ToRl(p);
            remap[i] = -1;
        }
        // Only the corners of triangles facing the camera are kept: the driver shades every vertex it is given.
        // Mirroring Z flips the winding: two corners swap so that front faces stay front faces (unless the
        // object is mirrored itself, which flips it back).
        var mirrored = localToWorld.GetDeterminant() < 0f;
        var nm = normalMatrix;
        var next = _vertices;
        var t = _triangles * 3;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var k0 = tris[i];
            var k1 = mirrored ? tris[i + 1] : tris[i + 2];
            var k2 = mirrored ? tris[i + 2] : tris[i + 1];
            if ((uint)k0 >= (uint)verts.Length || (uint)k1 >= (uint)verts.Length || (uint)k2 >= (uint)verts.Length) continue;
            var p0 = placed[k0];
            var n = Vector3.Cross(placed[k1] - p0, placed[k2] - p0);
            var toEye = _orthographic ? -_viewDir : _eye - p0;
            if (Vector3.Dot(n, toEye) <= 0f) continue;
            for (var c = 0; c < 3; c++)
            {
                var k = c == 0 ? k0 : c == 1 ? k1 : k2;
                var o = remap[k];
                if (o < 0)
                {
                    o = remap[k] = next++;
                    vs[o] = placed[k];
                    // The shader normalizes the normal, so it is left unnormalized here.
                    var nk = k < norms.Length ? Vector3.TransformNormal(norms[k], nm) : Vector3.UnitY;
                    ns[o] = Coords.ToRl(nk);
                    // Vertex colours are turned into bytes as they are copied: a cache of them per mesh would
                    // make garbage whenever a new shape or coarse copy first comes into view.
                    int r = 255, g = 255, b = 255;
                    if (k < cols.Length)
                    {
                        var kc = cols[k];
                        r = Byte(kc.r);
                        g = Byte(kc.g);
                        b = Byte(kc.b);
                    }
                    cs[o] = white ? new Rl.Color((byte)r, (byte)g, (byte)b, (byte)255) : new Rl.Color((byte)(r * ar / 255), (byte)(g * ag / 255), (byte)(b * ab / 255), (byte)255);
                }
                idx[t++] = (ushort)o;
            }
        }
        _vertices = next;
        _triangles = t / 3;
    }

    // Scratch for one mesh being added: its corners placed in the world, and where each went in the batch.
    private Vector3[] _placed = new Vector3[1024];
    private int[] _remap = new int[1024];

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void EnsureBuffers()
    {
        if (_uploaded) return;
        _mesh = new Rl.Mesh(Capacity, MaxTriangles);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Rl.Raylib.UploadMesh(ref _mesh, true);
        _uploaded = true;
    }

    /// <summary>Sends this frame's merged vertices to the driver and draws them.</summary>
    public void Draw(RenderContext ctx)
    {
        if (_triangles == 0 || !_uploaded) return;
        Rl.Raylib.UpdateMeshBuffer(_mesh, Rl.Mesh.VboIdIndexVertices, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, Rl.Mesh.VboIdIndexNormals, _mesh.Normals, _vertices * sizeof(Vector3), 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, Rl.Mesh.VboIdIndexColors, _mesh.Colors, _vertices * 4, 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, Rl.Mesh.VboIdIndexIndices, _mesh.Indices, _triangles * 3 * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = _triangles;
        ctx.DrawRawRl(drawn);
    }

    public void Dispose()
    {
        if (_uploaded) Rl.Raylib.UnloadMesh(_mesh);
        _uploaded = false;
    }
}
