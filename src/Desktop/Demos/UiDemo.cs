/*
 * Builds a demo scene in which a canvas of UI controls lies over a small 3D kitchen. Build first
 * calls BuildScene for the camera, light, stations and the floating "+1" label, then creates the
 * controls from the top bar down to the read-out. Click, slider and text listeners change labels
 * when their events fire, while the nested Driver component animates the fills and the "+1" label
 * and rewrites the read-out once per frame. Build and Driver share state through Driver's public
 * fields, which have to be filled in before its first Update.
 */
using Skillet.Engine.UI;

namespace Skillet.Desktop.Demos;

/// <summary>Every UI control on a kitchen backdrop: panels, buttons, a slider, an input field, layouts, fills, world labels and an input read-out.</summary>
public sealed class UiDemo : IDemo
{
    public string Name => "ui";

    public string Description => "UI toolkit: buttons, slider, input field, layout groups, fills, world labels, input read-out";

    private static readonly Color Cream = Color.Hex("#FFF8EC");
    private static readonly Color Ink = Color.Hex("#3B3350");
    private static readonly Color Muted = Color.Hex("#8A83A0");
    private static readonly Color Green = Color.Hex("#5CC86F");
    private static readonly Color Orange = Color.Hex("#FF9F43");
    private static readonly Color Berry = Color.Hex("#FF5E7E");
    private static readonly Color Sky = Color.Hex("#4FB3FF");
    private static readonly Color Gold = Color.Hex("#FFC93C");

    /// <summary>A coin icon composed of shapes.</summary>
    public static Sprite Coin() => Sprite.Compose("Coin", 1f,
        new SpritePart(SpriteShapeKind.Circle, new Rect(0, 0, 1, 1), Color.Hex("#E8A317")),
        new SpritePart(SpriteShapeKind.Circle, new Rect(0.1f, 0.1f, 0.8f, 0.8f), Color.Hex("#FFD34D")),
        new SpritePart(SpriteShapeKind.Ring, new Rect(0.22f, 0.22f, 0.56f, 0.56f), Color.Hex("#F2B01E"), 0, 0.22f));

    /// <summary>A heart-ish "like" icon: two circles over a rotated-looking square stand-in.</summary>
    private static Sprite Dot(Color c) => Sprite.Compose("Dot", 1f,
        new SpritePart(SpriteShapeKind.Circle, new Rect(0, 0, 1, 1), c),
        new SpritePart(SpriteShapeKind.Circle, new Rect(0.2f, 0.45f, 0.3f, 0.3f), new Color(1, 1, 1, 0.45f)));

    /// <summary>
    /// Holds the references that Build hands over. The null! initialisers only quiet the compiler:
    /// Update uses Radial, Vertical, Horizontal, Plus and ReadOut without checks, while
    /// SliderValue, NameEcho and Clicks are touched only by the listeners made in Build.
    /// </summary>
    private sealed class Driver : MonoBehaviour
    {
        public Image Radial = null!, Vertical = null!, Horizontal = null!;
        public Text ReadOut = null!, SliderValue = null!, NameEcho = null!, Clicks = null!;
        public WorldText Plus = null!;
        /// <summary>
        /// Base point of the "+1" animation. Update computes the position from this value each
        /// frame instead of adding to the current position, so the label can't drift.
        /// </summary>
        public Vector3 PlusStart;
        public int ClickCount;
        /// <summary>
        /// The finger count and drag delta in the read-out come from this filter, set to leave out
        /// touches that began over the UI, so they can differ from the raw touch state.
        /// </summary>
        private readonly FingerFilter _filter = new(ignoreStartedOverGui: true);
        /// <summary>
        /// Last non-zero drag. Keeping it lets the read-out go on showing the movement after the
        /// fingers stop, instead of dropping back to 0.0.
        /// </summary>
        private Vector2 _lastDelta;
        private string _lastKey = "-";

        protected override void Update()
        {
            // Everything animated below is a function of this one clock value, so no per-frame
            // increments build up and the frame rate doesn't change the speed.
            var t = Time.unscaledTime;
            // Sine runs from -1 to 1, so halving it and adding 0.5 gives a fill between 0 and 1. A
            // full cycle takes 2π / 0.9, about 7 seconds; the vertical fill takes about 4.8 and
            // starts one radian further on, so the two don't move together.
            Radial.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            Vertical.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f + 1);
            // A sawtooth rather than a wave: the bar fills steadily over 4 seconds, then jumps
            // back to empty.
            Horizontal.fillAmount = Mathf.Repeat(t * 0.25f, 1f);
            // Phase goes from 0 to 1 every 1.6 seconds and drives both height and fading. At t =
            // 2.4 the remainder is 0.8, so phase is 0.5: the label is 0.6 above its start with
            // alpha 0.75. Squaring the phase keeps it readable early and fades it faster near the
            // top.
            var phase = Mathf.Repeat(t, 1.6f) / 1.6f;
            Plus.transform.position = PlusStart + new Vector3(0, phase * 1.2f, 0);
            Plus.alpha = 1f - phase * phase;

            var fingers = _filter.UpdateAndGetFingers();
            var delta = TouchGestures.GetScreenDelta(fingers);
            if (delta != Vector2.Zero) _lastDelta = delta;
            // Polls each key code for a press that began this frame. If several keys go down in
            // the same frame, the last one in enum order is shown; with none, the earlier name
            // stays.
            foreach (KeyCode k in Enum.GetValues<KeyCode>())
                if (k != KeyCode.None && Input.GetKeyDown(k)) _lastKey = k.ToString();
            // With no current event system the pointer counts as not being over the UI, and the
            // read-out says "no".
            var es = EventSystem.current;
            var over = es is not null && es.IsPointerOverGameObject();
            var p = Input.mousePosition;
            ReadOut.text = $"Pointer {p.X:0}, {p.Y:0}   over UI: {(over ? "yes" : "no")}\n" +
                           $"Fingers {fingers.Count}   drag delta {_lastDelta.X:0.0}, {_lastDelta.Y:0.0}\n" +
                           $"Last key {_lastKey}   dpi {Screen.dpi:0}";
        }
    }

    /// <summary>
    /// The order matters in two places: BuildScene has to run first because it yields the "+1"
    /// label and its start point, and the Driver has to exist before the listeners that capture it
    /// are created.
    /// </summary>
    public void Build(World world)
    {
        BuildScene(world, out var plus, out var plusStart);

        var canvas = UiFactory.CreateCanvas("Demo Canvas");
        var root = canvas.rectTransform;

        // Top bar: coins and level progress.
        var coins = UiFactory.CreateElement("Coins", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(330, 110), new Vector2(0, 1));
        // The 55 is half of the panel's 110 height, which makes the ends fully round. The progress
        // bar (22 of 44) and the thermometer (30 of 60) follow the same rule, so change size and
        // radius together.
        UiFactory.AddImage(coins, new Color(0.16f, 0.13f, 0.25f, 0.82f), Sprite.RoundedRectangle(55));
        var coinIcon = UiFactory.CreateElement("Icon", coins, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(84, 84));
        UiFactory.AddImage(coinIcon, Color.white, Coin(), false);
        // The anchors span the whole parent, so the size is relative to it: 330 - 120 = 210 wide.
        // Moving it 50 to the right leaves the left end free for the icon.
        var coinText = UiFactory.CreateElement("Amount", coins, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-120, 0));
        UiFactory.AddText(coinText, "1.2k", 56, Color.white, TextAnchor.MiddleCenter, true);

        // Anchor and pivot are both the top right corner, so the -40, -40 offset is the gap
        // between the panel's own corner and the corner of the canvas.
        var level = UiFactory.CreateElement("Level", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(560, 110), new Vector2(1, 1));
        UiFactory.AddImage(level, new Color(0.16f, 0.13f, 0.25f, 0.82f), Sprite.RoundedRectangle(55));
        var levelLabel = UiFactory.CreateElement("Label", level, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(180, 80));
        UiFactory.AddText(levelLabel, "Level 3", 42, Gold, TextAnchor.MiddleCenter, true);
        var bar = UiFactory.CreateElement("Bar", level, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(320, 44), new Vector2(1, 0.5f));
        UiFactory.AddImage(bar, new Color(1, 1, 1, 0.18f), Sprite.RoundedRectangle(22), false);
        var barFill = UiFactory.CreateStretched("Fill", bar);
        var hFill = UiFactory.AddImage(barFill, Green, Sprite.RoundedRectangle(22), false);
        // The fill amount that Driver writes only shows on an image of the Filled type, and the
        // method picks the direction. The ring and thermometer below are set up in the same way.
        hFill.type = ImageType.Filled;
        hFill.fillMethod = FillMethod.Horizontal;

        // The main card.
        var card = UiFactory.CreateElement("Card", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1000, 1060), new Vector2(0.5f, 1));
        UiFactory.AddImage(card, Cream, Sprite.RoundedRectangle(48));
        var cardShadow = card.gameObject.AddComponent<Shadow>();
        cardShadow.effectDistance = new Vector2(0, -14);
        cardShadow.softness = 26;
        card.gameObject.AddComponent<CanvasGroup>();
        var v = card.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(50, 50, 40, 40);
        v.spacing = 26;
        // The group sets the size of its children, taking row heights from the LayoutElement that
        // Row adds. With 50 of padding on both sides, rows come out 900 wide.
        v.childControlWidth = true;
        v.childControlHeight = true;
        v.childForceExpandWidth = true;

        var title = Row(card, "Title", 70);
        UiFactory.AddText(title, "Kitchen Controls", 60, Ink, TextAnchor.MiddleLeft, true);

        // Buttons in a row.
        var buttons = Row(card, "Buttons", 120);
        // This group places the buttons, so the zero anchors and positions passed to CreateButton
        // don't decide where they end up.
        var h = buttons.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 24;
        h.childForceExpandWidth = true;
        h.childForceExpandHeight = true;
        // Added before the controls because the listeners below capture it. They read its fields
        // only when they fire, so Clicks can be assigned after the Play listener has been created.
        var driver = card.gameObject.AddComponent<Driver>();
        var play = UiFactory.CreateButton("Play", buttons, "Play", Vector2.Zero, Vector2.Zero, new Vector2(200, 120), Green, Color.white);
        play.onClick.AddListener(() =>
        {
            driver.ClickCount++;
            driver.Clicks.text = $"Play pressed {driver.ClickCount}×";
            world.Log.Info($"Play clicked ({driver.ClickCount})");
        });
        var shop = UiFactory.CreateButton("Shop", buttons, "Shop", Vector2.Zero, Vector2.Zero, new Vector2(200, 120), Orange, Color.white);
        shop.onClick.AddListener(() => world.Log.Info("Shop clicked"));
        var locked = UiFactory.CreateButton("Locked", buttons, "Locked", Vector2.Zero, Vector2.Zero, new Vector2(200, 120), Berry, Color.white);
        // Shows the disabled look of a button; no listener is attached to it.
        locked.interactable = false;

        var clicks = Row(card, "Clicks", 44);
        driver.Clicks = UiFactory.AddText(clicks, "Tap Play!", 36, Muted, TextAnchor.MiddleLeft);

        // Slider with its value.
        var sliderRow = Row(card, "Slider Row", 70);
        var sliderLabel = UiFactory.CreateElement("Label", sliderRow, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(220, 0), new Vector2(0, 0.5f));
        UiFactory.AddText(sliderLabel, "Volume", 42, Ink, TextAnchor.MiddleLeft, true);
        // The pivot set on the next line makes 240 the slider's left edge. In a 900 wide row the
        // label takes 0 to 220, the slider 240 to 760 and the value 780 to 900, so widening one
        // means moving another.
        var slider = UiFactory.CreateSlider("Slider", sliderRow, new Vector2(0, 0.5f), new Vector2(240, 0), new Vector2(520, 34), new Color(0.85f, 0.82f, 0.9f), Sky, Color.white);
        slider.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
        var sliderValue = UiFactory.CreateElement("Value", sliderRow, new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(120, 0), new Vector2(1, 0.5f));
        driver.SliderValue = UiFactory.AddText(sliderValue, "70%", 42, Sky, TextAnchor.MiddleRight, true);
        // The slider value is a fraction, shown as a whole percentage: 0.7 becomes "70%". The
        // label is created with that same text, so it agrees with the starting value whether or
        // not the assignment below raises the event.
        slider.onValueChanged.AddListener(x => driver.SliderValue.text = $"{x * 100:0}%");
        slider.value = 0.7f;

        // Input field.
        var field = UiFactory.CreateInputField("Name", Row(card, "Name Row", 100), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 100), "Name your restaurant…");
        var fieldRt = field.GetComponent<RectTransform>()!;
        // Stretches the field over its whole row. With anchors at opposite corners a zero
        // sizeDelta means "as large as the parent", which replaces the 900 by 100 passed at
        // creation.
        fieldRt.anchorMin = Vector2.Zero;
        fieldRt.anchorMax = Vector2.One;
        fieldRt.sizeDelta = Vector2.Zero;
        field.characterLimit = 20;
        field.GetComponent<Shadow>();
        var outline = fieldRt.gameObject.AddComponent<Shadow>();
        outline.effectColor = new Color(0.45f, 0.4f, 0.6f, 0.25f);
        outline.effectDistance = new Vector2(0, -4);
        outline.softness = 4;
        var echo = Row(card, "Echo", 44);
        driver.NameEcho = UiFactory.AddText(echo, "Type a name and press Return", 34, Muted, TextAnchor.MiddleLeft);
        // Runs when editing ends, not on each keystroke. An empty entry gives "No name yet"; "Ada"
        // gives "Welcome to Ada!".
        field.onEndEdit.AddListener(s => driver.NameEcho.text = s.Length == 0 ? "No name yet" : $"Welcome to {s}!");
        field.text = "Sunny Skillet";

        // Fills: radial ring, vertical bar, a horizontal bar.
        var fills = Row(card, "Fills", 180);
        // Child control is off, so the three items keep their own sizes. They need 170 + 60 + 540
        // plus two gaps of 40, which is 850 of the row's 900.
        var fh = fills.gameObject.AddComponent<HorizontalLayoutGroup>();
        fh.spacing = 40;
        fh.childControlWidth = false;
        fh.childControlHeight = false;
        fh.childAlignment = TextAnchor.MiddleLeft;
        var ringBack = UiFactory.CreateElement("Ring", fills, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(170, 170));
        UiFactory.AddImage(ringBack, new Color(0.88f, 0.85f, 0.93f), Sprite.Ring(0.28f), false);
        var ringFill = UiFactory.CreateStretched("Fill", ringBack);
        // Uses the same ring sprite and thickness as the track behind it, so the coloured sweep
        // covers the track exactly.
        var radial = UiFactory.AddImage(ringFill, Orange, Sprite.Ring(0.28f), false);
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        var vBack = UiFactory.CreateElement("Thermo", fills, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(60, 170));
        UiFactory.AddImage(vBack, new Color(0.88f, 0.85f, 0.93f), Sprite.RoundedRectangle(30), false);
        var vFill = UiFactory.CreateStretched("Fill", vBack);
        var vertical = UiFactory.AddImage(vFill, Berry, Sprite.RoundedRectangle(30), false);
        vertical.type = ImageType.Filled;
        vertical.fillMethod = FillMethod.Vertical;
        // A vertical list of dishes.
        var list = UiFactory.CreateElement("Menu", fills, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 170));
        // Three rows share the 170 height: less two gaps of 10, each gets 50. A fourth dish would
        // make them all thinner.
        var vl = list.gameObject.AddComponent<VerticalLayoutGroup>();
        vl.spacing = 10;
        vl.childForceExpandWidth = true;
        vl.childForceExpandHeight = true;
        foreach (var (dish, price, col) in new[] { ("Burger", "$ 10", Orange), ("Noodles", "$ 25", Sky), ("Pancakes", "$ 40", Green) })
        {
            var rowRt = UiFactory.CreateElement(dish, list, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
            UiFactory.AddImage(rowRt, col.WithAlpha(0.16f), Sprite.RoundedRectangle(16), false);
            // Dish and price both stretch over the full row and are kept apart only by opposite
            // alignment, with a 20 inset on the outer side of each.
            var n = UiFactory.CreateStretched("Dish", rowRt);
            n.offsetMin = new Vector2(20, 0);
            UiFactory.AddText(n, dish, 32, Ink, TextAnchor.MiddleLeft, true);
            var pr = UiFactory.CreateStretched("Price", rowRt);
            pr.offsetMax = new Vector2(-20, 0);
            // Scaling the colour by 0.8 darkens it but scales alpha too, from 1 to 0.8. Adding 0.2
            // of alpha alone makes the text opaque again.
            UiFactory.AddText(pr, price, 32, col * 0.8f + new Color(0, 0, 0, 0.2f), TextAnchor.MiddleRight, true);
        }

        // A grid of food icons.
        var grid = Row(card, "Grid", 100);
        // One row of eight cells needs 8 × 95 + 7 × 18 = 886, just inside the 900 wide row, so a
        // ninth cell would not fit at this size.
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(95, 95);
        g.spacing = new Vector2(18, 10);
        g.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        g.constraintCount = 1;
        g.childAlignment = TextAnchor.MiddleCenter;
        var palette = new[] { Orange, Sky, Green, Berry, Gold, Color.Hex("#B68CFF"), Color.Hex("#FF7A59"), Color.Hex("#3DD6C6") };
        for (var i = 0; i < 8; i++)
        {
            var cell = UiFactory.CreateElement($"Food {i}", grid, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(95, 95));
            UiFactory.AddImage(cell, Color.white, Sprite.RoundedRectangle(24), false);
            cell.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -4);
            var icon = UiFactory.CreateStretched("Icon", cell, 18);
            // The remainder keeps the index valid if the loop count outgrows the palette; a ninth
            // icon would start again at orange.
            UiFactory.AddImage(icon, Color.white, Dot(palette[i % palette.Length]), false);
        }

        // Input read-out at the bottom.
        var read = UiFactory.CreateElement("Read-out", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 200), new Vector2(0.5f, 0));
        UiFactory.AddImage(read, new Color(0.16f, 0.13f, 0.25f, 0.85f), Sprite.RoundedRectangle(36), false);
        var readText = UiFactory.CreateStretched("Text", read, 26);
        // Starts empty because Driver replaces the whole text every frame.
        driver.ReadOut = UiFactory.AddText(readText, "", 36, Color.white, TextAnchor.MiddleLeft);
        driver.ReadOut.lineSpacing = 1.25f;

        // The fields that Update reads are complete only after these assignments and the read-out
        // above, so they must stay ahead of the first frame.
        driver.Radial = radial;
        driver.Vertical = vertical;
        driver.Horizontal = hFill;
        driver.Plus = plus;
        driver.PlusStart = plusStart;
    }

    /// <summary>
    /// Adds a row to the card's vertical layout. The height goes into a LayoutElement because the
    /// card's group asks for the preferred height; the width of 100 has no lasting effect, since
    /// the group sets the width as well.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var rt = UiFactory.CreateElement(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, height));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = height;
        return rt;
    }

    /// <summary>
    /// Creates the 3D backdrop and returns the "+1" label with its start point, which Build passes
    /// on to Driver for the animation.
    /// </summary>
    private static void BuildScene(World world, out WorldText plus, out Vector3 plusStart)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = Color.Hex("#FFD9A8");
        camGo.transform.position = new Vector3(0, 2.2f, -9f);
        // The target is 1.8 higher and 9 further on than the camera, so the view tilts up by about
        // 11 degrees. That moves the stations into the lower half of the picture.
        camGo.transform.LookAt(new Vector3(0, 4f, 0f));
        world.RenderSettings.ambientLight = new Color(0.6f, 0.56f, 0.55f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(55, 25, 0);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.transform.localScale = new Vector3(3, 1, 3);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#F3C98B"), "Tiles");

        // Each entry is the x position, the colour and the tag text. Stations are 1.6 wide and 2.2
        // apart, which leaves gaps of 0.6.
        var stations = new[] { (-2.2f, Color.Hex("#FF8A5B"), "$ 250"), (0f, Color.Hex("#6CC4FF"), "$ 500"), (2.2f, Color.Hex("#7BD88F"), "解锁") };
        foreach (var (x, col, price) in stations)
        {
            var s = GameObject.CreatePrimitive(PrimitiveType.Cube, "Station");
            // The centre is at half of the 1.2 height, so the cube stands on the floor at y = 0
            // and the tag at 2.0 floats above its top.
            s.transform.position = new Vector3(x, 0.6f, 0f);
            s.transform.localScale = new Vector3(1.6f, 1.2f, 1.2f);
            s.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(col, "Station");

            // A price tag over the station: a small world canvas that faces the camera.
            var tagGo = new GameObject("Price Tag");
            var rt = tagGo.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(220, 90);
            var c = tagGo.AddComponent<Canvas>();
            c.renderMode = CanvasRenderMode.WorldSpace;
            tagGo.AddComponent<Billboard>();
            tagGo.transform.position = new Vector3(x, 2.0f, 0f);
            // Converts canvas units to world units: 220 × 90 becomes about 1.21 × 0.5, narrower
            // than the station below. The text shrinks with it, so a font size of 54 is still
            // right here.
            tagGo.transform.localScale = new Vector3(0.0055f);
            UiFactory.AddImage(rt, new Color(0.16f, 0.13f, 0.25f, 0.9f), Sprite.RoundedRectangle(45), false);
            var label = UiFactory.CreateStretched("Price", rt, 6);
            UiFactory.AddText(label, price, 54, Color.white, TextAnchor.MiddleCenter, true);
        }

        var pan = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Pan");
        pan.transform.position = new Vector3(-1.1f, 1.0f, -3f);
        pan.transform.localScale = new Vector3(0.8f, 0.08f, 0.8f);
        pan.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#4A4458"), "Pan");
        // Starts 0.4 above the centre of the pan. Driver lifts the label by up to 1.2, so it fades
        // out near y = 2.6.
        plusStart = new Vector3(-1.1f, 1.4f, -3f);
        var plusGo = new GameObject("+1");
        plusGo.transform.position = plusStart;
        plus = plusGo.AddComponent<WorldText>();
        plus.text = "+1";
        plus.fontSize = 0.7f;
        plus.color = Gold;

        var coin = new GameObject("Coin sprite");
        coin.transform.position = new Vector3(1.1f, 1.5f, -3f);
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.sprite = Coin();
        sr.size = new Vector2(0.6f, 0.6f);
    }
}
