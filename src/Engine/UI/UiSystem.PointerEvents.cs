/*
 * Turns the frame's mouse and touch state into enter, exit, down, up, click, drag, drop and scroll
 * events on UI objects. ProcessPointers calls Process for the mouse and then for the touches;
 * Process raycasts, then runs EnterExit, Press, Drag and Release in that order. A gesture's state
 * lives in one PointerEventData per pointer that is kept between frames, so Press must store the
 * press, click and drag targets before Drag and Release read them. Release clears those targets
 * for the next gesture.
 */
namespace Skillet.Engine.UI;

public sealed partial class UiSystem
{
    // ---- pointer events --------------------------------------------------------------------------

    private void ProcessPointers(InputState input)
    {
        var mousePressed = input.GetMouseButtonDown(0);
        var mouseReleased = input.GetMouseButtonUp(0);
        Process(_mouse, input.mousePosition, mousePressed, mouseReleased, input.GetMouseButton(0), hover: true, input.mouseScrollDelta);

        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == 0 && input.simulateTouchWithMouse) continue; // the mouse, handled above
            if (!_touches.TryGetValue(t.fingerId, out var p))
            {
                p = new PointerEventData { pointerId = t.fingerId };
                _touches[t.fingerId] = p;
            }
            var began = t.phase == TouchPhase.Began || input.TouchBeganThisFrame(t.fingerId);
            var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // The entry may hold the place where an earlier touch with this id ended. Moving it
            // first makes the delta in Process zero instead of a jump.
            if (began) p.position = t.position;
            Process(p, t.position, began, ended, !ended, hover: false, Vector2.Zero);
        }
        // Fingers that vanished without an end (a lost touch) are released.
        _fingerScratch.Clear();
        // Ids are gathered first because Release and EnterExit run handlers, and adding to
        // _touches while it is being enumerated would throw.
        foreach (var (id, p) in _touches)
            if (p.Pressed && !HasTouch(input, id)) _fingerScratch.Add(id);
        foreach (var id in _fingerScratch)
        {
            var p = _touches[id];
            Release(p, null);
            EnterExit(p, null);
        }
    }

    private static bool HasTouch(InputState input, int id)
    {
        for (var i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).fingerId == id) return true;
        return false;
    }

    private void Process(PointerEventData p, Vector2 pos, bool pressed, bool released, bool held, bool hover, Vector2 scroll)
    {
        p.Reset();
        // Must come before position is overwritten: from (10, 5) to (13, 5) the delta is (3, 0).
        p.delta = pos - p.position;
        p.position = pos;
        var hit = Raycast(pos, out var canvas);
        p.pointerCurrentRaycast = hit;
        if (hover || pressed || p.Pressed) EnterExit(p, hit);
        if (hit is not null && canvas is not null) p.enterEventCamera = canvas.EventCamera;
        if (pressed) Press(p, hit, canvas);
        // Skipped on the press frame, so a drag starts on a later frame at the earliest.
        if (p.Pressed && !pressed) Drag(p);
        if (released && p.Pressed) Release(p, hit);
        // A lifted finger is over nothing, so its whole enter chain exits; the mouse keeps
        // hovering.
        if (!hover && released) EnterExit(p, null);
        if (scroll != Vector2.Zero && hit is not null)
        {
            p.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.scrollHandler);
        }
        _ = held;
    }

    /// <summary>
    /// Moving from A/B/C to A/D finds A in common, so C and B exit, innermost first, and then D
    /// enters. A null hit exits the whole old chain.
    /// </summary>
    private static void EnterExit(PointerEventData p, GameObject? hit)
    {
        var old = p.pointerEnter;
        if (ReferenceEquals(old, hit)) return;
        // Objects above both keep the pointer; the rest of the old chain exits and the new chain enters.
        var common = CommonAncestor(old, hit);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        p.pointerEnter = hit;
        for (var t = hit?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
    }

    /// <summary>
    /// Climbs from a and returns the first transform that is also on b's chain, which is the
    /// deepest shared one.
    /// </summary>
    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            for (var y = b.transform; y is not null; y = y.parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    private void Press(PointerEventData p, GameObject? hit, Canvas? canvas)
    {
        p.Pressed = true;
        p.pressPosition = p.position;
        p.delta = Vector2.Zero;
        p.eligibleForClick = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressEventCamera = canvas?.EventCamera;
        // Pressing the field itself or a child of it keeps the focus.
        if (FocusedField is { } f && (hit is null || !IsUnder(hit.transform, f.transform))) f.DeactivateInputField();
        var down = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // With no down handler, the click handler stands in, so it is the one that gets the up
        // event.
        p.pointerPress = down ?? click;
        p.rawPointerPress = hit;
        p.pointerClick = click;
        if (down is null && hit is null) Select(null);
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var x = t; x is not null; x = x.parent)
            if (ReferenceEquals(x, ancestor)) return true;
        return false;
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag is null) return;
        if (!p.dragging)
        {
            var threshold = EventSystem?.pixelDragThreshold ?? 10;
            // Squared lengths avoid a root. With a threshold of 10, a move of (6, 7) gives 85 and
            // waits; (6, 8) gives 100 and starts the drag.
            if (p.useDragThreshold && (p.position - p.pressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
            // When another object takes the drag, the pressed one gets its up event now and loses
            // the click. If both are the same object, a click may still follow.
            if (!ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.pointerClick = null;
            }
        }
        if (p.delta != Vector2.Zero || !p.useDragThreshold) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    /// <summary>
    /// Order matters: up, click, drop, then end of drag, all before the targets are cleared.
    /// </summary>
    private void Release(PointerEventData p, GameObject? hit)
    {
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.pointerClick is not null && ReferenceEquals(click, p.pointerClick) && p.eligibleForClick)
        {
            var now = (_world ?? World.Require()).Clock.unscaledTime;
            // Clicks at 1.0, 1.2 and 1.6 seconds count 1, 2 and 1.
            p.clickCount = now - p.clickTime < 0.3f ? p.clickCount + 1 : 1;
            p.clickTime = now;
            ExecuteEvents.Execute(click, p, ExecuteEvents.pointerClickHandler);
        }
        if (p.dragging)
        {
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.Pressed = false;
        p.dragging = false;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.pointerClick = null;
    }
}
