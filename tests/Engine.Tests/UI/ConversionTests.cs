/*
 * Checks conversions between screen pixels, canvas units, an element's local points and the world.
 * The screen is 540 by 960 pixels and the canvas spans twice that in units with its origin in the
 * centre, so a pixel is worth two units. Each test runs one frame after building its scene and
 * before it converts anything.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

public sealed class ConversionTests : UiTest
{
    public ConversionTests() : base(540, 960) { }

    [Theory]
    [InlineData(270, 480, 0, 0)]
    [InlineData(0, 0, -540, -960)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(135, 720, -270, 480)]
    public void Screen_points_map_to_canvas_units_and_back(float sx, float sy, float cx, float cy)
    {
        // For (135, 720): (135 - 270) * 2 = -270 and (720 - 480) * 2 = 480. The way back must give
        // the same pixels.
        Frames(1);
        Assert.True(Canvas.ScreenToCanvasPoint(new Vector2(sx, sy), out var local));
        Assert.Equal(cx, local.X, 3);
        Assert.Equal(cy, local.Y, 3);
        var back = Canvas.CanvasToScreenPoint(local);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void A_local_point_of_a_nested_element_is_relative_to_its_pivot()
    {
        var rt = Element("Box", Root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 300), new Vector2(100, 100), new Vector2(0, 0));
        Frames(1);
        // Its pivot (bottom-left) sits at canvas (200, 300) = screen (100, 150).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(125, 175), null, out var local));
        // The point is 25 pixels right of and above the pivot, which is 50 units each way.
        Assert.Equal(new Vector2(50, 50), local);
        // The box spans screen x from 100 to 150, so these two points lie one pixel either side of
        // its left edge.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(101, 151)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(99, 151)));
    }

    [Fact]
    public void A_world_point_converts_to_a_camera_canvas_and_the_screen()
    {
        var camGo = new GameObject("Cam") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 0, -10);
        Canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        Canvas.worldCamera = cam;
        // The camera draws the canvas on a plane 5 units in front of it, yet the canvas units must
        // stay the same as without a camera.
        Canvas.planeDistance = 5;
        Frames(1);
        // The screen centre is the canvas centre, and a camera canvas fills the view.
        Assert.True(Canvas.ScreenToCanvasPoint(new Vector2(270, 480), out var centre));
        Assert.Equal(0f, centre.X, 2);
        Assert.Equal(0f, centre.Y, 2);
        Assert.True(Canvas.ScreenToCanvasPoint(new Vector2(540, 960), out var corner));
        Assert.Equal(540f, corner.X, 1);
        Assert.Equal(960f, corner.Y, 1);
        // The world origin lies straight ahead of the camera, so it lands on the screen centre.
        var s = RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0, 0, 0));
        Assert.Equal(new Vector2(270, 480), s);
    }
}
