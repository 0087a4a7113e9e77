/*
 * Checks that a camera with a partial window rectangle projects into that part alone, and that the
 * rectangle is kept within the window. Rectangles are fractions of the window, while screen points
 * are pixels.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.Cameras;

public sealed class CameraRectTests : WorldTest
{
    /// <summary>
    /// The point straight ahead lands in the middle of the rectangle: in a 200 by 100 window, x 0.5
    /// and width 0.5 give (0.5 + 0.25) * 200 = 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 100f, 50f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 150f, 50f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 50f, 75f)]
    public void A_camera_maps_the_world_into_its_own_part_of_the_window_and_back(float x, float y, float w, float h, float cx, float cy)
    {
        World.Screen.width = 200;
        World.Screen.height = 100;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.rect = new Rect(x, y, w, h);
        var ahead = new Vector3(0, 0, 10);
        var screen = cam.WorldToScreenPoint(ahead);
        Assert.Equal(cx, screen.X, 3);
        Assert.Equal(cy, screen.Y, 3);
        Assert.Equal((float)(w * 200) / (h * 100), cam.aspect, 3);
        var back = cam.ScreenToWorldPoint(new Vector3(screen.X + 10, screen.Y - 5, 10));
        var again = cam.WorldToScreenPoint(back);
        Assert.Equal(screen.X + 10, again.X, 2);
        Assert.Equal(screen.Y - 5, again.Y, 2);
    }

    [Fact]
    public void A_rectangle_is_kept_inside_the_window()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.rect = new Rect(0.8f, -0.5f, 0.5f, 2f);
        var r = cam.rect;
        // The width is what remains right of 0.8. In floats 1 - 0.8 is not exactly 0.2, hence the
        // rounding.
        Assert.Equal((0.8f, 0f, 0.2f, 1f), (r.x, r.y, MathF.Round(r.width, 4), r.height));
    }
}
