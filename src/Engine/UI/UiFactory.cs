/*
 * Assembles game objects, rectangles and graphics into ready widgets. CreateElement makes the
 * anchored object that the widget builders start from, CreateStretched derives from it an element
 * filling its parent, and AddImage and AddText put a graphic on it. The builders then add the
 * control component and hand it the parts it drives. Labels, fills and handles get child objects
 * of their own, because the layout pass draws one graphic per object and draws children over their
 * parent.
 */
namespace Skillet.Engine.UI;

/// <summary>Builds common UI pieces from code: canvases, panels, labels, buttons, sliders and input fields.</summary>
public static class UiFactory
{
    /// <summary>
    /// A screen canvas scaled from 1080x1920, with an event system in the scene. By default the whole reference
    /// layout fits the window (a landscape window matches the height, a portrait one the width); with
    /// <paramref name="matchWidthOrHeight"/> given, the scales are blended instead.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float? matchWidthOrHeight = null)
    {
        var go = new GameObject(name);
        RectTransform.Ensure(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        if (matchWidthOrHeight is { } match) scaler.matchWidthOrHeight = match;
        else scaler.screenMatchMode = ScreenMatchMode.Expand;
        // Made only when none is registered, so further canvases share the first event system. It
        // is a separate object, not a child of the canvas.
        if (go.World.Service<UiSystem>().EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas.World.Service<UiDrawList>();
        return canvas;
    }

    /// <summary>An empty element under a parent, anchored and sized.</summary>
    public static RectTransform CreateElement(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // The default pivot is the centre, so anchoredPosition places the middle of the element.
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An element that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float inset = 0f)
    {
        // The size is relative to the anchored area, here the whole parent: an inset of 8 gives
        // -16 on both axes, so a 300x100 parent yields 284x84, centred.
        var rt = CreateElement(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset));
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.raycastTarget = raycastTarget;
        return img;
    }

    /// <summary>
    /// Leaves raycastTarget off, as the Text constructor sets it.
    /// </summary>
    public static Text AddText(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    /// <summary>A rounded button with a bold label and a soft shadow.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color textColor, float radius = 28f, float fontSize = 44f)
    {
        // The same anchor serves as minimum and maximum, so the element hangs on a point and size
        // is its real size, whatever the parent measures.
        var rt = CreateElement(name, parent, anchor, anchor, position, size);
        var img = AddImage(rt, color, Sprite.RoundedRectangle(radius));
        // Distances count y upwards, so -8 drops the shadow below the button.
        rt.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -8);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        var labelRt = CreateStretched("Label", rt, 8f);
        AddText(labelRt, label, fontSize, textColor, TextAnchor.MiddleCenter, true);
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a fill and a round handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, Color handle)
    {
        var rt = CreateElement(name, parent, anchor, anchor, position, size);
        // A radius of half the height makes the ends round: a height of 40 gives 20.
        AddImage(rt, track, Sprite.RoundedRectangle(size.Y / 2));
        var fillArea = CreateStretched("Fill Area", rt);
        var fillRt = CreateStretched("Fill", fillArea);
        // The fill takes no pointer hits, which leaves them to the track beneath it.
        AddImage(fillRt, fill, Sprite.RoundedRectangle(size.Y / 2), raycastTarget: false);
        // Created after the fill area, so the handle is drawn over the fill.
        var handleArea = CreateStretched("Handle Area", rt);
        // The anchors span the parent's height but no width, so the width is 1.6 times the height
        // given, and the height is the parent's plus 0.6 of it. A slider 40 high gets a 64x64
        // handle.
        var handleRt = CreateElement("Handle", handleArea, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(size.Y * 1.6f, size.Y * 0.6f));
        var handleImg = AddImage(handleRt, handle, Sprite.Circle());
        handleImg.preserveAspect = true;
        handleRt.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -4);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt;
        slider.handleRect = handleRt;
        slider.targetGraphic = handleImg;
        slider.value = 0;
        return slider;
    }

    /// <summary>A rounded text box with a placeholder.</summary>
    public static InputField CreateInputField(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string placeholder, float fontSize = 40f)
    {
        var rt = CreateElement(name, parent, anchor, anchor, position, size);
        var bg = AddImage(rt, Color.white, Sprite.RoundedRectangle(22));
        var textRt = CreateStretched("Text", rt, 0);
        // Offsets from the bottom-left and top-right corners: 28 at the sides and 8 above and
        // below, so a 400x80 box leaves 344x64 for text.
        textRt.offsetMin = new Vector2(28, 8);
        textRt.offsetMax = new Vector2(-28, -8);
        var text = AddText(textRt, "", fontSize, new Color(0.2f, 0.2f, 0.26f), TextAnchor.MiddleLeft);
        // Typed text stays on one line however long it grows, which fits the caret offset being
        // measured along a single line.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Uses the same insets and alignment as the text, so the hint starts where typing will.
        var phRt = CreateStretched("Placeholder", rt, 0);
        phRt.offsetMin = new Vector2(28, 8);
        phRt.offsetMax = new Vector2(-28, -8);
        var ph = AddText(phRt, placeholder, fontSize, new Color(0.55f, 0.56f, 0.62f), TextAnchor.MiddleLeft);
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.textComponent = text;
        field.placeholder = ph;
        return field;
    }
}
