namespace Skillet.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own size), an anchored position and a size delta. It keeps the object's
/// <see cref="Transform"/> in step: the transform's local x and y are the anchor reference point plus the
/// anchored position, so moving the transform (a tween, an animation) moves the element and the other way round.
/// Units are canvas units: screen pixels divided by the canvas scale factor.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorRef;
    private Vector2 _written;
    private bool _bound;
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    /// <summary>Set by the canvas that owns this rectangle as its root (its size follows the screen).</summary>
    internal Canvas? DrivenByCanvas;

    /// <summary>A rectangle can stand wherever its object's transform is wanted (parenting, tweens).</summary>
    public static implicit operator Transform(RectTransform rt) => rt.transform;

    /// <summary>Adds a rectangle to an object, or returns the one it has.</summary>
    public static RectTransform Ensure(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Pull(); _anchorMin = value; Refresh(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Pull(); _anchorMax = value; Refresh(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { Pull(); _pivot = value; Refresh(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { Pull(); return _anchored; }
        set { Pull(); _anchored = value; Refresh(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Pull(); return new Vector3(_anchored, transform.localPosition.Z); }
        set
        {
            Pull();
            _anchored = new Vector2(value.X, value.Y);
            var lp = transform.localPosition;
            transform.localPosition = new Vector3(lp.X, lp.Y, value.Z);
            Refresh();
        }
    }

    /// <summary>Size beyond the anchored span of the parent (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { Pull(); _sizeDelta = value; Refresh(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Pull(); return _anchored - _sizeDelta * _pivot; }
        set
        {
            Pull();
            var change = value - (_anchored - _sizeDelta * _pivot);
            _sizeDelta -= change;
            _anchored += change * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Pull(); return _anchored + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Pull();
            var change = value - (_anchored + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += change;
            _anchored += change * _pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect => _rect;

    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    public Vector3 localPosition
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion localRotation
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        Pull();
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        Refresh();
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = _rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>A corner in world space (0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right), without an array.</summary>
    public Vector3 GetWorldCorner(int index)
    {
        var r = _rect;
        var p = index switch
        {
            0 => new Vector3(r.xMin, r.yMin, 0),
            1 => new Vector3(r.xMin, r.yMax, 0),
            2 => new Vector3(r.xMax, r.yMax, 0),
            _ => new Vector3(r.xMax, r.yMin, 0),
        };
        return Vector3.Transform(p, transform.localToWorldMatrix);
    }

    /// <summary>The local rectangle with its centre transformed as a point and its size as a vector, in world space.</summary>
    public Rect GetWorldRect()
    {
        var c = transform.TransformPoint(new Vector3(_rect.center, 0));
        var s = transform.TransformVector(new Vector3(_rect.size, 0));
        var w = MathF.Abs(s.X);
        var h = MathF.Abs(s.Y);
        return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
    }

    // ---- keeping the transform in step --------------------------------------------------------

    /// <summary>Adopts a move of the transform made since this rectangle last wrote it.</summary>
    private void Pull()
    {
        var lp = transform.localPosition;
        if (!_bound)
        {
            _anchored = new Vector2(lp.X, lp.Y) - _anchorRef;
            _written = new Vector2(lp.X, lp.Y);
            _bound = true;
            return;
        }
        if (lp.X != _written.X || lp.Y != _written.Y)
        {
            _anchored = new Vector2(lp.X, lp.Y) - _anchorRef;
            _written = new Vector2(lp.X, lp.Y);
        }
    }

    private Vector2 ParentSize()
    {
        var p = parentRect;
        return p is null ? Vector2.Zero : p._rect.size;
    }

    /// <summary>Recomputes the rectangle from the parent's current rectangle and writes the transform.</summary>
    internal void Refresh()
    {
        Pull();
        var p = parentRect;
        var parent = p is null ? default : p._rect;
        Apply(parent);
    }

    internal void Refresh(in Rect parent)
    {
        Pull();
        Apply(parent);
    }

    private void Apply(in Rect parent)
    {
        var size = parent.size * (_anchorMax - _anchorMin) + _sizeDelta;
        var refPoint = parent.min + parent.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        _anchorRef = refPoint;
        _rect = new Rect(-_pivot * size, size);
        var target = refPoint + _anchored;
        if (target.X != _written.X || target.Y != _written.Y)
        {
            var lp = transform.localPosition;
            transform.localPosition = new Vector3(target.X, target.Y, lp.Z);
            _written = target;
        }
    }

    /// <summary>Places a canvas root: a rectangle of the given size whose pivot sits at the transform's origin.</summary>
    internal void SetRootRect(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchored = Vector2.Zero;
        _anchorRef = Vector2.Zero;
        _rect = new Rect(-_pivot * size, size);
        var lp = transform.localPosition;
        _written = new Vector2(lp.X, lp.Y);
        _bound = true;
    }
}
