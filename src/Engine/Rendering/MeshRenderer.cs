/*
 * Both boxes come from the filter's mesh, and the world box is that one passed through the
 * local-to-world matrix.
 */
namespace Skillet.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>
    /// Keeps the filter once found; while none is found, each read searches again.
    /// </summary>
    public Mesh? Mesh => (_filter ??= gameObject.GetComponent<MeshFilter>())?.sharedMesh;

    public override Bounds localBounds => Mesh?.bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(transform.position, Vector3.Zero);
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
