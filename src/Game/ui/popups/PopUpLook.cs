/*
 * Builds styled UI pieces in code, on top of UiFactory, from one shared palette. Card goes through
 * Centered to Box and then adds a shadow with Soften, while Label and Button call UiFactory
 * directly. Overlay makes the separate canvas such pieces can be parented to. Nothing built here
 * is remembered, so callers keep the returned component if they need it later.
 */
using Skillet.Engine.UI;

namespace Skillet.Game.UI.Popups;

/// <summary>The look shared by pop-ups, dialogs and the ad cards: soft colours, rounded cards, bold labels.</summary>
public static class PopUpLook
{
    public static readonly Color Cream = Color.Hex("#FFF4E6");
    public static readonly Color Peach = Color.Hex("#FFCF9E");
    public static readonly Color Tomato = Color.Hex("#FF6B4A");
    public static readonly Color Mustard = Color.Hex("#FFC93C");
    public static readonly Color Mint = Color.Hex("#5CC8A0");
    public static readonly Color Sky = Color.Hex("#4FB3FF");
    public static readonly Color Plum = Color.Hex("#3B2A40");
    public static readonly Color Muted = Color.Hex("#8A7A90");

    /// <summary>
    /// Touches are ignored unless raycast is passed as true, so decorative boxes do not block what
    /// lies behind them.
    /// </summary>
    public static Image Box(Transform parent, string name, Color color, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, bool raycast = false)
    {
        var rt = UiFactory.CreateElement(name, parent, anchorMin, anchorMax, position, size);
        return UiFactory.AddImage(rt, color, sprite, raycast);
    }

    public static Image Centered(Transform parent, string name, Color color, Sprite? sprite, Vector2 position, Vector2 size, bool raycast = false) =>
        Box(parent, name, color, sprite, new Vector2(0.5f), new Vector2(0.5f), position, size, raycast);

    /// <summary>A rounded card with a soft drop shadow.</summary>
    public static Image Card(Transform parent, string name, Color color, Vector2 position, Vector2 size, float radius = 56f)
    {
        // The card takes raycasts itself, so a touch on its empty area does not fall through to
        // elements behind it.
        var card = Centered(parent, name, color, Sprite.RoundedRectangle(radius), position, size, raycast: true);
        Soften(card, 16f, 30f, 0.35f);
        return card;
    }

    /// <summary>
    /// Each call adds another Shadow component, so call it once per graphic.
    /// </summary>
    public static void Soften(Graphic g, float distance = 10f, float softness = 18f, float alpha = 0.25f)
    {
        var shadow = g.gameObject.AddComponent<Shadow>();
        // The distance is negated so the shadow falls downwards: Card's 16 becomes an offset of
        // (0, -16).
        shadow.effectDistance = new Vector2(0, -distance);
        shadow.softness = softness;
        shadow.effectColor = new Color(0.18f, 0.1f, 0.2f, alpha);
    }

    /// <summary>A bold centred label that lets touches through.</summary>
    public static Text Label(Transform parent, string text, float size, Color color, Vector2 position, float width = 900f, bool outline = false)
    {
        // The text also names the element, and the height follows the font size: size 50 gives a
        // box 70 high.
        var rt = UiFactory.CreateElement(text, parent, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(width, size * 1.4f));
        var label = UiFactory.AddText(rt, text, size, color, TextAnchor.MiddleCenter, true);
        label.raycastTarget = false;
        // Text wider than the box runs past its edges instead of wrapping.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline) label.outlineColor = Plum.WithAlpha(0.75f);
        return label;
    }

    /// <summary>A rounded button running <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string label, Color color, Vector2 position, Vector2 size, Action onClick, float fontSize = 44f)
    {
        // The corner radius is 40% of the shorter side, so a 300 by 100 button gets a radius of
        // 40.
        var button = UiFactory.CreateButton(label + " Button", parent, label, new Vector2(0.5f), position, size, color, Color.white, MathF.Min(size.X, size.Y) * 0.4f, fontSize);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-window screen on its own canvas above the game's screens; kept across level loads.</summary>
    public static Canvas Overlay(string name, int sortingOrder)
    {
        var canvas = UiFactory.CreateCanvas(name, sortingOrder);
        // A level change does not remove this canvas, so the caller has to destroy it when done.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        return canvas;
    }
}
