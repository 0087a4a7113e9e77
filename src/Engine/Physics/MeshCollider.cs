using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
namespace Skillet.Engine;

/// <summary>
/// Static triangle geometry for floors, walls and ramps. It never moves with a rigid body and cannot be
/// a trigger; faces are solid from their front side (clockwise, as the mesh builder makes them).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh to collide with; when unset, the object's mesh filter's mesh.</summary>
    public Mesh? sharedMesh { get => _mesh ?? GetComponent<MeshFilter>()?.sharedMesh; set { _mesh = value; Changed(); } }

    /// <summary>Kept for familiarity: mesh colliders here are always concave static geometry.</summary>
    public bool convex { get; set; }

    internal override PrimitiveKind LocalPrimitive(Vector3 scale, out Vector3 halfExtents, out float radius, out float halfLength)
    {
        var b = sharedMesh?.bounds ?? default;
        halfExtents = Vector3.Abs(b.extents * scale);
        radius = 0f;
        halfLength = 0f;
        return PrimitiveKind.None;
    }

    internal override void LocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = (sharedMesh?.bounds.center ?? Vector3.Zero) * scale;
        rotation = Quaternion.Identity;
    }

    internal Bounds MeshBounds()
    {
        var m = sharedMesh;
        if (m is null) return new Bounds(transform.position, Vector3.Zero);
        return m.bounds.Transformed(transform.localToWorldMatrix);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 frameOffset, Quaternion frameRotation)
    {
        Shapes.Clear();
        var m = sharedMesh;
        if (m is null) return;
        var src = m.vertices;
        var verts = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++) verts[i] = PhysicsWorld.J(src[i] * scale);
        var tris = new List<int>();
        for (var s = 0; s < m.subMeshCount; s++) tris.AddRange(m.GetTriangles(s));
        var idx = new uint[tris.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = (uint)tris[i];
        if (idx.Length < 3) return;
        var tm = TriangleMesh.Create((ReadOnlySpan<JVector>)verts, (ReadOnlySpan<uint>)idx, true);
        for (var i = 0; i < tm.Indices.Length; i++) Shapes.Add(new MeshTriangleShape(this, tm, i));
    }
}
