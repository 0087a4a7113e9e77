/*
 * Collects vertices and triangle indices in growing lists and hands them over as a Mesh. A caller
 * adds vertices with AddVertex, passes the returned indices to AddTriangle, may merge finished
 * meshes with Append, and ends with ToMesh; the static shape methods run the same sequence on a
 * builder of their own. The position, normal, texture coordinate and colour lists stay parallel,
 * so an index names the same vertex in all four. Sphere, Capsule and Torus lay out a grid whose
 * last column or row repeats the first position with texture coordinate 1, so that the texture
 * does not run backwards across the seam.
 */
namespace Skillet.Engine;

/// <summary>
/// Builds meshes from code: boxes, spheres, cylinders and cones, capsules, planes, quads and tori,
/// and merges of several meshes (static scenery drawn in one call).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();
    /// <summary>
    /// Set by the first coloured vertex or Append and not reset; while it is false, ToMesh leaves
    /// the mesh's colours empty.
    /// </summary>
    private bool _hasColors;

    public int VertexCount => _v.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        // A white filler keeps _c as long as _v; it is exported only if something else in the
        // builder brings colours.
        _c.Add(Color.white);
        return _v.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _hasColors = true;
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        _c.Add(color);
        return _v.Count - 1;
    }

    /// <summary>
    /// The indices must come from AddVertex, as they are not checked here. Their order sets the
    /// facing: Mesh.RecalculateNormals takes the cross product of (b - a) and (c - a) as the face
    /// direction.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    /// <summary>Adds another mesh transformed by a matrix, tinted by a vertex colour; returns this builder.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        _hasColors = true;
        // Taken before any vertex is added, because the mesh's own indices start at 0: with 24
        // vertices already here, its index 5 becomes 29.
        var baseIndex = _v.Count;
        // Normals need the inverse transpose to stay perpendicular under uneven scale: doubling x
        // turns the direction (1, 1, 0) into (0.5, 1, 0) before normalizing. A matrix without an
        // inverse, such as one with a zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var uvs = mesh.uv;
        var cols = mesh.colors;
        for (var i = 0; i < verts.Length; i++)
        {
            _v.Add(Vector3.Transform(verts[i], transform));
            // Normal, texture and colour arrays may be shorter than the vertex array; the gaps get
            // an up normal, a zero coordinate and the plain tint, which keeps the lists parallel.
            _n.Add(i < norms.Length ? Vector3.TransformNormal(norms[i], normalMatrix).Normalized() : Vector3.UnitY);
            _uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            _c.Add(i < cols.Length ? cols[i] * tint : tint);
        }
        // All sub-meshes flow into one index list, so the division into material slots is lost in
        // the merged mesh.
        for (var s = 0; s < mesh.subMeshCount; s++)
            foreach (var index in mesh.GetTriangles(s))
                _t.Add(baseIndex + index);
        return this;
    }

    /// <summary>
    /// Copies the lists into new arrays, so the builder can go on growing without changing the
    /// returned mesh. Bounds come last because they are computed from the vertices just set.
    /// </summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
        };
        if (_hasColors) m.colors = _c.ToArray();
        m.triangles = _t.ToArray();
        m.RecalculateBounds();
        return m;
    }

    // ---- shapes ----------------------------------------------------------------------------

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // u x v == n for every face so that the winding is consistent.
            var c = n * Dot(h, n);
            // Half extents along the face's two axes: for size (2, 4, 6) the -X face has its
            // centre at x = -1, du = 3 along Z and dv = 2 along Y.
            var du = u * Dot(h, u);
            var dv = v * Dot(h, v);
            // Each face gets four vertices of its own, 24 for the box, because a shared corner
            // could hold only one normal and the edges would shade as if rounded.
            var i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i3);
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMesh("Box");
    }

    /// <summary>
    /// The absolute value keeps half extents positive for the faces whose normal points along a
    /// negative axis.
    /// </summary>
    private static float Dot(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b));

    /// <summary>
    /// Rows run from the top pole (phi = 0) to the bottom pole (phi = pi). Both counts must be
    /// positive, since they are divisors.
    /// </summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // With 24 segments a row has 25 vertices, so the quad at r = 1, s = 2 has corners
                // 27 and 28 in its upper row and 52 and 53 in the lower.
                var a = r * row + s;
                var c = a + row;
                // The rows at the poles close in a point: each of their quads is a single triangle.
                if (r > 0) b.AddTriangle(a, a + 1, c);
                if (r < rings - 1) b.AddTriangle(a + 1, c + 1, c);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>A cylinder along Y centred on the origin; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new MeshBuilder();
        var y0 = -height / 2f;
        var y1 = height / 2f;
        // Tilts the side normals by the taper: radii 0.5 and 0 over height 1 give 0.5, so the
        // normal is (1, 0.5) normalized in the outward and up directions, perpendicular to the
        // side. Equal radii give 0; height must not be 0.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.AddVertex(dir * bottomRadius + new Vector3(0, y0, 0), n, new Vector2((float)s / segments, 0));
            b.AddVertex(dir * topRadius + new Vector3(0, y1, 0), n, new Vector2((float)s / segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            // Vertices were added in bottom and top pairs, so i and i + 1 are this segment's edge
            // and i + 2 and i + 3 the next one's.
            var i = s * 2;
            b.AddTriangle(i, i + 1, i + 2);
            b.AddTriangle(i + 1, i + 3, i + 2);
        }
        Cap(b, y0, bottomRadius, -1, segments);
        // A cone has no top disc to close.
        if (topRadius > 0f) Cap(b, y1, topRadius, 1, segments);
        return b.ToMesh(topRadius > 0 ? "Cylinder" : "Cone");
    }

    /// <summary>
    /// Closes one end with a triangle fan. It adds its own rim vertices because the disc's normal
    /// points straight along Y, unlike the side's; side is 1 for up or -1 for down.
    /// </summary>
    private static void Cap(MeshBuilder b, float y, float radius, int side, int segments)
    {
        var n = new Vector3(0, side, 0);
        var center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var p = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
            b.AddVertex(p, n, new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            // Seen from above and from below the rim runs in opposite directions, so the order is
            // swapped to make each disc face outward.
            if (side > 0) b.AddTriangle(center, first + s + 1, first + s);
            else b.AddTriangle(center, first + s, first + s + 1);
        }
    }

    /// <summary>
    /// The height includes both round ends: radius 0.5 and height 2 span y from -1 to 1.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments, int hemiRings)
    {
        var b = new MeshBuilder();
        // Half the length of the straight part, 0.5 for radius 0.5 and height 2. A height below
        // twice the radius is clamped to 0 and gives a sphere.
        var half = MathF.Max(0f, height / 2f - radius);
        // The extra ring is the straight wall. With 8 hemisphere rings, rows 8 and 9 both lie at
        // phi = pi / 2, one raised and one lowered by half, and the quads between them form the
        // wall.
        var rings = hemiRings * 2 + 1;
        for (var r = 0; r <= rings; r++)
        {
            float phi;
            float yOff;
            if (r <= hemiRings)
            {
                phi = MathF.PI / 2f * r / hemiRings;
                yOff = half;
            }
            else
            {
                // Subtracting 1 restarts the angle at the equator for the lower half, which then
                // reaches pi in the last row.
                phi = MathF.PI / 2f + MathF.PI / 2f * (r - hemiRings - 1) / hemiRings;
                yOff = -half;
            }
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                var c = a + row;
                // The rows at the poles close in a point: each of their quads is a single triangle.
                if (r > 0) b.AddTriangle(a, a + 1, c);
                if (r < rings - 1) b.AddTriangle(a + 1, c + 1, c);
            }
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat rectangle in the XZ plane facing up.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1)
    {
        var b = new MeshBuilder();
        // Zero or negative divisions would break the divisions below, so at least one cell is
        // made; 2 gives 9 vertices and 8 triangles.
        divisions = Math.Max(1, divisions);
        for (var z = 0; z <= divisions; z++)
            for (var x = 0; x <= divisions; x++)
            {
                var u = (float)x / divisions;
                var v = (float)z / divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        var row = divisions + 1;
        for (var z = 0; z < divisions; z++)
            for (var x = 0; x < divisions; x++)
            {
                var a = z * row + x;
                b.AddTriangle(a, a + row, a + 1);
                b.AddTriangle(a + 1, a + row, a + row + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        // Going up the left edge before crossing to the right makes the cross product point to -Z,
        // matching n.
        b.AddTriangle(i0, i3, i2);
        b.AddTriangle(i0, i2, i1);
        return b.ToMesh("Quad");
    }

    /// <summary>A ring in the XZ plane.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= majorSegments; i++)
        {
            var u = 2 * MathF.PI * i / majorSegments;
            var center = new Vector3(MathF.Cos(u) * majorRadius, 0, MathF.Sin(u) * majorRadius);
            var outward = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (var j = 0; j <= minorSegments; j++)
            {
                var v = 2 * MathF.PI * j / minorSegments;
                // Turns around the tube: v = 0 points away from the ring's axis, a quarter turn
                // points up and a half turn faces the hole. Radii 0.4 and 0.15 therefore reach
                // from 0.25 to 0.55 from the axis.
                var n = outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddVertex(center + n * minorRadius, n, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        var row = minorSegments + 1;
        for (var i = 0; i < majorSegments; i++)
            for (var j = 0; j < minorSegments; j++)
            {
                // With 12 minor segments a row has 13 vertices, so i = 1, j = 2 gives a = 15 and,
                // one step along the ring, c = 28.
                var a = i * row + j;
                var c = a + row;
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        return b.ToMesh("Torus");
    }
}
