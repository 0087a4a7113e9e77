/*
 * Feeds queued touches and mouse events through the world's input and checks which fingers
 * FingerFilter lets through and what screen delta they give. The constructor builds a canvas with
 * one button in a corner and a full-screen image that is no raycast target, so touches can start
 * over the UI or beside it. Queued input takes effect in the next frame, so each test queues, runs
 * Frames and then reads the filter.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.Input;

public sealed class GestureTests : WorldTest
{
    private readonly FingerFilter _filter = new(ignoreStartedOverGui: true);

    public GestureTests()
    {
        World.Screen.width = 1080;
        World.Screen.height = 1920;
        var canvas = UiFactory.CreateCanvas("Canvas");
        // A button in the bottom-left corner: (0,0)-(300,300) on the screen.
        var rt = UiFactory.CreateElement("Button", canvas.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(150, 150), new Vector2(300, 300));
        UiFactory.AddImage(rt, Color.white);
        // A full-screen cover that is not a raycast target must not count as UI.
        var cover = UiFactory.CreateStretched("Cover", canvas.rectTransform);
        UiFactory.AddImage(cover, new Color(0, 0, 0, 0.3f), null, raycastTarget: false);
        World.Service<TouchGestures>();
        Frames(1);
    }

    /// <summary>
    /// Asks the filter afresh on each call, so the result belongs to the latest frame.
    /// </summary>
    private Vector2 Delta() => TouchGestures.GetScreenDelta(_filter.UpdateAndGetFingers());

    public static TheoryData<string, float[]> Drags => new()
    {
        // finger start (x,y), then per frame: "m x y" move, "u x y" lift; expected delta of each frame after the start
        { "600 900 | m 650 900 | m 650 960 | u 700 960", [50, 0, 0, 60, 50, 0] },
        // Started over the button: ignored for its whole life, even after it leaves the button.
        { "100 100 | m 600 100 | u 700 100", [0, 0, 0, 0] },
        // Started outside, moved over the button: still accepted.
        { "600 100 | m 100 100 | u 50 100", [-500, 0, -50, 0] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_filter_ignores_fingers_started_over_the_UI_and_the_delta_counts_the_lifting_frame(string script, float[] expected)
    {
        // The first part is the starting point and each later part is one frame. Part i is checked
        // against expected[(i - 1) * 2] and the value after it, so part 2 reads indices 2 and 3.
        var steps = script.Split('|', StringSplitOptions.TrimEntries);
        var start = steps[0].Split(' ').Select(float.Parse).ToArray();
        World.Input.QueueTouch(1, TouchPhase.Began, new Vector2(start[0], start[1]));
        Frames(1);
        // A finger that has just landed has no earlier position, so its first frame gives no
        // movement.
        Assert.Equal(Vector2.Zero, Delta());
        for (var i = 1; i < steps.Length; i++)
        {
            var p = steps[i].Split(' ');
            var pos = new Vector2(float.Parse(p[1]), float.Parse(p[2]));
            World.Input.QueueTouch(1, p[0] == "u" ? TouchPhase.Ended : TouchPhase.Moved, pos);
            Frames(1);
            var d = Delta();
            Assert.Equal(new Vector2(expected[(i - 1) * 2], expected[(i - 1) * 2 + 1]), d);
        }
        // A lifted finger stays listed for its lifting frame, so that its last movement counts,
        // and is gone one frame later.
        Frames(1);
        Assert.Empty(World.Service<TouchGestures>().Fingers);
        Assert.Equal(Vector2.Zero, Delta());
    }

    [Fact]
    public void The_mouse_is_finger_zero_and_a_tap_inside_one_frame_is_seen()
    {
        // Press and release arrive before the same frame, so one finger reports both Down and Up,
        // along with its movement of 520 - 500 = 20.
        World.Input.QueuePointerDown(0, new Vector2(500, 500));
        World.Input.QueuePointerUp(0, new Vector2(520, 500));
        Frames(1);
        var fingers = _filter.UpdateAndGetFingers();
        var f = Assert.Single(fingers);
        Assert.Equal(0, f.Index);
        Assert.True(f.Down);
        Assert.True(f.Up);
        Assert.Equal(new Vector2(20, 0), TouchGestures.GetScreenDelta(fingers));
        Assert.Empty(_filter.UpdateAndGetFingers(ignoreUpFingers: true));
    }

    [Fact]
    public void Hand_added_fingers_are_the_only_ones_heard_until_removed()
    {
        World.Input.QueueTouch(1, TouchPhase.Began, new Vector2(600, 900));
        World.Input.QueueTouch(2, TouchPhase.Began, new Vector2(800, 900));
        Frames(1);
        var all = World.Service<TouchGestures>().Fingers;
        var second = all.Single(f => f.Index == 2);
        // Once a finger is added by hand the filter returns only that one: finger 1 moves 100
        // pixels below, yet the delta is finger 2's 10.
        _filter.AddFinger(second);
        World.Input.QueueTouch(1, TouchPhase.Moved, new Vector2(700, 900));
        World.Input.QueueTouch(2, TouchPhase.Moved, new Vector2(810, 900));
        Frames(1);
        Assert.Equal(new Vector2(10, 0), Delta());
        _filter.RemoveFinger(second);
        // Both fingers are still down, but the emptied filter returns none instead of going back
        // to hearing all of them.
        Assert.Empty(_filter.UpdateAndGetFingers());
        _filter.AddFinger(second);
        _filter.RemoveAllFingers();
        Assert.Empty(_filter.UpdateAndGetFingers());
    }

    [Theory]
    [InlineData(0f, 72f)]
    [InlineData(96f, 96f)]
    public void Lengths_use_72_dpi_when_the_screen_reports_none(float reported, float used)
    {
        // Both rows come to one inch: 72 pixels at the fallback of 72 dpi and 96 pixels at 96 dpi
        // are each 2.54 cm.
        Assert.Equal(2.54f, TouchGestures.PixelsToCentimetres(used, reported), 4);
    }
}
