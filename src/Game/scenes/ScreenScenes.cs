/*
 * Builds the interface in code: the services object, the effects object, the screens of the main
 * canvas and the small capture badge. BuildUI is the main path and adds one screen after another
 * under a common element, so the order of its calls is also the order in which they cover each
 * other. The screens are put together from a few helpers, with Panel at the base, which creates an
 * element with its canvas group and puts it straight into its open or closed state. Opening,
 * closing and later updates belong to the panel components, which get references to the parts they
 * need here.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Services;
using Skillet.Game.UI;

namespace Skillet.Game.Scenes;

/// <summary>Builds the shared services, the screens of the "UI" scene, the "Effects" scene and the capture cover.</summary>
public static class ScreenScenes
{
    private static readonly Color Cream = Color.Hex("#FFF4E6");
    private static readonly Color Peach = Color.Hex("#FFCF9E");
    private static readonly Color Tomato = Color.Hex("#FF6B4A");
    private static readonly Color Mustard = Color.Hex("#FFC93C");
    private static readonly Color Mint = Color.Hex("#5CC8A0");
    /// <summary>
    /// A tint for buttons and icons here, unlike the Sky colours of the scene builders, which are
    /// backgrounds.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#4FB3FF");
    private static readonly Color Plum = Color.Hex("#3B2A40");
    private static readonly Color Night = Color.Hex("#2E2236");
    private static readonly Color Muted = Color.Hex("#8A7A90");

    /// <summary>The managers that stay for the whole run: pool, sound, vibration and touch input.</summary>
    public static void BuildServices()
    {
        var go = new GameObject("Services");
        go.AddComponent<PoolingSystem>();
        go.AddComponent<AudioManager>();
        go.AddComponent<HapticManager>();
        go.AddComponent<InputManager>();
        MonetizationScenes.BuildServices();
    }

    public static void BuildEffects()
    {
        var go = new GameObject("Effects");
        go.AddComponent<SoundFeedback>();
        EndRunScreens.BuildEffects();
    }

    /// <summary>
    /// Later siblings are drawn over earlier ones and get touches first, so the calls below run
    /// from the lowest screen to the highest. Moving a call changes what covers what: the banner is
    /// lowest, and the curtain must follow the play screens it hides.
    /// </summary>
    public static void BuildUI(World world)
    {
        var canvas = UiFactory.CreateCanvas("UI Canvas", 10);
        var screens = UiFactory.CreateStretched("Screens", canvas.rectTransform);
        // The screens hang under this element and not directly under the canvas, so a shake can
        // move them together by moving one transform.
        world.Service<ScreenShakeRoot>().Target = screens;
        canvas.gameObject.AddComponent<LevelAnnouncer>();

        BuildBanner(screens);
        BuildStartScreen(screens);
        BuildLevelLabel(screens);
        BuildProgressBar(screens);
        HeatBarUi.Build(screens);
        RecipePanelTemplates.Build(world, screens, "Recipe", new Vector2(0.5f, 1f), new Vector2(0, -290));
        JoystickPanel.Build(screens);
        BuildShop(screens);
        BuildDebugPanel(screens);
        // Comes after the shop and the debug panel, so the catcher lies over their buttons too.
        // What is added to the same parent later, such as the curtain, lies above it and is not
        // covered.
        BuildInputBlocker(screens);
        BuildCurtain(screens);
        EndRunScreens.BuildEndGamePanel(screens);
        EndRunScreens.BuildFailPanel(screens);
        MonetizationScenes.BuildScreens(world, screens);
        // Last of the screens given this parent, so it hides the others while the game starts.
        BuildStartupCover(screens);
        PauseMenu.Build();
    }

    public static void BuildCapture()
    {
        var canvas = UiFactory.CreateCanvas("Capture Canvas", 40);
        var cover = Panel<CPIPanel>("Capture Cover", canvas.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(300, 90), open: true);
        // With the pivot in the top right corner the badge hangs 30 units in from the canvas
        // corner. With a centred pivot its middle would sit there, and 120 of its 300 units would
        // stick out on the right.
        cover.GetComponent<RectTransform>()!.pivot = new Vector2(1, 1);
        Picture(cover.transform, "Badge", Plum.WithAlpha(0.8f), Sprite.RoundedRectangle(45), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(cover.transform, "Skillet", 44, Mustard, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    // ---- building blocks ----

    /// <summary>A panel element with its group; hidden ones start closed and see-through.</summary>
    private static T Panel<T>(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, bool open) where T : AdvancePanel, new()
    {
        var rt = UiFactory.CreateElement(name, parent, anchorMin, anchorMax, position, size);
        // The group is added before the panel component, so it is already there when the panel
        // wakes.
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var panel = rt.gameObject.AddComponent<T>();
        panel.IgnoreLayout = true;
        // Panels are silent unless the caller sets sounds afterwards, as the level label, the shop
        // and the debug panel do.
        panel.OpenPanelSoundEffect = AudioKeys.None;
        panel.ClosePanelSoundEffect = AudioKeys.None;
        // The state is written directly and not reached by opening or closing, so building the
        // scene plays no animation. It must agree with the group values set below.
        panel.panelState = open ? PanelState.Open : PanelState.Close;
        if (!open)
        {
            // The object stays active while closed, so all three values matter: with alpha 0
            // alone, an unseen panel would still take touches.
            group.alpha = 0f;
            group.blocksRaycasts = false;
            group.interactable = false;
        }
        return panel;
    }

    /// <summary>
    /// Anchors from corner to corner with zero size make the panel exactly as large as its parent,
    /// whatever the screen size.
    /// </summary>
    private static T FullScreen<T>(string name, Transform parent, bool open) where T : AdvancePanel, new() =>
        Panel<T>(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, open);

    /// <summary>
    /// Size counts as an absolute size only where both anchors meet in one point; along a stretched
    /// axis it is added to the parent's. The gloss on the progress bar, with -40 on a 540 wide
    /// track, comes out 500 wide. Pictures let touches through unless raycast is set, so decoration
    /// does not block the buttons below.
    /// </summary>
    private static Image Picture(Transform parent, string name, Color color, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, bool raycast = false)
    {
        var rt = UiFactory.CreateElement(name, parent, anchorMin, anchorMax, position, size);
        return UiFactory.AddImage(rt, color, sprite, raycast);
    }

    /// <summary>
    /// Both anchors are the parent's middle, so position is measured from there and size is
    /// absolute.
    /// </summary>
    private static Image Centered(Transform parent, string name, Color color, Sprite? sprite, Vector2 position, Vector2 size) =>
        Picture(parent, name, color, sprite, new Vector2(0.5f), new Vector2(0.5f), position, size);

    private static Text Label(Transform parent, string text, float size, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, bool outline = false)
    {
        // The text doubles as the element's name, so a lookup by name would depend on the wording.
        var rt = UiFactory.CreateElement(text, parent, anchorMin, anchorMax, position, sizeDelta);
        var label = UiFactory.AddText(rt, text, size, color, TextAnchor.MiddleCenter, true);
        // A label lies over its button's background; if it caught touches, it would take them in
        // place of what is below it.
        label.raycastTarget = false;
        // Long text runs past its box on one line and does not wrap, so the width given is no
        // limit.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline) label.outlineColor = Plum.WithAlpha(0.75f);
        return label;
    }

    /// <summary>
    /// The box is 900 wide and 1.4 times the font size high, so size 46 gets 64.4 units.
    /// </summary>
    private static Text CenteredLabel(Transform parent, string text, float size, Color color, Vector2 position, bool outline = false) =>
        Label(parent, text, size, color, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(900, size * 1.4f), outline);

    /// <summary>
    /// Distance is given as a positive number and negated, so the shadow falls below the graphic:
    /// the default 10 becomes an offset of (0, -10).
    /// </summary>
    private static void Soft(Graphic g, float distance = 10f, float softness = 18f, float alpha = 0.25f)
    {
        var shadow = g.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0, -distance);
        shadow.softness = softness;
        shadow.effectColor = new Color(0.18f, 0.1f, 0.2f, alpha);
    }

    /// <summary>A rounded button that clicks with a sound and a squash, and runs <paramref name="onClick"/>.</summary>
    private static AdvanceButton Button(Transform parent, string label, Color color, Vector2 position, Vector2 size, Action onClick, float fontSize = 44f)
    {
        // Built as an open panel, so the button shows as soon as its parent does. A closed parent
        // still hides it, since canvas groups act on their children too.
        var button = Panel<AdvanceButton>(label + " Button", parent, new Vector2(0.5f), new Vector2(0.5f), position, size, open: true);
        var rt = button.GetComponent<RectTransform>()!;
        // The image starts without a sprite; the rounded one is handed to the button component as
        // BackgroundSprite further down.
        var background = UiFactory.AddImage(rt, color, null);
        Soft(background, 6f, 8f, 0.3f);
        var click = rt.gameObject.AddComponent<Button>();
        click.targetGraphic = background;
        var text = Label(rt, label, fontSize, Color.white, Vector2.Zero, Vector2.One, new Vector2(0, 2), Vector2.Zero);
        button.BackgroundImage = background;
        // The corner radius is 0.4 of the shorter side, which keeps wide buttons from getting
        // oversized corners: 270 by 110 gives 44.
        button.BackgroundSprite = Sprite.RoundedRectangle(MathF.Min(size.X, size.Y) * 0.4f);
        button.TextMesh = text;
        button.ComponentText = label;
        button.TextColor = Color.white;
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        button.HighlightedColor = new Color(1.05f, 1.05f, 1.05f);
        button.ClickSound = AudioKeys.ButtonClick;
        button.OnCLickAnimationType = OnClickAnimationType.PunchScale;
        // Lets the button react even at time scale 0, which the debug panel's slider can reach.
        button.TimeScaleIndependent = true;
        button.OnClickEvent.AddListener(onClick);
        return button;
    }

    // ---- screens ----

    private static void BuildStartupCover(Transform parent)
    {
        var cover = FullScreen<InitiliazePanel>("Startup Cover", parent, open: false);
        cover.CloseAnimation = PanelAnimation.Slide;
        // Leaves by sliding 2400 units up. The logo, the texts and the dots are children of the
        // cover, so they go with it.
        cover.CloseTargetPosition = new Vector2(0, 2400);
        var t = cover.transform;
        Picture(t, "Backdrop", Peach, null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Centered(t, "Glow Big", Color.white.WithAlpha(0.18f), Sprite.Circle(), new Vector2(-320, 620), new Vector2(700, 700));
        Centered(t, "Glow Small", Color.white.WithAlpha(0.14f), Sprite.Circle(), new Vector2(380, -700), new Vector2(520, 520));
        Centered(t, "Glow Dot", Mustard.WithAlpha(0.35f), Sprite.Circle(), new Vector2(360, 420), new Vector2(140, 140));

        // The logo: a pan with a sunny egg in it.
        var logo = UiFactory.CreateElement("Logo", t, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 180), new Vector2(520, 420));
        // Made before the pan so that the pan is drawn over its end. The handle starts at x 100
        // and the pan reaches to 160, so 60 units are tucked behind it and the two look joined.
        var handle = Centered(logo, "Handle", Plum, Sprite.RoundedRectangle(30), new Vector2(250, -20), new Vector2(300, 64));
        Soft(handle);
        var pan = Centered(logo, "Pan", Plum, Sprite.Circle(), new Vector2(-40, 0), new Vector2(400, 400));
        Soft(pan, 14f, 26f);
        // With 330 against 400 across, a 35 unit ring of the darker pan stays visible as its rim.
        Centered(logo, "Pan Inside", Color.Hex("#55405C"), Sprite.Circle(), new Vector2(-40, 0), new Vector2(330, 330));
        Centered(logo, "Egg White", Cream, Sprite.Circle(), new Vector2(-50, 6), new Vector2(230, 210));
        Centered(logo, "Yolk", Mustard, Sprite.Circle(), new Vector2(-40, 0), new Vector2(100, 100));
        Centered(logo, "Shine", Color.white.WithAlpha(0.7f), Sprite.Circle(), new Vector2(-58, 20), new Vector2(30, 30));

        CenteredLabel(t, "Skillet", 170, Color.white, new Vector2(0, -160), outline: true);
        CenteredLabel(t, "Warming up the kitchen...", 46, Plum.WithAlpha(0.75f), new Vector2(0, -300));
        var dots = UiFactory.CreateElement("Dots", t, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -400), new Vector2(200, 40));
        for (var i = 0; i < 3; i++)
        {
            // The dots stand at -60, 0 and 60 from the middle of their row.
            var dot = Centered(dots, "Dot", Color.white, Sprite.Circle(), new Vector2(-60 + i * 60, 0), new Vector2(30, 30));
            var pulse = dot.gameObject.AddComponent<ScaleAnimation>();
            // Durations of 0.5, 0.62 and 0.74 make the dots drift out of step, so they do not
            // pulse as one.
            pulse.Duration = 0.5f + i * 0.12f;
            pulse.ScaleMultiplier = 0.55f;
            pulse.Ease = Ease.InOutSine;
        }
    }

    private static void BuildStartScreen(Transform parent)
    {
        // The same constant serves as element name and as PanelID; change both together.
        var start = FullScreen<GameStartPanel>(UIIDHolder.GameStartPanel, parent, open: false);
        start.PanelID = UIIDHolder.GameStartPanel;
        var t = start.transform;
        // A soft shade at the bottom so the prompt reads over any level; nothing here catches touches.
        Picture(t, "Shade", Plum.WithAlpha(0.28f), null, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 260), new Vector2(0, 520));

        // Anchored to the bottom edge, like the prompt and the hint, so the group keeps its
        // distance from it on any screen height. At 420, and 80 high, the track lies inside the
        // 520 unit shade.
        var track = Picture(t, "Steer Track", Color.white.WithAlpha(0.35f), Sprite.RoundedRectangle(40), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(560, 80));
        // Starts 200 left of the track's middle. With a radius of 55 its left edge is at -255,
        // still inside the track's end at -280.
        var knob = Centered(track.transform, "Steer Knob", Color.white, Sprite.Circle(), new Vector2(-200, 0), new Vector2(110, 110));
        Soft(knob, 6f, 10f);
        var hover = knob.gameObject.AddComponent<HoverAnimation>();
        hover.HoverDirection = HoverDirection.Horizontal;
        hover.Ease = Ease.InOutSine;
        hover.Duration = 1.1f;
        hover.HoverDistance = 200f;
        // A child of the knob, so it follows the hover movement without an animation of its own.
        Centered(knob.transform, "Finger", Tomato, Sprite.Circle(), Vector2.Zero, new Vector2(56, 56));
        // The arrows are added after the knob, so they are drawn over it when it passes the ends
        // of the track.
        Label(track.transform, "<", 60, Plum.WithAlpha(0.6f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(60, 80));
        Label(track.transform, ">", 60, Plum.WithAlpha(0.6f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 4), new Vector2(60, 80));

        var prompt = Label(t, "Tap to start", 84, Color.white, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(900, 120), outline: true);
        var pulse = prompt.gameObject.AddComponent<ScaleAnimation>();
        pulse.Duration = 0.8f;
        pulse.ScaleMultiplier = 1.08f;
        pulse.Ease = Ease.InOutSine;
        Label(t, "Drag to steer the pan", 40, Cream, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(900, 60));
    }

    private static void BuildLevelLabel(Transform parent)
    {
        var panel = Panel<LevelPanel>(UIIDHolder.LevelPanel, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(360, 110), open: false);
        panel.PanelID = UIIDHolder.LevelPanel;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Scale;
        // The panel's animation does not depend on the time scale, so it still plays while the
        // game is slowed or stopped.
        panel.TimeScaleIndependent = true;
        panel.OpenPanelSoundEffect = AudioKeys.PopUpOpen;
        // A radius of 55 is half the panel's height of 110, which makes the ends fully round.
        var pill = Picture(panel.transform, "Pill", Plum.WithAlpha(0.88f), Sprite.RoundedRectangle(55), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Soft(pill);
        // The number is read once, when the scene is built. The panel keeps the text object, so
        // the label can be changed later without building it again.
        panel.LevelDisplayText = Label(panel.transform, LevelPanel.LABEL + GamePrefs.FakeLevel, 62, Mustard, Vector2.Zero, Vector2.One, new Vector2(0, 2), Vector2.Zero);
    }

    private static void BuildProgressBar(Transform parent)
    {
        var panel = Panel<ProgressPanel>(UIIDHolder.ProgressPanel, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(700, 90), open: false);
        panel.PanelID = UIIDHolder.ProgressPanel;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Scale;
        panel.TimeScaleIndependent = true;
        var t = panel.transform;
        // The track ends at -270 and 270 while the level circles reach in to -256 and 256, so they
        // cover its ends by 14 units. For that they must be added after it.
        var track = Picture(t, "Track", Plum.WithAlpha(0.35f), Sprite.RoundedRectangle(22), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(540, 44));
        var fill = Picture(track.transform, "Fill", Mint, Sprite.RoundedRectangle(22), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // A filled image is revealed from one side by fillAmount and keeps its full width, so its
        // rounded shape is not squeezed at low progress.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts with a sliver of about 32 of the 540 units, so the bar does not look empty.
        fill.fillAmount = 0.06f;
        Picture(track.transform, "Gloss", Color.white.WithAlpha(0.25f), Sprite.RoundedRectangle(8), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 8), new Vector2(-40, 10));
        var left = Centered(t, "Current", Mustard, Sprite.Circle(), new Vector2(-300, 0), new Vector2(88, 88));
        Soft(left, 5f, 8f);
        var right = Centered(t, "Next", Cream, Sprite.Circle(), new Vector2(300, 0), new Vector2(88, 88));
        Soft(right, 5f, 8f);
        var view = panel.gameObject.AddComponent<ProgressBarView>();
        view.Fill = fill;
        // The texts 1 and 2 are only starting values; the view is given the text objects so that
        // it can replace them.
        view.CurrentLevel = Label(left.transform, "1", 44, Plum, Vector2.Zero, Vector2.One, new Vector2(0, 2), Vector2.Zero);
        view.NextLevel = Label(right.transform, "2", 44, Muted, Vector2.Zero, Vector2.One, new Vector2(0, 2), Vector2.Zero);
    }

    private static void BuildInputBlocker(Transform parent)
    {
        // Starting closed is essential: Panel turns off raycasts on the group, and without that
        // the catcher would swallow touches from the moment the scene is built.
        var blocker = FullScreen<BlockInputPanel>("Input Blocker", parent, open: false);
        // Invisible, but it catches every touch while shown.
        Picture(blocker.transform, "Catcher", Color.clear, null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
    }

    private static void BuildCurtain(Transform parent)
    {
        var curtain = FullScreen<LevelLoadingPanel>("Level Curtain", parent, open: false);
        // Waits 1950 units below the middle. The scale of 0.3 set next shrinks its 500 units to
        // 150.
        var black = Centered(curtain.transform, "Black Knob", Night, Sprite.Circle("Curtain"), new Vector2(0, -1950), new Vector2(500, 500));
        black.transform.localScale = new Vector3(0.3f);
        var cutout = UiFactory.CreateElement("Cutout Knob", curtain.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // At scale zero the cutout has no size, so there is no hole in the curtain to begin with.
        cutout.localScale = Vector3.Zero;
        curtain.BlackKnob = black.transform;
        curtain.CutoutKnob = cutout;
        var hole = curtain.gameObject.AddComponent<CurtainHole>();
        // The panel and CurtainHole must point to the same two elements, since one side works on
        // what the other was given. Replace a knob in both places or the hole and the curtain come
        // apart.
        hole.Knob = black;
        hole.Cutout = cutout;
    }

    private static void BuildBanner(Transform parent)
    {
        // Stretched across the bottom edge. Its middle at 70 with a height of 140 makes it start
        // exactly at the screen's edge, and the zero width adds nothing to the parent's.
        var banner = Panel<BannerPanel>("Banner", parent, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 140), open: true);
        var t = banner.transform;
        Picture(t, "Strip", Cream.WithAlpha(0.94f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Centred 3 units below the top edge and 6 high, so the line lies just inside the strip.
        Picture(t, "Edge", Peach, null, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -3), new Vector2(0, 6));
        Centered(t, "Dot", Tomato, Sprite.Circle(), new Vector2(-330, 0), new Vector2(36, 36));
        CenteredLabel(t, "Fresh dishes every day", 40, Muted, new Vector2(20, 0));
    }

    private static void BuildShop(Transform parent)
    {
        var shop = FullScreen<ShopPanel>("Shop", parent, open: false);
        shop.OpenAnimation = PanelAnimation.Scale;
        shop.CloseAnimation = PanelAnimation.Scale;
        shop.OpenPanelSoundEffect = AudioKeys.PopUpOpen;
        shop.ClosePanelSoundEffect = AudioKeys.PopUpClose;
        shop.TimeScaleIndependent = true;
        var t = shop.transform;
        // Catches touches, so nothing behind the open shop can be pressed. While the shop is
        // closed its canvas group turns this off.
        Picture(t, "Dim", Plum.WithAlpha(0.55f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var card = Centered(t, "Card", Cream, Sprite.RoundedRectangle(56), Vector2.Zero, new Vector2(900, 1080));
        Soft(card, 16f, 30f, 0.35f);
        // As wide as the card and 160 high; centred 80 below the top edge, it ends flush with it.
        var header = Picture(card.transform, "Header", Tomato, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        Label(header.transform, "Kitchen Shop", 72, Color.white, Vector2.Zero, Vector2.One, new Vector2(0, 4), Vector2.Zero, outline: true);
        // Each row gives the name, the icon tint and the price. The tiles are for show: no click
        // handler is attached to them here.
        var items = new[] { ("Chef Hat", Color.Hex("#FF9F8A"), 120), ("Golden Pan", Mustard, 250), ("Apron", Sky, 400) };
        for (var i = 0; i < items.Length; i++)
        {
            var (name, tint, price) = items[i];
            // The three tiles sit at 250, 0 and -250 with 40 units between them. The last one ends
            // at -355 and the Close button starts at -370, so a fourth item at -500 would land on
            // the button; adding one means changing the card or the spacing.
            var tile = Centered(card.transform, name, Color.white, Sprite.RoundedRectangle(36), new Vector2(0, 250 - i * 250), new Vector2(760, 210));
            Soft(tile, 6f, 10f, 0.18f);
            var icon = Picture(tile.transform, "Icon Back", tint.WithAlpha(0.9f), Sprite.Circle(), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(150, 150));
            Centered(icon.transform, "Icon Shine", Color.white.WithAlpha(0.5f), Sprite.Circle(), new Vector2(-30, 30), new Vector2(40, 40));
            Label(tile.transform, name, 50, Plum, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(360, 30), new Vector2(300, 70));
            Label(tile.transform, "Coming soon", 34, Muted, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(360, -34), new Vector2(300, 50));
            var cost = Picture(tile.transform, "Price", Mint, Sprite.RoundedRectangle(34), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(190, 80));
            // The invariant culture keeps the price independent of the device's language settings.
            Label(cost.transform, price.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.white, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }
        var close = Button(card.transform, "Close", Tomato, new Vector2(0, -430), new Vector2(420, 120), shop.OnClickedExit);
        close.ClickSound = AudioKeys.ButtonClick;
    }

    private static void BuildDebugPanel(Transform parent)
    {
        // Covers only its own 960 by 1260 area. The card below catches touches there, while those
        // beside it still reach the game, unlike with the shop's full-screen dim.
        var debug = Panel<DebugPanel>("Debug Panel", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(960, 1260), open: false);
        debug.OpenAnimation = PanelAnimation.Scale;
        debug.CloseAnimation = PanelAnimation.Scale;
        debug.OpenPanelSoundEffect = AudioKeys.PopUpOpen;
        debug.ClosePanelSoundEffect = AudioKeys.PopUpClose;
        // Needed most here: the panel must still open and close after its own controls have set
        // the time scale to 0.
        debug.TimeScaleIndependent = true;
        var t = debug.transform;
        var card = Picture(t, "Card", Night.WithAlpha(0.96f), Sprite.RoundedRectangle(48), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        Soft(card, 16f, 30f, 0.4f);
        Label(t, "Debug", 70, Mustard, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(800, 90));
        Label(t, "F1 or ` toggles this panel", 32, Muted, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -145), new Vector2(800, 50));

        // The columns are 290 apart for buttons 270 wide, which leaves gaps of 20.
        Button(t, "Previous", Sky, new Vector2(-290, 400), new Vector2(270, 110), debug.LoadPreviousLevel, 38);
        Button(t, "Restart", Sky, new Vector2(0, 400), new Vector2(270, 110), debug.RestartLevel, 38);
        Button(t, "Next", Sky, new Vector2(290, 400), new Vector2(270, 110), debug.LoadNextLevel, 38);
        // Win and Lose end the stage through the same method and differ only in the flag, so they
        // need lambdas where the others pass the method itself.
        Button(t, "Win", Mint, new Vector2(-290, 260), new Vector2(270, 110), () => debug.CompilateStage(true), 38);
        Button(t, "Lose", Tomato, new Vector2(0, 260), new Vector2(270, 110), () => debug.CompilateStage(false), 38);
        Button(t, "Shop", Mustard, new Vector2(290, 260), new Vector2(270, 110), debug.OpenShop, 38);

        Label(t, "Time scale", 44, Cream, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 130), new Vector2(800, 60));
        Button(t, "-0.5", Color.Hex("#6A5478"), new Vector2(-330, 10), new Vector2(180, 110), debug.DecreaseTimeScale, 40);
        var field = UiFactory.CreateInputField("Time Field", t, new Vector2(0.5f), new Vector2(0, 10), new Vector2(360, 110), "1", 48);
        // The standard type lets letters through as well as digits, so the field does not
        // guarantee that its text is a number.
        field.contentType = InputField.ContentType.Standard;
        field.characterLimit = 8;
        // The submitted text is ignored here and SetTimeScale is called without it, so Enter does
        // the same as the Set button.
        field.onSubmit.AddListener(_ => debug.SetTimeScale());
        debug.TimeField = field;
        Button(t, "+0.5", Color.Hex("#6A5478"), new Vector2(330, 10), new Vector2(180, 110), debug.IncreaseTimeScale, 40);
        var slider = UiFactory.CreateSlider("Time Slider", t, new Vector2(0.5f), new Vector2(0, -130), new Vector2(760, 40), Color.Hex("#55405C"), Mustard, Color.white);
        slider.minValue = 0f;
        // The range runs from 0, a full stop, to 4 times normal speed. No listener is added here;
        // the panel gets the slider itself and deals with its value.
        slider.maxValue = 4f;
        debug.TimeSlider = slider;
        Button(t, "Set", Mint, new Vector2(-150, -290), new Vector2(270, 110), debug.SetTimeScale, 40);
        Button(t, "Reset", Mustard, new Vector2(150, -290), new Vector2(270, 110), debug.ResetTime, 40);
        // Uses the toggle, which here means closing, because a closed panel's group lets none of
        // its buttons be pressed.
        Button(t, "Close", Tomato, new Vector2(0, -470), new Vector2(420, 110), debug.TooglePanel, 42);
    }
}
