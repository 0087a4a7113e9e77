namespace Skillet.Engine.UI;

/// <summary>Base of the layout groups: places the participating children inside the padded rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private RectOffset _padding;

    public RectOffset padding
    {
        get => _padding;
        set => _padding = value;
    }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public float minWidth => -1;
    public float minHeight => -1;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;

    public float preferredWidth => Preferred(0);

    public float preferredHeight => Preferred(1);

    protected abstract float Preferred(int axis);

    /// <summary>Positions and sizes the children of <paramref name="rt"/>.</summary>
    internal abstract void SetLayout(RectTransform rt);

    protected RectTransform Rt => RectTransform.Ensure(gameObject);

    /// <summary>The children that take part in the layout, in order (a reused list).</summary>
    protected List<RectTransform> Gather()
    {
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (LayoutUtility.Participates(go)) _children.Add(go.GetComponent<RectTransform>()!);
        }
        return _children;
    }

    private readonly List<RectTransform> _children = new(8);

    /// <summary>Places a child with its top-left corner at (x, y) measured from the parent's top-left, y down.</summary>
    protected static void Place(RectTransform parent, RectTransform child, float x, float y, float w, float h)
    {
        var a = new Vector2(0, 1);
        if (child.anchorMin != a) child.anchorMin = a;
        if (child.anchorMax != a) child.anchorMax = a;
        var size = new Vector2(w, h);
        if (child.sizeDelta != size) child.sizeDelta = size;
        var pv = child.pivot;
        var pos = new Vector2(x + pv.X * w, -(y + (1 - pv.Y) * h));
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }

    protected float AlignOffset(int axis, float free)
    {
        if (free <= 0) return 0;
        var f = axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;
        return free * f;
    }
}
