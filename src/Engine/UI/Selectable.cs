/*
 * Keeps a control's pointer state and turns it into a tint on its target graphic. The pointer
 * handlers set flags, and an accepted press also selects the object; UpdateTint later reads the
 * state through StateColor and fades towards the resulting colour. Enabling registers the control
 * with the UiSystem, and disabling removes it again. A subclass that overrides a handler must call
 * the base method to keep the flags right, as Slider does.
 */
namespace Skillet.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it tints its target graphic for the normal, highlighted, pressed,
/// selected and disabled states. It is interactable only when it and every canvas group above allow it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Color _tintFrom = Color.white, _tintTo = Color.white;
    /// <summary>
    /// Fade progress from 0 to 1; at 1 the graphic rests on _tintTo.
    /// </summary>
    private float _tintT = 1f;

    public bool interactable { get; set; } = true;

    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;

    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors
    {
        get => _colors;
        set => _colors = value;
    }

    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    public bool isSelected => ReferenceEquals(World.Service<UiSystem>().Selected, gameObject);

    /// <summary>Interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && UiSystem.GroupsAllowInteraction(transform);

    internal override void InternalEnable()
    {
        // A graphic assigned earlier is kept; otherwise one on the same object is used, if
        // present.
        targetGraphic ??= GetComponent<Graphic>();
        World.Service<UiSystem>().Selectables.Add(this);
        SnapTint();
    }

    internal override void InternalDisable()
    {
        World.Service<UiSystem>().Selectables.Remove(this);
        // Clears a press or hover in progress, so the control does not come back enabled in that
        // state.
        isPointerInside = isPointerDown = false;
        if (targetGraphic is not null) targetGraphic.Tint = Color.white;
    }

    private Color StateColor()
    {
        // The first match wins: disabled, pressed, selected, highlighted, normal. Only an
        // InputField shows the selected colour, so other controls fall through to highlighted or
        // normal.
        Color c;
        if (!IsInteractable()) c = _colors.disabledColor;
        else if (isPointerDown) c = _colors.pressedColor;
        else if (isSelected && this is InputField) c = _colors.selectedColor;
        else if (isPointerInside) c = _colors.highlightedColor;
        else c = _colors.normalColor;
        return c * _colors.colorMultiplier;
    }

    private void SnapTint()
    {
        _tintTo = _tintFrom = StateColor();
        _tintT = 1f;
        if (targetGraphic is not null && transition == SelectableTransition.ColorTint) targetGraphic.Tint = _tintTo;
    }

    /// <summary>Advances the tint fade on unscaled time; called by the UI every frame.</summary>
    internal void UpdateTint(float unscaledDt)
    {
        if (targetGraphic is null || transition != SelectableTransition.ColorTint) return;
        var target = StateColor();
        if (target != _tintTo)
        {
            // Starting from the tint now on show keeps a change in mid-fade from jumping.
            _tintFrom = targetGraphic.Tint;
            _tintTo = target;
            _tintT = _colors.fadeDuration <= 0 ? 1f : 0f;
        }
        // With a fade of 0.1 seconds, a frame of 0.025 seconds advances the fade by a quarter.
        if (_tintT < 1f) _tintT = MathF.Min(1f, _tintT + unscaledDt / _colors.fadeDuration);
        targetGraphic.Tint = Color.Lerp(_tintFrom, _tintTo, _tintT);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        World.Service<UiSystem>().Select(gameObject);
    }

    /// <summary>
    /// Clears the flag without an IsInteractable check, so a control blocked while held is still
    /// released.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public void Select() => World.Service<UiSystem>().Select(gameObject);
}
