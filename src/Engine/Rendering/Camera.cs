using Skillet.Engine.UI;

namespace Skillet.Engine;

/// <summary>
/// A perspective (or orthographic) view. Screen coordinates are pixels with the origin at the bottom-left
/// and y up; viewport coordinates run 0..1. The main camera is the first enabled camera tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.53f, 0.73f, 0.92f);
    public float depth { get; set; }
    public int cullingMask { get; set; } = -1;

    /// <summary>The main camera of the running world, or null.</summary>
    public static Camera? main => World.Require().MainCamera;

    private Rect _rect = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part of the window this camera draws into, in viewport units (0..1 from the bottom-left); the whole
    /// window by default. Values are kept inside the window.
    /// </summary>
    public Rect rect
    {
        get => _rect;
        set
        {
            var x = Mathf.Clamp01(value.x);
            var y = Mathf.Clamp01(value.y);
            _rect = new Rect(x, y, Mathf.Clamp(value.width, 0f, 1f - x), Mathf.Clamp(value.height, 0f, 1f - y));
        }
    }

    /// <summary>The same rectangle in window pixels.</summary>
    public Rect pixelRect => new(_rect.x * World.Screen.width, _rect.y * World.Screen.height, pixelWidth, pixelHeight);

    public int pixelWidth => (int)MathF.Round(_rect.width * World.Screen.width);

    public int pixelHeight => (int)MathF.Round(_rect.height * World.Screen.height);

    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    internal override void InternalEnable() => World.Renderers.Cameras.Add(this);

    internal override void InternalDisable() => World.Renderers.Cameras.Remove(this);

    /// <summary>World to view space (left-handed: the camera looks along +Z of view space).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var rot = Matrix4x4.CreateFromQuaternion(t.rotation);
            var world = rot * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space; clip z runs 0..1 from near to far, w is the view depth.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (orthographic)
            {
                var h = orthographicSize;
                var w = h * aspect;
                return new Matrix4x4(
                    1 / w, 0, 0, 0,
                    0, 1 / h, 0, 0,
                    0, 0, 1 / (farClipPlane - nearClipPlane), 0,
                    0, 0, -nearClipPlane / (farClipPlane - nearClipPlane), 1);
            }
            var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
            var q = farClipPlane / (farClipPlane - nearClipPlane);
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, q, 1,
                0, 0, -q * nearClipPlane, 0);
        }
    }

    /// <summary>Screen pixel (x, y) and depth z in world units to the world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vx = (screen.X - _rect.x * World.Screen.width) / Math.Max(1, pixelWidth);
        var vy = (screen.Y - _rect.y * World.Screen.height) / Math.Max(1, pixelHeight);
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, viewport.Z);
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
            local = new Vector3(nx * tan * aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
        }
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>World point to screen pixels; z is the depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * pixelWidth + _rect.x * World.Screen.width, vp.Y * pixelHeight + _rect.y * World.Screen.height, vp.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (orthographic)
            return new Vector3(local.X / (orthographicSize * aspect) * 0.5f + 0.5f, local.Y / orthographicSize * 0.5f + 0.5f, local.Z);
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var z = local.Z;
        var d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(local.X / (d * tan * aspect) * 0.5f + 0.5f, local.Y / (d * tan) * 0.5f + 0.5f, z);
    }

    /// <summary>A ray from the camera through a screen pixel (origin on the near plane).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport) =>
        ScreenPointToRay(new Vector3(viewport.X * pixelWidth + _rect.x * World.Screen.width, viewport.Y * pixelHeight + _rect.y * World.Screen.height, 0));
}
