namespace Skillet.Engine;

/// <summary>
/// Triangle geometry in local space, with optional sub-meshes (one per material slot). The host uploads a
/// mesh once and again whenever its <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = new();
    private static int _nextId;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private readonly List<int[]> _submeshes = new() { Array.Empty<int>() };

    public Mesh(string name = "Mesh")
    {
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; set; }

    public int Id { get; }

    public int Version { get; private set; }

    /// <summary>Set for the shared built-in shapes.</summary>
    public PrimitiveType? Primitive { get; private set; }

    public Bounds bounds { get; set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value; Version++; }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value; Version++; }
    }

    public Color[] colors
    {
        get => _colors;
        set { _colors = value; Version++; }
    }

    public int[] triangles
    {
        get => _submeshes[0];
        set => SetTriangles(value, 0);
    }

    public int subMeshCount
    {
        get => _submeshes.Count;
        set
        {
            while (_submeshes.Count < value) _submeshes.Add([]);
            while (_submeshes.Count > Math.Max(1, value)) _submeshes.RemoveAt(_submeshes.Count - 1);
            Version++;
        }
    }

    public int vertexCount => _vertices.Length;

    public void SetTriangles(int[] triangles, int submesh)
    {
        if (submesh >= _submeshes.Count) subMeshCount = submesh + 1;
        _submeshes[submesh] = triangles;
        Version++;
    }

    public int[] GetTriangles(int submesh) => _submeshes[submesh];

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _submeshes.Clear();
        _submeshes.Add([]);
        Version++;
    }

    /// <summary>Marks the mesh changed after editing its arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _submeshes)
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]];
                var b = _vertices[tris[i + 1]];
                var c = _vertices[tris[i + 2]];
                // Clockwise front faces in a left-handed world.
                var face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
    }

    /// <summary>The shared mesh of a built-in shape (do not edit it).</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        lock (Primitives)
        {
            if (!Primitives.TryGetValue(type, out var mesh))
            {
                mesh = type switch
                {
                    PrimitiveType.Cube => MeshBuilder.Box(Vector3.One),
                    PrimitiveType.Sphere => MeshBuilder.Sphere(0.5f, 24, 16),
                    PrimitiveType.Cylinder => MeshBuilder.Cylinder(0.5f, 0.5f, 2f, 24),
                    PrimitiveType.Capsule => MeshBuilder.Capsule(0.5f, 2f, 20, 8),
                    PrimitiveType.Cone => MeshBuilder.Cylinder(0.5f, 0f, 1f, 24),
                    PrimitiveType.Plane => MeshBuilder.Plane(10f, 10f),
                    PrimitiveType.Quad => MeshBuilder.Quad(1f, 1f),
                    PrimitiveType.Torus => MeshBuilder.Torus(0.4f, 0.15f, 28, 12),
                    _ => throw new ArgumentOutOfRangeException(nameof(type)),
                };
                mesh.name = type.ToString();
                mesh.Primitive = type;
                Primitives[type] = mesh;
            }
            return mesh;
        }
    }
}
