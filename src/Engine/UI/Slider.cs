/*
 * Holds a number within a range and mirrors it in the anchors of a fill and a handle. Changes from
 * code and pointer alike end in Set, which limits and stores the value, updates the visuals and
 * then notifies listeners if asked. Presses and drags reach it through Track, which turns the
 * pointer position into a fraction of the track and assigns normalizedValue.
 */
namespace Skillet.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by pressing and dragging.</summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min, _max = 1f, _value;

    public RectTransform? fillRect { get; set; }

    public RectTransform? handleRect { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public bool wholeNumbers { get; set; }

    public GameEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _min;
        // Fits the current value to the new bound without raising onValueChanged.
        set { _min = value; Set(_value, false); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, false); }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no range to measure against, so the fraction is 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are sorted
        // first. This matters while they are set one by one: a minimum of 5 with the maximum still
        // 1 clamps to 1..5.
        var clamped = Math.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (wholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        // Runs even when the value is unchanged, because a new bound moves its fraction. Listeners
        // are called after this, so they see the stored value and updated anchors.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(clamped);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    internal void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            if (fillRect.anchorMin != min) fillRect.anchorMin = min;
            if (fillRect.anchorMax != max) fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at this point on the sliding axis, so the handle's length there
            // comes from its sizeDelta alone; across it, the anchors stretch over the parent.
            var p = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            if (handleRect.anchorMin != min) handleRect.anchorMin = min;
            if (handleRect.anchorMax != max) handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f;
        else v.Y = f;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) Track(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) Track(eventData);
    }

    private void Track(PointerEventData e)
    {
        // Measures against the parent of the fill or handle, since their own rectangles move with
        // the value.
        var area = fillRect?.parentRect ?? handleRect?.parentRect ?? RectTransform.Ensure(gameObject);
        var cam = GetComponentInParent<Canvas>()?.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, cam, out var local)) return;
        var r = area.rect;
        // In an area from -100 to 100, a local x of 50 gives 0.75, or 0.25 when reversed.
        var t = Vertical ? Mathf.InverseLerp(r.yMin, r.yMax, local.Y) : Mathf.InverseLerp(r.xMin, r.xMax, local.X);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
