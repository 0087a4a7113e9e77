/*
 * Assembles the heat bar from plain UI elements and returns its controller. Build works from back
 * to front, because later siblings are drawn over earlier ones: shadow and frame, then the
 * coloured tube, the bulb, the win band, the labels and the handle. Picture and Label create the
 * fixed-size pieces, while the tube and the band are stretched by their anchors. The controller is
 * added last, given the pieces it moves, and asked to draw the band once.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.Run;

/// <summary>Builds the heat bar on a screen canvas: a thermometer at the right edge with its band and handle.</summary>
public static class HeatBarUi
{
    private static readonly Color Frame = Color.Hex("#3B2A40");
    private static readonly Color Cold = Color.Hex("#4FB3FF");
    private static readonly Color Mild = Color.Hex("#FFF1C9");
    private static readonly Color Hot = Color.Hex("#FF4A3D");

    /// <summary>
    /// Height and width of the tube; the surrounding pieces add fixed margins to them, such as a
    /// frame of 76 by 720.
    /// </summary>
    public const float HEIGHT = 620f;
    public const float WIDTH = 54f;

    public static HeatBarController Build(Transform parent)
    {
        var root = UiFactory.CreateElement("Heat Bar", parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-96f, 60f), new Vector2(WIDTH, HEIGHT));
        // The controller reuses this group for fading, so it has to be in place first. It also
        // keeps the bar from catching pointer input.
        root.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Picture(root, "Shadow", new Color(0.18f, 0.1f, 0.2f, 0.25f), Sprite.RoundedRectangle(40f), new Vector2(0.5f), new Vector2(0, -8), new Vector2(WIDTH + 30, HEIGHT + 110));
        Picture(root, "Frame", Frame, Sprite.RoundedRectangle(40f), new Vector2(0.5f), new Vector2(0, 0), new Vector2(WIDTH + 22, HEIGHT + 100));
        Picture(root, "Bulb Rim", Frame, Sprite.Circle(), new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(110, 110));

        // The tube: bands from cold blue at the bottom through cream to red at the top.
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            var f = (i + 0.5f) / bands;
            // Each half of the tube has its own blend, with f stretched to 0 to 1: band 5 has f of
            // about 0.23 and lies 0.46 of the way from Cold to Mild.
            var c = f < 0.5f ? Color.Lerp(Cold, Mild, f * 2f) : Color.Lerp(Mild, Hot, (f - 0.5f) * 2f);
            // The anchors give each band one 24th of the height, and the extra unit covers the
            // joint with its neighbour.
            var rt = UiFactory.CreateElement("Tube " + i, root, new Vector2(0f, i / (float)bands), new Vector2(1f, (i + 1) / (float)bands), Vector2.Zero, new Vector2(0f, 1f));
            UiFactory.AddImage(rt, c, null, false);
        }
        Picture(root, "Bulb", Cold, Sprite.Circle(), new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(86, 86));
        Picture(root, "Shine", Color.white.WithAlpha(0.35f), Sprite.RoundedRectangle(8f), new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(8, HEIGHT - 40));

        // Placed provisionally between 55% and 70% of the height; the SetBarPicture call below
        // moves it to the recipe's band.
        var band = UiFactory.CreateElement("Win Band", root, new Vector2(0f, 0.55f), new Vector2(1f, 0.7f), Vector2.Zero, new Vector2(14f, 0f));
        var bandImage = UiFactory.AddImage(band, Color.Hex("#FF8A3D"), Sprite.RoundedRectangle(10f), false);
        // As a child with full-stretch anchors it keeps its inset of 12 by 10 in total, whatever
        // height the band takes.
        var shine = UiFactory.CreateElement("Band Shine", band, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, -10f));
        UiFactory.AddImage(shine, Color.white.WithAlpha(0.45f), Sprite.RoundedRectangle(8f), false);

        // Invisible reference points: the controller reads their heights to turn heat into a
        // handle position.
        var top = UiFactory.CreateElement("Top", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var bottom = UiFactory.CreateElement("Bottom", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Label(root, "HOT", Hot, new Vector2(0.5f, 1f), new Vector2(0, 78));
        Label(root, "COLD", Color.white, new Vector2(0.5f, 0f), new Vector2(0, -44));

        // The handle: a pointer with a knob, left of the tube.
        var handle = UiFactory.CreateElement("Handle", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 64));
        Picture(handle, "Pointer Shadow", new Color(0.18f, 0.1f, 0.2f, 0.3f), Sprite.RoundedRectangle(30f), new Vector2(0.5f), new Vector2(-8, -5), new Vector2(140, 60));
        Picture(handle, "Pointer", Color.white, Sprite.RoundedRectangle(30f), new Vector2(0.5f), new Vector2(-8, 0), new Vector2(140, 56));
        Picture(handle, "Knob", Frame, Sprite.Circle(), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(40, 40));
        Picture(handle, "Knob Dot", Color.Hex("#FFC93C"), Sprite.Circle(), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(20, 20));

        // Comes after all the children, because the controller gathers the images beneath it when
        // it awakes.
        var bar = root.gameObject.AddComponent<HeatBarController>();
        bar.HeatBar = bandImage;
        bar.Handle = handle;
        bar.Top = top;
        bar.Bottom = bottom;
        // Needs the band and both markers set, otherwise it returns without drawing.
        bar.SetBarPicture();
        return bar;
    }

    private static void Picture(Transform parent, string name, Color color, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiFactory.CreateElement(name, parent, anchor, anchor, position, size);
        UiFactory.AddImage(rt, color, sprite, false);
    }

    /// <summary>
    /// The text also serves as the element's name. The outline takes the frame's colour, so light
    /// letters stay readable on the light parts of the tube.
    /// </summary>
    private static void Label(Transform parent, string text, Color color, Vector2 anchor, Vector2 position)
    {
        var rt = UiFactory.CreateElement(text, parent, anchor, anchor, position, new Vector2(200, 50));
        var label = UiFactory.AddText(rt, text, 34f, color, TextAnchor.MiddleCenter, true);
        label.raycastTarget = false;
        label.outlineColor = Frame.WithAlpha(0.85f);
    }
}
