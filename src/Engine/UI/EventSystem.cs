namespace Skillet.Engine.UI;

public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }

public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>
/// The scene's UI event system: while one is enabled, pointer and keyboard input reach the UI. It also answers
/// whether a pointer is over the UI: only graphics marked as raycast targets, under canvas groups that block
/// raycasts, count.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>The enabled event system, if any.</summary>
    public static EventSystem? current => World.Current is { } w ? w.Service<UiSystem>().EventSystem : null;

    /// <summary>Pixels a pointer must move before a press becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => World.Service<UiSystem>().Selected;

    public void SetSelectedGameObject(GameObject? go) => World.Service<UiSystem>().Select(go);

    /// <summary>Whether the mouse pointer is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => World.Service<UiSystem>().IsPointerOverUi(-1);

    /// <summary>Whether the pointer (-1 the mouse; a finger id) is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId) => World.Service<UiSystem>().IsPointerOverUi(pointerId);

    internal override void InternalEnable() => World.Service<UiSystem>().EventSystems.Add(this);

    internal override void InternalDisable() => World.Service<UiSystem>().EventSystems.Remove(this);
}
