/*
 * Gives UI tests a ready canvas and short ways to build elements and send pointer input. The
 * constructor sets the window size before it creates the canvas, and derived tests hang their
 * elements under Root. Input is only queued, so the helpers step frames to have it handled.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

/// <summary>A world with a 1080x1920-reference screen canvas and an event system.</summary>
public abstract class UiTest : WorldTest
{
    protected UiTest(int width = 1080, int height = 1920)
    {
        World.Screen.width = width;
        World.Screen.height = height;
        Canvas = UiFactory.CreateCanvas("Canvas");
        Root = Canvas.rectTransform;
    }

    protected Canvas Canvas { get; }

    protected RectTransform Root { get; }

    protected RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        UiFactory.CreateElement(name, parent, anchorMin, anchorMax, pos, size, pivot);

    /// <summary>
    /// Both anchors sit at the parent's bottom left corner, so the centre is measured from there in
    /// canvas units.
    /// </summary>
    protected Image Box(string name, Transform parent, Vector2 centre, Vector2 size, bool raycastTarget = true)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero, centre, size);
        return UiFactory.AddImage(rt, Color.white, null, raycastTarget);
    }

    /// <summary>
    /// Press and release get a frame each, so the UI sees the button held before it goes up. The
    /// point is in window pixels.
    /// </summary>
    protected void Click(Vector2 screen)
    {
        World.Input.QueuePointerMove(screen);
        World.Input.QueuePointerDown(0, screen);
        Frames(1);
        World.Input.QueuePointerUp(0, screen);
        Frames(1);
    }

    protected static Rect ScreenRect(RectTransform rt) => RectTransformUtility.GetScreenRect(rt, null);
}
