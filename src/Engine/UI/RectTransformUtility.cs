namespace Skillet.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left) and UI rectangles. The camera is the one
/// that shows the rectangle's canvas: null for a screen overlay canvas, whose world units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A world point as a screen point; without a camera the point's x and y are already screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the ray through a screen point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        Vector3 origin, dir;
        if (cam is null)
        {
            origin = new Vector3(screenPoint, -1000f);
            dir = Vector3.UnitZ;
        }
        else
        {
            var ray = cam.ScreenPointToRay(screenPoint);
            origin = ray.origin;
            dir = ray.direction;
        }
        var t = rect.transform;
        var normal = Vector3.Transform(-Vector3.UnitZ, t.rotation);
        var denom = Vector3.Dot(dir, normal);
        worldPoint = Vector3.Zero;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var d = Vector3.Dot(t.position - origin, normal) / denom;
        if (cam is not null && d < 0) return false;
        worldPoint = origin + dir * d;
        return true;
    }

    /// <summary>A screen point as a point in the rectangle's local space (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var l = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The rectangle's corners on the screen as a screen rectangle (origin bottom-left).</summary>
    public static Rect GetScreenRect(RectTransform rect, Camera? cam)
    {
        var a = WorldToScreenPoint(cam, rect.GetWorldCorner(0));
        var b = WorldToScreenPoint(cam, rect.GetWorldCorner(2));
        var c = WorldToScreenPoint(cam, rect.GetWorldCorner(1));
        var d = WorldToScreenPoint(cam, rect.GetWorldCorner(3));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
