namespace Skillet.Engine;

/// <summary>
/// A box that agents walk around (a table, a counter). Its footprint is cut out of every surface baked while it
/// is enabled; moving it afterwards needs a new bake.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 center = Vector3.Zero;

    /// <summary>The box size in the object's local space.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Whether bakes cut the footprint out (always the case here; kept for authoring parity).</summary>
    public bool carving = true;

    /// <summary>The box's four floor corners (x, z) in world space.</summary>
    public Vector2[] GetFootprint()
    {
        var t = transform;
        var h = size / 2f;
        var result = new Vector2[4];
        ReadOnlySpan<(float x, float z)> signs = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var p = t.TransformPoint(center + new Vector3(h.X * signs[i].x, 0, h.Z * signs[i].z));
            result[i] = new Vector2(p.X, p.Z);
        }
        return result;
    }
}
