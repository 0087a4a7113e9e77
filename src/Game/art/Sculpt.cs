namespace Skillet.Game.Art;

/// <summary>
/// Builds one small model from primitives into a single merged, vertex-coloured mesh (one draw per model).
/// Positions and sizes are in the model's own units; rotations are Euler degrees.
/// </summary>
public sealed class Sculpt
{
    private static readonly Dictionary<(int, int, int), Mesh> Cache = new();
    private readonly MeshBuilder _b = new();
    private readonly bool _closeUp;

    /// <param name="closeUp">A model always seen from near by (the pan in the runner's hands): every part keeps its full detail.</param>
    public Sculpt(bool closeUp = false) => _closeUp = closeUp;

    private static Mesh Cached(int kind, int a, int b, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, a, b), out var m)) Cache[(kind, a, b)] = m = make();
            return m;
        }
    }

    // Small parts (a highlight, a leaf, a stem) get fewer facets than the body of a piece: at the size a
    // piece is seen in the pan the difference does not show, and the rasterizer is spared the tiny triangles.
    private int Detail(float size) => _closeUp || size >= 1.5f ? 3 : size >= 0.7f ? 2 : size >= 0.25f ? 1 : 0;

    private static Mesh SphereMesh(int detail) => Cached(0, detail, 0, () => detail switch
    {
        3 => MeshBuilder.Sphere(0.5f, 14, 9),
        2 => MeshBuilder.Sphere(0.5f, 9, 6),
        1 => MeshBuilder.Sphere(0.5f, 7, 4),
        _ => MeshBuilder.Sphere(0.5f, 5, 3),
    });

    private static Mesh BoxMesh => Mesh.GetPrimitive(PrimitiveType.Cube);
    private static int Segments(int requested, int detail) => Math.Min(requested, detail switch { 3 => 32, 2 => 12, 1 => 8, _ => 5 });
    private static Mesh CylMesh(int segments) => Cached(1, segments, 0, () => MeshBuilder.Cylinder(0.5f, 0.5f, 1f, segments));
    private static Mesh ConeMesh(int segments) => Cached(2, segments, 0, () => MeshBuilder.Cylinder(0.5f, 0f, 1f, segments));
    private static Mesh FrustumMesh(int topPercent, int segments) => Cached(3, topPercent, segments, () => MeshBuilder.Cylinder(0.5f, 0.5f * topPercent / 100f, 1f, segments));

    private static Mesh TorusMesh(int thicknessPercent, int detail) => Cached(4, thicknessPercent, detail, () =>
        detail switch
        {
            3 => MeshBuilder.Torus(0.5f, 0.5f * thicknessPercent / 100f, 28, 6),
            2 => MeshBuilder.Torus(0.5f, 0.5f * thicknessPercent / 100f, 12, 5),
            _ => MeshBuilder.Torus(0.5f, 0.5f * thicknessPercent / 100f, 8, 4),
        });

    /// <summary>How big a part looks: the mean of its two largest extents (a long thin stalk stays thin).</summary>
    private static float Apparent(Vector3 size)
    {
        var x = MathF.Abs(size.X);
        var y = MathF.Abs(size.Y);
        var z = MathF.Abs(size.Z);
        var small = MathF.Min(x, MathF.Min(y, z));
        var big = MathF.Max(x, MathF.Max(y, z));
        var middle = x + y + z - small - big;
        return MathF.Sqrt(big * middle);
    }

    private static float Across(Vector3 size) => MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));

    private static Matrix4x4 M(Vector3 pos, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler.X, euler.Y, euler.Z)) * Matrix4x4.CreateTranslation(pos);

    public Sculpt Sphere(Vector3 pos, Vector3 size, Color c, Vector3 euler = default)
    {
        _b.Append(SphereMesh(Detail(Apparent(size))), M(pos, size, euler), c);
        return this;
    }

    public Sculpt Sphere(Vector3 pos, float diameter, Color c) => Sphere(pos, new Vector3(diameter), c);

    public Sculpt Box(Vector3 pos, Vector3 size, Color c, Vector3 euler = default)
    {
        _b.Append(BoxMesh, M(pos, size, euler), c);
        return this;
    }

    /// <summary>A cylinder along its local Y: size is (diameter x, height, diameter z).</summary>
    public Sculpt Cylinder(Vector3 pos, Vector3 size, Color c, Vector3 euler = default, int segments = 20)
    {
        _b.Append(CylMesh(Segments(segments, Detail(Across(size)))), M(pos, size, euler), c);
        return this;
    }

    /// <summary>A cone pointing along its local +Y.</summary>
    public Sculpt Cone(Vector3 pos, Vector3 size, Color c, Vector3 euler = default, int segments = 20)
    {
        _b.Append(ConeMesh(Segments(segments, Detail(Across(size)))), M(pos, size, euler), c);
        return this;
    }

    /// <summary>A cylinder whose top is <paramref name="topPercent"/> % of its bottom (a bowl, a cup).</summary>
    public Sculpt Frustum(Vector3 pos, Vector3 size, int topPercent, Color c, Vector3 euler = default)
    {
        _b.Append(FrustumMesh(topPercent, Segments(20, Detail(Across(size)))), M(pos, size, euler), c);
        return this;
    }

    /// <summary>A ring in the XZ plane of outer diameter ~size.x; thickness is a percentage of the radius.</summary>
    public Sculpt Torus(Vector3 pos, Vector3 size, int thicknessPercent, Color c, Vector3 euler = default)
    {
        _b.Append(TorusMesh(thicknessPercent, Detail(Apparent(size))), M(pos, size, euler), c);
        return this;
    }

    /// <summary>Another model placed inside this one.</summary>
    public Sculpt Model(Sculpt other, Vector3 pos, float scale, Vector3 euler = default)
    {
        _b.Append(other.ToMesh("part"), M(pos, new Vector3(scale), euler), Color.white);
        return this;
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);

    /// <summary>A child object showing the model.</summary>
    public GameObject ToObject(string name, Transform parent, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
