/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into positions on screen. Each
 * test builds an element under the canvas root supplied by UiTest, steps a frame so that layout
 * runs, and then compares the result in window pixels or canvas units. The reference canvas is
 * 1080x1920, so a 540x960 window halves each length. Rectangles have their origin at the bottom
 * left, with y pointing up.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    /// <summary>
    /// Sizes and positions are in canvas units, the expected rectangle in window pixels. In the
    /// third row the scale is 540 / 1080 = 0.5, so the top edge lies at 960 - 20 = 940 and the
    /// bottom at 940 - 55 = 885. In the wide row match is 1 and the scale is 900 / 1920 = 0.46875,
    /// which makes 400 units 187.5 pixels.
    /// </summary>
    public static TheoryData<int, int, float, float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        // width, height, match, anchorMin, anchorMax, pivot, anchoredPos, sizeDelta, expected screen rect (x, y, w, h)
        { 1080, 1920, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100], [440, 910, 200, 100] },
        { 540, 960, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100], [220, 455, 100, 50] },
        { 540, 960, 0f, [0, 1], [0, 1], [0, 1], [40, -40], [330, 110], [20, 885, 165, 55] },
        { 540, 960, 0f, [1, 0], [1, 0], [1, 0], [-10, 10], [100, 100], [485, 5, 50, 50] },
        // Stretched with offsets: 20 units in from every edge.
        { 540, 960, 0f, [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-40, -40], [10, 10, 520, 940] },
        // A wide window, matching the height: 1920 units tall, the width follows.
        { 1600, 900, 1f, [0.5f, 0], [0.5f, 0], [0.5f, 0], [0, 100], [400, 200], [706.25f, 46.875f, 187.5f, 93.75f] },
        // Pivot at the right edge moves the box left of its anchor.
        { 1080, 1920, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [1, 0.5f], [0, 0], [200, 100], [340, 910, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_the_element_at_every_window_size(int width, int height, float match, float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] expected)
    {
        World.Screen.width = width;
        World.Screen.height = height;
        Canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        var rt = Element("Box", Root, new Vector2(aMin[0], aMin[1]), new Vector2(aMax[0], aMax[1]), new Vector2(pos[0], pos[1]), new Vector2(size[0], size[1]), new Vector2(pivot[0], pivot[1]));
        // The window size and match value were changed after the canvas was built, so a frame has
        // to pass before the rectangle is read.
        Frames(1);
        var r = ScreenRect(rt);
        Assert.Equal(expected[0], r.x, 2);
        Assert.Equal(expected[1], r.y, 2);
        Assert.Equal(expected[2], r.width, 2);
        Assert.Equal(expected[3], r.height, 2);
    }

    [Fact]
    public void A_stretched_element_follows_a_window_resize_and_keeps_its_offsets()
    {
        var rt = Element("Panel", Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With anchors on opposite corners the offsets are insets: the width is 1080 - 10 - 30 =
        // 1040 and the height 1920 - 20 - 40 = 1860.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Frames(1);
        Assert.Equal(new Rect(10, 20, 1040, 1860), ScreenRect(rt));
        World.Screen.width = 540;
        World.Screen.height = 1200; // scale 0.5, canvas 1080 x 2400
        Frames(1);
        Assert.Equal(new Rect(5, 10, 520, 1170), ScreenRect(rt));
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_back()
    {
        var rt = Element("Icon", Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(50, 50));
        Frames(1);
        var before = rt.transform.localPosition;
        rt.transform.localPosition = before + new Vector3(30, -20, 0); // as a tween would
        // Read before any frame runs: the anchored position must follow the transform at once, and
        // the next layout must not undo the move.
        Assert.Equal(new Vector2(130, -120), rt.anchoredPosition);
        Frames(1);
        Assert.Equal(before + new Vector3(30, -20, 0), rt.transform.localPosition);
        rt.anchoredPosition = new Vector2(0, 0);
        // The root's local origin is its centre, so its top left corner is (-1080 / 2, 1920 / 2).
        Assert.Equal(new Vector3(-540, 960, 0), rt.transform.localPosition);
    }

    [Fact]
    public void World_corners_of_an_overlay_element_are_screen_pixels()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        var rt = Element("Box", Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        Frames(1);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Assert.Equal(new Vector3(220, 455, 0), corners[0]);
        Assert.Equal(new Vector3(220, 505, 0), corners[1]);
        Assert.Equal(new Vector3(320, 505, 0), corners[2]);
        Assert.Equal(new Vector3(320, 455, 0), corners[3]);
        Assert.Equal(new Rect(220, 455, 100, 50), rt.GetWorldRect());
    }
}
