/*
 * Checks which UI element the pointer hits and which events that element then receives. Input is
 * queued on the world and takes effect when a frame runs, so the tests queue, step and then look
 * at the result. The screen is 1080 by 1920, and the targets sit at its centre, (540, 960), where
 * the pointer goes. Clicks are counted through button listeners, while the drag test attaches a
 * Recorder that keeps the order of events.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

public sealed class HitTestTests : UiTest
{
    public HitTestTests() : base(1080, 1920) { }

    public enum Setup { Plain, NotRaycastTarget, GroupNotBlocking, NestedGroupNotBlocking, InnerIgnoresParentGroups, Inactive, DisabledGraphic, Transparent }

    [Theory]
    [InlineData(Setup.Plain, true)]
    [InlineData(Setup.NotRaycastTarget, false)]
    [InlineData(Setup.GroupNotBlocking, false)]
    [InlineData(Setup.NestedGroupNotBlocking, false)]
    [InlineData(Setup.InnerIgnoresParentGroups, true)]
    [InlineData(Setup.Inactive, false)]
    [InlineData(Setup.DisabledGraphic, false)]
    [InlineData(Setup.Transparent, true)] // an invisible raycast target still blocks, as a full-screen cover would
    public void Pointer_over_UI_counts_only_raycast_targets_under_blocking_groups(Setup setup, bool over)
    {
        // Two full-size panels are nested, each with its own group, so a setting can be put on the
        // near or the far group above the box.
        var panel = Element("Panel", Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var outer = panel.gameObject.AddComponent<CanvasGroup>();
        var inner = Element("Inner", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        var img = Box("Box", inner, new Vector2(540, 960), new Vector2(200, 200));
        // Plain has no case: it leaves the defaults as they are.
        switch (setup)
        {
            case Setup.NotRaycastTarget: img.raycastTarget = false; break;
            case Setup.GroupNotBlocking: innerGroup.blocksRaycasts = false; break;
            case Setup.NestedGroupNotBlocking: outer.blocksRaycasts = false; break;
            // The inner group cuts the chain, so the outer group's refusal to block never reaches
            // the box.
            case Setup.InnerIgnoresParentGroups: outer.blocksRaycasts = false; innerGroup.ignoreParentGroups = true; break;
            case Setup.Inactive: inner.gameObject.SetActive(false); break;
            case Setup.DisabledGraphic: img.enabled = false; break;
            // Hides the box twice, by its own colour and by the group's alpha, and it must still
            // be hit.
            case Setup.Transparent: img.color = Color.clear; outer.alpha = 0; break;
        }
        World.Input.QueuePointerMove(new Vector2(540, 960));
        Frames(1);
        Assert.Equal(over, EventSystem.current!.IsPointerOverGameObject());
        Assert.False(EventSystem.current.IsPointerOverGameObject(7)); // no such finger
    }

    [Theory]
    [InlineData(0, 0, "B")]  // later sibling is on top
    [InlineData(5, 0, "A")]  // a higher canvas order wins
    [InlineData(-5, 0, "B")]
    public void The_topmost_target_gets_the_click(int canvasOrder, int unused, string expected)
    {
        // The second number of each row has no effect on the test.
        _ = unused;
        var second = UiFactory.CreateCanvas("Front", canvasOrder);
        var clicked = new List<string>();
        var a = Box("A", second.rectTransform, new Vector2(540, 960), new Vector2(200, 200));
        a.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked.Add("A"));
        // Two boxes on the first canvas; the later one is drawn over the earlier one.
        var under = Box("Under", Root, new Vector2(540, 960), new Vector2(300, 300));
        under.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked.Add("Under"));
        var b = Box("B", Root, new Vector2(540, 960), new Vector2(200, 200));
        b.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked.Add("B"));
        // With order 0 the Front canvas is switched off, which leaves that row to test sibling
        // order alone. With -5 it stays on, but lies below.
        if (canvasOrder == 0) second.enabled = false;
        Click(new Vector2(540, 960));
        // Comparing the whole list also proves that no covered button got the same click.
        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button_and_an_interactable_one()
    {
        var clicks = 0;
        var img = Box("Button", Root, new Vector2(540, 960), new Vector2(200, 200));
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        // Press and release inside one frame still clicks.
        World.Input.QueuePointerDown(0, new Vector2(540, 960));
        World.Input.QueuePointerUp(0, new Vector2(540, 960));
        // Both events were queued for this one frame, and the press must not be lost to the
        // release.
        Frames(1);
        Assert.Equal(1, clicks);
        // Released elsewhere: no click.
        World.Input.QueuePointerDown(0, new Vector2(540, 960));
        Frames(1);
        // The pointer is off the button before the release, so the press and the release have
        // different targets.
        World.Input.QueuePointerMove(new Vector2(100, 100));
        World.Input.QueuePointerUp(0, new Vector2(100, 100));
        Frames(1);
        Assert.Equal(1, clicks);
        // A group that is not interactable stops it; so does the button's own flag.
        var group = img.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Click(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        // Each refusal is undone before the next is tried, so only one cause at a time can hold
        // the count at 1.
        group.interactable = true;
        button.interactable = false;
        Click(new Vector2(540, 960));
        Assert.Equal(1, clicks);
        button.interactable = true;
        // The button works again here, but has no listener left to raise the count.
        button.onClick.RemoveAllListeners();
        Click(new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_tints_the_button_and_releasing_restores_it()
    {
        var img = Box("Button", Root, new Vector2(540, 960), new Vector2(200, 200));
        var button = img.gameObject.AddComponent<Button>();
        var colors = button.colors;
        // With no fade the tint is complete after a single frame. The changed colours are assigned
        // back to the button for it to use them.
        colors.fadeDuration = 0;
        button.colors = colors;
        World.Input.QueuePointerMove(new Vector2(540, 960));
        World.Input.QueuePointerDown(0, new Vector2(540, 960));
        Frames(1);
        Assert.Equal(colors.pressedColor, img.drawColor);
        World.Input.QueuePointerUp(0, new Vector2(540, 960));
        // The pointer leaves in the same frame as the release, so the button is neither pressed
        // nor hovered when the normal colour is expected.
        World.Input.QueuePointerMove(new Vector2(10, 10));
        Frames(1);
        Assert.Equal(colors.normalColor, img.drawColor);
        button.interactable = false;
        Frames(1);
        Assert.Equal(colors.disabledColor, img.drawColor);
    }

    /// <summary>
    /// Writes every callback to one list, so the order between different kinds of event can be
    /// checked. Dragged sums the deltas and so shows the distance reported, not just the number of
    /// drags.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Dragged;

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) { Events.Add("drag"); Dragged += e.delta; }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    [Fact]
    public void A_finger_drag_sends_down_begin_drag_end_and_up_to_the_handler()
    {
        var img = Box("Stick", Root, new Vector2(540, 960), new Vector2(300, 300));
        var rec = img.gameObject.AddComponent<Recorder>();
        World.Input.QueueTouch(3, TouchPhase.Began, new Vector2(540, 960));
        Frames(1);
        World.Input.QueueTouch(3, TouchPhase.Moved, new Vector2(545, 960)); // under the threshold
        Frames(1);
        // This move passes the threshold and yields both begin and the first drag, whose delta is
        // 600 - 545 = 55.
        World.Input.QueueTouch(3, TouchPhase.Moved, new Vector2(600, 960));
        Frames(1);
        // The touch ends 20 pixels further on, which makes the second drag and brings the sum to
        // 55 + 20 = 75.
        World.Input.QueueTouch(3, TouchPhase.Ended, new Vector2(620, 960));
        Frames(2);
        // The last movement arrives as a drag before the release.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "end", "exit"], rec.Events);
        Assert.Equal(new Vector2(75, 0), rec.Dragged); // the 5 pixels under the drag threshold are not a drag
    }
}
