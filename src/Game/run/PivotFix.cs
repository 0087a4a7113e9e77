namespace Skillet.Game.Run;

/// <summary>
/// An authoring aid: lowers or raises the object so that the middle of its mesh sits at its parent's height,
/// for meshes whose pivot is not at their centre. Nothing calls it during play.
/// </summary>
public sealed class PivotFix : MonoBehaviour
{
    private MeshRenderer? _renderer;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    /// <summary>Local position (x, y − the renderer's bounds centre y, z).</summary>
    public void UpdatePivot()
    {
        if (Renderer is not { } r) return;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, p.Y - r.bounds.center.Y, p.Z);
    }
}
