/*
 * Delivers pointer events to components through the handler interfaces they implement.
 * GetEventHandler climbs from an object to the nearest one with an enabled handler, Execute calls
 * the handlers on one object, and ExecuteHierarchy joins the two. The static delegates at the end
 * are the calls to pass in, one for each handler interface, so the search and dispatch code stays
 * generic.
 */
namespace Skillet.Engine.UI;

/// <summary>Finds the component that handles an event on an object or its parents, and calls it.</summary>
public static class ExecuteEvents
{
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        // The climb starts at the object itself, and a null object gives null. An inactive object
        // is passed over, so its press can still go to an active parent.
        for (var t = go?.transform; t is not null; t = t.parent)
            if (Find<T>(t.gameObject) is not null) return t.gameObject;
        return null;
    }

    private static T? Find<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return null;
        var comps = go.Components;
        // Only a Behaviour can be disabled; a component of another kind counts as enabled. Execute
        // applies the same test, so an object found here has something to run.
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
            // An exception is caught for each handler and logged against the object, so the
            // remaining handlers still run. The failed handler still counts as having run.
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
        // All enabled handlers on the found object run, not just the one that matched, and parents
        // further up do not receive the event. The target is returned even if a handler threw.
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
