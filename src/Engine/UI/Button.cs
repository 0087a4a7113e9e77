namespace Skillet.Engine.UI;

/// <summary>A clickable control; <see cref="onClick"/> is raised on a click while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
