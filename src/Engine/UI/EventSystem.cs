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

/// <summary>One pointer (the mouse or a finger) as the UI sees it. Reused from frame to frame.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's object).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that received the press (down handler, or the click handler when there is no down handler).</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerClick { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;
    public float clickTime { get; internal set; }
    public int clickCount { get; internal set; }

    /// <summary>The camera of the canvas the press hit (null for overlays).</summary>
    public Camera? pressEventCamera { get; internal set; }
    public Camera? enterEventCamera { get; internal set; }

    /// <summary>Set by a handler to stop the event from going further.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    internal bool Pressed;
}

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

/// <summary>Finds the component that handles an event on an object or its parents, and calls it.</summary>
public static class ExecuteEvents
{
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (Find<T>(t.gameObject) is not null) return t.gameObject;
        return null;
    }

    private static T? Find<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i] is not Behaviour { enabled: false }) return h;
        return null;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the object itself; true if any ran.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go is null || !go.activeInHierarchy) return false;
        var comps = go.Components;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is Behaviour { enabled: false }) continue;
            any = true;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                go.World.Log.Exception(e, go);
            }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler up the hierarchy; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> dropHandler = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, d) => h.OnScroll(d);
}
