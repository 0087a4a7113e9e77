namespace Skillet.Desktop;

/// <summary>
/// What a camera can see, for skipping meshes that lie wholly outside it and for telling how large a mesh
/// appears: a bounding sphere against the view frustum (or the box of an orthographic camera).
/// </summary>
internal struct ViewVolume
{
    private Vector3 _pos, _right, _up, _forward;
    private float _near, _far;
    private float _tanX, _tanY, _cosX, _cosY;
    private float _halfW, _halfH;
    private bool _ortho;

    /// <summary>Window pixels per world unit at depth 1 (perspective) or at any depth (orthographic).</summary>
    public float PixelsPerUnit { get; private set; }

    public static ViewVolume From(Camera cam, int heightPx)
    {
        var t = cam.transform;
        var v = new ViewVolume
        {
            _pos = t.position,
            _right = t.right,
            _up = t.up,
            _forward = t.forward,
            _near = cam.nearClipPlane,
            _far = cam.farClipPlane,
            _ortho = cam.orthographic,
        };
        var aspect = cam.aspect;
        if (v._ortho)
        {
            v._halfH = cam.orthographicSize;
            v._halfW = cam.orthographicSize * aspect;
            v.PixelsPerUnit = heightPx / MathF.Max(2f * cam.orthographicSize, 1e-6f);
        }
        else
        {
            v._tanY = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
            v._tanX = v._tanY * aspect;
            // The side planes pass through the eye; their unit normals scale distances by the cosine of the half angle.
            v._cosY = 1f / MathF.Sqrt(1f + v._tanY * v._tanY);
            v._cosX = 1f / MathF.Sqrt(1f + v._tanX * v._tanX);
            v.PixelsPerUnit = heightPx / MathF.Max(2f * v._tanY, 1e-6f);
        }
        return v;
    }

    /// <summary>True unless the sphere lies wholly outside the view; <paramref name="depth"/> is its centre's distance along the view.</summary>
    public readonly bool Sees(Vector3 center, float radius, out float depth)
    {
        var d = center - _pos;
        depth = Vector3.Dot(d, _forward);
        if (depth + radius < _near || depth - radius > _far) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        if (_ortho) return x - radius <= _halfW && y - radius <= _halfH;
        return (x - depth * _tanX) * _cosX <= radius && (y - depth * _tanY) * _cosY <= radius;
    }

    /// <summary>How many window pixels a sphere of <paramref name="radius"/> at <paramref name="depth"/> spans.</summary>
    public readonly float DiameterPx(float radius, float depth) =>
        _ortho ? 2f * radius * PixelsPerUnit : 2f * radius * PixelsPerUnit / MathF.Max(depth, _near);
}
