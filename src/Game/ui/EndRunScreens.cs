/*
 * Builds in code the two panels that can end a run and the particle effects for winning and
 * losing. BuildEndGamePanel and BuildFailPanel both start from HiddenPanel, which leaves the
 * object inactive. They attach the children and fill the panel's fields, and only then activate
 * it, because the panel reads its parts on waking. BuildBar lays out its zones from BarMultipliers
 * and ZONE_WIDTH, and SweepController moves the needle with SweepX, so bar and sweep follow the
 * same numbers. BuildEffects spawns scene objects of its own and needs neither panel.
 */
using Skillet.Engine.UI;
using Skillet.Game.Services;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.UI;

/// <summary>Builds the end-of-run offer, the fail screen and the stage effects.</summary>
public static class EndRunScreens
{
    /// <summary>The multipliers of the bar, left to right.</summary>
    public static readonly int[] BarMultipliers = [2, 3, 4, 5, 4, 3, 2];

    /// <summary>
    /// Distance from one zone's middle to the next. A zone is drawn 6 narrower, at 112, which
    /// leaves the gap between neighbours. Seven zones make a bar 826 wide, and SweepReach comes
    /// from the same width: 413 - 22 = 391.
    /// </summary>
    public const float ZONE_WIDTH = 118f;
    /// <summary>
    /// Time for a full swing there and back, not for one crossing. SweepX gives -391 at 0 s, 0 at
    /// 0.6 s, 391 at 1.2 s and -391 again at 2.4 s, so the loop closes without a jump.
    /// </summary>
    public const float SWEEP_SECONDS = 2.4f;
    /// <summary>
    /// Names both the clip and the state in SweepController, so code that plays the state by name
    /// needs this same constant.
    /// </summary>
    public const string SWEEP_STATE = "Sweep";

    private static readonly Color Night = Color.Hex("#2E2236");

    /// <summary>A zone's colour: cooler at the ends, hotter in the middle.</summary>
    public static Color ZoneColor(int multiplier) => multiplier switch
    {
        2 => Color.Hex("#7BD389"),
        3 => Color.Hex("#FFC93C"),
        4 => Color.Hex("#FF9F43"),
        _ => Color.Hex("#FF6B4A"),
    };

    /// <summary>How far either way the cursor sweeps from the middle of the bar.</summary>
    public static float SweepReach => BarMultipliers.Length * ZONE_WIDTH * 0.5f - 22f;

    /// <summary>The cursor's position over the bar at a point of the sweep: eased at both ends, like a swinging needle.</summary>
    public static float SweepX(float t) => -SweepReach * MathF.Cos(t / SWEEP_SECONDS * MathF.PI * 2f);

    /// <summary>A rounded button with a click sound and a squash, that calls <paramref name="onClick"/>.</summary>
    private static Button RoundButton(Transform parent, string name, Color color, Vector2 position, Vector2 size, Action onClick)
    {
        var rt = UiFactory.CreateElement(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        // The radius follows the shorter side, so a button of any shape gets nearly round ends: a
        // height of 210 gives 94.5, where 105 would be a full half circle.
        var image = UiFactory.AddImage(rt, color, Sprite.RoundedRectangle(MathF.Min(size.X, size.Y) * 0.45f));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // These colours tint the image's own colour, so white leaves it unchanged. The disabled
        // tint is white too, which means a button that is not interactable looks the same as a
        // live one.
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1.04f, 1.04f, 1.04f),
            pressedColor = new Color(0.85f, 0.85f, 0.85f),
            selectedColor = Color.white,
            disabledColor = Color.white,
            colorMultiplier = 1f,
            fadeDuration = 0.08f,
        };
        // Sound and squash come before the callback, so the feedback has already started if
        // onClick closes the panel or changes the scene.
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayOneShot2D(AudioKeys.ButtonClick, 1f, 1f, null);
            // Finishes a punch still running from an earlier click. The new punch starts from the
            // current scale, so without this quick clicks could leave the button off its resting
            // size.
            rt.transform.DOComplete();
            // Runs on unscaled time, so the squash still plays while the time scale is zero.
            rt.transform.DOPunchScale(new Vector3(-0.08f), 0.2f, 2, 0f).SetUpdate(true);
            onClick();
        });
        return button;
    }

    /// <summary>
    /// A full-screen panel built switched off and closed (it reads its parts when it wakes), scaling in and out
    /// on unscaled time.
    /// </summary>
    private static T HiddenPanel<T>(string name, Transform parent, out RectTransform rt) where T : AdvancePanel, new()
    {
        rt = UiFactory.CreateStretched(name, parent);
        var go = rt.gameObject;
        // Has to come before the components are added: on an active object they would wake at
        // once, before the caller has attached children or set fields. The caller must activate
        // the object when it has finished building.
        go.SetActive(false);
        // The object is active from the end of the build, long before the panel is opened. Until
        // then this group keeps it invisible and lets touches through to whatever lies beneath.
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = go.AddComponent<T>();
        panel.IgnoreLayout = true;
        // Matches the closed values just given to the group, so the panel's recorded state and its
        // look agree from the start.
        panel.panelState = PanelState.Close;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.CloseAnimation = PanelAnimation.Scale;
        panel.TimeScaleIndependent = true;
        return panel;
    }

    /// <summary>Confetti pieces: little squares that slow down in the air, spin and fade at the end of their life.</summary>
    public static void TumbleAndFade(ParticleSystem ps, float drag)
    {
        // Each module is switched on explicitly, since its settings have no effect while it is
        // disabled.
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = drag;
        ps.rotationOverLifetime.enabled = true;
        // The range spans zero, so some pieces spin one way and some the other, at differing
        // speeds.
        ps.rotationOverLifetime.z = new MinMaxCurve(-400f, 400f);
        ps.colorOverLifetime.enabled = true;
        // White leaves a piece's start colour alone and only the alpha changes: full until 80% of
        // its life, then down to nothing. A piece living 3 s begins to fade at 2.4 s.
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient { Keys = [(0f, Color.white), (0.8f, Color.white), (1f, Color.white.WithAlpha(0f))] });
        ps.render.sprite = ParticleSprite.Square;
    }

    /// <summary>The party colours of confetti; each piece picks one.</summary>
    public static Gradient ConfettiColours() => new()
    {
        Keys =
        [
            (0f, Color.Hex("#FF6B8B")), (0.2f, Color.Hex("#FFD166")), (0.4f, Color.Hex("#06D6A0")),
            (0.6f, Color.Hex("#4CC9F0")), (0.8f, Color.Hex("#B388FF")), (1f, Color.Hex("#FF9F43")),
        ],
    };

    // ---- the end-of-run offer ----

    public static EndGamePanel BuildEndGamePanel(Transform parent)
    {
        // The panel exists from here on, so the buttons below can bind to its click methods, but
        // it stays asleep until the last step.
        var panel = HiddenPanel<EndGamePanel>("End Game Panel", parent, out var rt);
        var go = rt.gameObject;
        panel.OpenSpeedMultiplier = 1.4f;
        panel.CloseSpeedMultiplier = 2f;

        // Covers the whole screen and takes raycasts, so touches beside the card do not reach what
        // is behind an open panel. It is added first in order to be drawn beneath the card.
        PopUpLook.Box(rt, "Dim", PopUpLook.Plum.WithAlpha(0.28f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var card = PopUpLook.Card(rt, "Card", PopUpLook.Cream, new Vector2(0, -260), new Vector2(940, 900));
        // Only the card scales on opening and closing; the dim behind it stays full size, so its
        // edges never show.
        panel.AnimationTargetPanel = card.transform;
        var c = card.transform;

        var header = PopUpLook.Box(c, "Header", PopUpLook.Tomato, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        // A square strip over the lower 56 units of the header. It hides the bottom rounded
        // corners, whose radius is also 56, so that only the top ones show.
        PopUpLook.Box(header.transform, "Header Base", PopUpLook.Tomato, null, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(0, 56));
        PopUpLook.Label(header.transform, "Bonus tips!", 76, Color.white, new Vector2(0, 4), 860, outline: true);
        PopUpLook.Label(c, "Stop the needle on a big one", 40, PopUpLook.Muted, new Vector2(0, 262), 860);

        BuildBar(c, new Vector2(0, 95));

        // The offer: watch an ad for the multiplied amount.
        var rewarded = RoundButton(c, "Rewarded Button", PopUpLook.Mint, new Vector2(0, -150), new Vector2(740, 210), panel.OnRewardedButtonClick);
        PopUpLook.Soften(rewarded.targetGraphic!, 10f, 16f, 0.3f);
        var rb = rewarded.transform;
        var badge = PopUpLook.Centered(rb, "Ad Badge", PopUpLook.Mustard, Sprite.RoundedRectangle(40), new Vector2(-250, 0), new Vector2(170, 110));
        PopUpLook.Soften(badge, 4f, 6f, 0.25f);
        // The disc under the play arrow. The four strips that follow sit at x -50, -44, -38 and
        // -32 with heights 28, 21, 14 and 7. Each is 6 wide, so they touch and read as a triangle
        // pointing right.
        PopUpLook.Centered(badge.transform, "Play", PopUpLook.Plum, Sprite.Circle(), new Vector2(-42, 0), new Vector2(58, 58));
        // A play arrow in steps, narrowing to its tip.
        for (var i = 0; i < 4; i++)
            PopUpLook.Centered(badge.transform, "Play Mark", PopUpLook.Mustard, null, new Vector2(-50 + i * 6, 0), new Vector2(6, 28 - i * 7));
        PopUpLook.Label(badge.transform, "AD", 46, PopUpLook.Plum, new Vector2(28, 2), 100);
        PopUpLook.Label(rb, "Claim", 36, Color.white.WithAlpha(0.9f), new Vector2(80, 58), 400);
        // The zero amount is only a starting text; the panel keeps the label so that it can be
        // rewritten later.
        panel.RewardedButtonText = PopUpLook.Label(rb, EndGamePanel.Money(0), 96, Color.white, new Vector2(80, -22), 420, outline: true);
        var coin = PopUpLook.Centered(rb, "Coin", Color.Hex("#E8A92E"), Sprite.Circle(), new Vector2(300, 0), new Vector2(78, 78));
        PopUpLook.Centered(coin.transform, "Face", PopUpLook.Mustard, Sprite.Circle(), Vector2.Zero, new Vector2(60, 60));
        PopUpLook.Centered(coin.transform, "Shine", Color.white.WithAlpha(0.6f), Sprite.Circle(), new Vector2(-12, 12), new Vector2(16, 16));

        // The plain amount, offered only after a moment.
        var noThanks = RoundButton(c, "No Thanks Button", PopUpLook.Plum.WithAlpha(0.1f), new Vector2(0, -345), new Vector2(560, 110), panel.OnNoThanksButtonClick);
        panel.NoThanksButton = noThanks;
        // The caption and the amount are separate labels, handed to the panel separately: the
        // caption goes into a list, the amount into its own field.
        panel.NoThanksCaptions.Add(PopUpLook.Label(noThanks.transform, "No thanks", 44, PopUpLook.Muted, new Vector2(-70, 2), 320));
        panel.NoThanksButtonText = PopUpLook.Label(noThanks.transform, EndGamePanel.Money(0), 48, PopUpLook.Plum, new Vector2(150, 2), 200);

        // Must stay last. This wakes the panel and the bar inside it, and everything they look up
        // has to be in place by now.
        go.SetActive(true);
        return panel;
    }

    /// <summary>The bar of multiplier zones with the sweeping needle over it.</summary>
    private static EndGameCursor BuildBar(Transform card, Vector2 position)
    {
        var width = BarMultipliers.Length * ZONE_WIDTH;
        var frame = PopUpLook.Centered(card, "Multiplier Bar", Night, Sprite.RoundedRectangle(46), position, new Vector2(width + 36, 170));
        PopUpLook.Soften(frame, 6f, 10f, 0.3f);
        var bar = frame.transform;
        // Switched off while it is filled, so that the cursor component does not wake before its
        // zones and detector are set, even if the parent is active.
        bar.gameObject.SetActive(false);
        var cursor = bar.gameObject.AddComponent<EndGameCursor>();
        for (var i = 0; i < BarMultipliers.Length; i++)
        {
            var m = BarMultipliers[i];
            // Centres the row on the bar: subtracting 3, the middle index of seven, puts the zones
            // at -354, -236, -118, 0, 118, 236 and 354. An even number of zones would also come
            // out centred.
            var x = (i - (BarMultipliers.Length - 1) * 0.5f) * ZONE_WIDTH;
            var zone = UiFactory.CreateElement("x" + m, bar, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0), new Vector2(ZONE_WIDTH - 6, 134));
            UiFactory.AddImage(zone, ZoneColor(m), Sprite.RoundedRectangle(28), raycastTarget: false);
            PopUpLook.Box(zone, "Gloss", Color.white.WithAlpha(0.22f), Sprite.RoundedRectangle(18), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -26), new Vector2(-16, 30));
            PopUpLook.Label(zone, "x" + m, 52, Color.white, new Vector2(0, -4), ZONE_WIDTH, outline: true);
            // The zone carries its own multiplier, so the value found under the needle is the one
            // printed on it. Both come from m.
            zone.gameObject.AddComponent<RewardedAdMultiplierObject>().multiplier = m;
            // Added in bar order, left to right, so an index in this list matches the one in
            // BarMultipliers.
            cursor.Multipliers.Add(zone);
        }

        // The needle: a knob over the bar and a pin down through it; its middle detects the zone.
        var needle = UiFactory.CreateElement("Cursor", bar, new Vector2(0.5f), new Vector2(0.5f), new Vector2(SweepX(0f), 0), new Vector2(44, 220));
        PopUpLook.Centered(needle, "Pin Shadow", Night, Sprite.RoundedRectangle(16), new Vector2(0, 0), new Vector2(38, 196));
        PopUpLook.Centered(needle, "Pin", Color.white, Sprite.RoundedRectangle(12), new Vector2(0, 0), new Vector2(24, 182));
        var knob = PopUpLook.Centered(needle, "Knob", Night, Sprite.Circle(), new Vector2(0, 108), new Vector2(74, 74));
        PopUpLook.Soften(knob, 4f, 8f, 0.35f);
        PopUpLook.Centered(knob.transform, "Knob Face", PopUpLook.Mustard, Sprite.Circle(), Vector2.Zero, new Vector2(50, 50));
        PopUpLook.Centered(knob.transform, "Knob Shine", Color.white.WithAlpha(0.7f), Sprite.Circle(), new Vector2(-9, 9), new Vector2(14, 14));
        // Much narrower than a zone and a child of the needle, so it travels with it. At 6 wide it
        // just spans the gap between two zones.
        cursor.MultiplierDedector = UiFactory.CreateElement("Detector", needle, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(6, 40));

        var animator = needle.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = SweepController();
        // The needle stands still until something enables the animator; building the bar does not
        // start the sweep.
        animator.enabled = false;
        // Under a panel that is still inactive this only sets the bar's own flag; the bar then
        // wakes together with the panel.
        bar.gameObject.SetActive(true);
        return cursor;
    }

    /// <summary>One looping state whose clip swings the needle's anchored x from one end of the bar to the other and back.</summary>
    public static AnimatorController SweepController()
    {
        var controller = new AnimatorController("End Game Cursor");
        // The empty path aims the curve at the object holding the animator, which is the needle
        // itself. SweepX is passed as the curve, so changing ZONE_WIDTH or BarMultipliers changes
        // the swing as well. Easing makes the needle linger at the ends: about 0.55 s per cycle in
        // each outer x2 zone, against about 0.23 s in the x5 zone over its two crossings.
        var clip = new AnimationClip(SWEEP_STATE, SWEEP_SECONDS, true).SetCurve("", "RectTransform.anchoredPosition.x", SweepX);
        controller.AddLayer("Base").stateMachine.AddState(SWEEP_STATE, clip);
        return controller;
    }

    // ---- the fail screen ----

    public const string NOT_ENOUGH_FOOD_TITLE = "Not enough food!";
    public const string NOT_ENOUGH_FOOD_HINT = "Catch at least one ingredient in the pan";
    public const string TOO_COLD_TITLE = "Too cold!";
    public const string TOO_COLD_HINT = "Run through the warm gates to heat the dish";
    public const string TOO_HOT_TITLE = "Too hot!";
    public const string TOO_HOT_HINT = "The dish burned: cool it at the cold gates";

    public static FailPanel BuildFailPanel(Transform parent)
    {
        var panel = HiddenPanel<FailPanel>("Fail Panel", parent, out var rt);
        var go = rt.gameObject;
        // Turns off the opening sound for this panel.
        panel.OpenPanelSoundEffect = AudioKeys.None;

        PopUpLook.Box(rt, "Dim", PopUpLook.Plum.WithAlpha(0.5f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var card = PopUpLook.Card(rt, "Card", PopUpLook.Cream, new Vector2(0, 60), new Vector2(900, 900));
        panel.AnimationTargetPanel = card.transform;
        var c = card.transform;
        var header = PopUpLook.Box(c, "Header", PopUpLook.Plum, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        PopUpLook.Box(header.transform, "Header Base", PopUpLook.Plum, null, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(0, 56));
        PopUpLook.Label(header.transform, "Oh no!", 80, PopUpLook.Mustard, new Vector2(0, 4), 800);

        // The three reasons fill the same card area and start hidden, so FailPanel can show the
        // one that fits. They must be assigned before the panel wakes, because its Awake builds
        // the lookup from these fields.
        panel.NotEnoughFood = Reason(c, "Not Enough Food", NOT_ENOUGH_FOOD_TITLE, NOT_ENOUGH_FOOD_HINT, EmptyPlate);
        panel.TooCold = Reason(c, "Too Cold", TOO_COLD_TITLE, TOO_COLD_HINT, Snowflake);
        panel.TooHot = Reason(c, "Too Hot", TOO_HOT_TITLE, TOO_HOT_HINT, Flame);

        // The level reloads by itself: this is a caption saying so, not a button, so it has no pill of its own.
        PopUpLook.Label(c, "Let's try again...", 44, PopUpLook.Plum, new Vector2(0, -350), 700);

        // Comes after every picture and label, since FailPanel records their opacities on waking
        // and would not fade a part added later.
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// One reason page: the icon callback draws into a 260 by 260 box above the title and hint. The
    /// page is returned inactive, so its parts are found only by a search that includes inactive
    /// children.
    /// </summary>
    private static GameObject Reason(Transform card, string name, string title, string hint, Action<Transform> icon)
    {
        var rt = UiFactory.CreateStretched(name, card);
        var art = UiFactory.CreateElement("Icon", rt, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 150), new Vector2(260, 260));
        icon(art);
        PopUpLook.Label(rt, title, 84, PopUpLook.Tomato, new Vector2(0, -60), 860);
        PopUpLook.Label(rt, hint, 40, PopUpLook.Plum.WithAlpha(0.8f), new Vector2(0, -160), 860);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Draws from back to front, as later siblings cover earlier ones: plate, rim, then two crumbs.
    /// </summary>
    private static void EmptyPlate(Transform art)
    {
        var plate = PopUpLook.Centered(art, "Plate", Color.white, Sprite.Circle(), Vector2.Zero, new Vector2(250, 250));
        PopUpLook.Soften(plate, 8f, 14f, 0.25f);
        PopUpLook.Centered(art, "Rim", Color.Hex("#E9DCCB"), Sprite.Ring(0.12f), Vector2.Zero, new Vector2(250, 250));
        PopUpLook.Centered(art, "Crumb A", PopUpLook.Peach, Sprite.Circle(), new Vector2(-30, 20), new Vector2(22, 22));
        PopUpLook.Centered(art, "Crumb B", PopUpLook.Peach, Sprite.Circle(), new Vector2(36, -26), new Vector2(16, 16));
    }

    private static void Snowflake(Transform art)
    {
        var back = PopUpLook.Centered(art, "Frost", PopUpLook.Sky, Sprite.Circle(), Vector2.Zero, new Vector2(250, 250));
        PopUpLook.Soften(back, 8f, 14f, 0.25f);
        PopUpLook.Centered(art, "Bar H", Color.white, Sprite.RoundedRectangle(12), Vector2.Zero, new Vector2(170, 24));
        PopUpLook.Centered(art, "Bar V", Color.white, Sprite.RoundedRectangle(12), Vector2.Zero, new Vector2(24, 170));
        for (var i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and steps by 90, so the dots fall between the arms of the
            // cross. With radius 62 the first lands at about (44, 44).
            var a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
            PopUpLook.Centered(art, "Tip", Color.white, Sprite.Circle(), new Vector2(MathF.Cos(a) * 62f, MathF.Sin(a) * 62f), new Vector2(34, 34));
        }
        // Same colour as the disc behind, so it looks like a hole where the two bars cross.
        PopUpLook.Centered(art, "Core", PopUpLook.Sky, Sprite.Circle(), Vector2.Zero, new Vector2(44, 44));
    }

    /// <summary>
    /// Builds the flame from overlapping shapes. The tip circle spans y 15 to 105 and the outer
    /// body -100 to 80, so in one shared colour they merge into a single outline.
    /// </summary>
    private static void Flame(Transform art)
    {
        var back = PopUpLook.Centered(art, "Heat", Color.Hex("#FFE1D6"), Sprite.Circle(), Vector2.Zero, new Vector2(250, 250));
        PopUpLook.Soften(back, 8f, 14f, 0.25f);
        PopUpLook.Centered(art, "Flame Outer", PopUpLook.Tomato, Sprite.RoundedRectangle(70), new Vector2(0, -10), new Vector2(140, 180));
        PopUpLook.Centered(art, "Flame Tip", PopUpLook.Tomato, Sprite.Circle(), new Vector2(0, 60), new Vector2(90, 90));
        PopUpLook.Centered(art, "Flame Inner", PopUpLook.Mustard, Sprite.RoundedRectangle(40), new Vector2(0, -30), new Vector2(80, 110));
        PopUpLook.Centered(art, "Flame Core", Color.Hex("#FFF4C2"), Sprite.Circle(), new Vector2(0, -50), new Vector2(40, 40));
    }

    // ---- the stage effects ("Effects" scene) ----

    public static void BuildEffects()
    {
        var confettiRoot = new GameObject("Confetti");
        var confetti = confettiRoot.AddComponent<ConfettiController>();
        // The two emitters mirror each other: only the signs of x and of the last angle differ.
        confetti.ConfettiParticles.Add(Confetti(confettiRoot.transform, "Confetti Left", new Vector3(-2.4f, -1.8f, 0), new Vector3(-70, 0, -24)));
        confetti.ConfettiParticles.Add(Confetti(confettiRoot.transform, "Confetti Right", new Vector3(2.4f, -1.8f, 0), new Vector3(-70, 0, 24)));

        var success = new GameObject("Success Effect");
        Sparkles(success.AddComponent<ParticleSystem>());
        success.AddComponent<SuccessEffectController>();

        var fail = new GameObject("Fail Effect");
        // The particle system goes on the same object as the controller, which waits for its stop
        // callback before it asks for the level again.
        Smoke(fail.AddComponent<ParticleSystem>());
        fail.AddComponent<FailEffectController>();
    }

    private static ParticleSystem Confetti(Transform parent, string name, Vector3 local, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.duration = 1.2f;
        m.loop = false;
        // Nothing plays on creation; the effect waits to be started.
        m.playOnAwake = false;
        m.startLifetime = new MinMaxCurve(2.2f, 3f);
        m.startSpeed = new MinMaxCurve(6f, 9.5f);
        m.startSize = new MinMaxCurve(0.16f, 0.28f);
        m.startRotation = new MinMaxCurve(0f, 360f);
        m.startColor = new MinMaxGradient(ConfettiColours(), randomPick: true);
        m.gravityModifier = 0.4f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.maxParticles = 400;
        // With no steady rate, pieces come only from the two bursts, 140 and then 90. Together
        // they make 230, below the limit of 400, so one play is not cut short. The second burst at
        // 0.45 s falls inside the 1.2 s duration, as it must to fire at all.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 140), new ParticleBurst(0.45f, 90)]);
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 22f;
        ps.shape.radius = 0.2f;
        TumbleAndFade(ps, 1.4f);
        ps.render.sortingOrder = 5;
        return ps;
    }

    private static void Sparkles(ParticleSystem ps)
    {
        var m = ps.main;
        m.duration = 0.8f;
        m.loop = false;
        m.playOnAwake = false;
        m.startLifetime = new MinMaxCurve(0.9f, 1.5f);
        m.startSpeed = new MinMaxCurve(1.5f, 3.5f);
        m.startSize = new MinMaxCurve(0.18f, 0.4f);
        m.startColor = new MinMaxGradient(Color.Hex("#FFE08A"), Color.white);
        m.gravityModifier = -0.05f;
        // Raises the stop callback once emission has ended and the last particle has died, at most
        // 0.8 + 1.5 = 2.3 s after the start.
        m.stopAction = ParticleSystemStopAction.Callback;
        m.maxParticles = 200;
        ps.emission.rateOverTime = 30f;
        ps.emission.SetBursts([new ParticleBurst(0f, 50)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 1.2f;
        ps.sizeOverLifetime.enabled = true;
        // Shrinks each sparkle smoothly from full size to nothing, while the colour fade below
        // covers only the last 30% of its life.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.EaseInOut(0f, 1f, 1f, 0f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient { Keys = [(0f, Color.white), (0.7f, Color.white), (1f, Color.white.WithAlpha(0f))] });
        ps.render.sprite = ParticleSprite.Glow;
        ps.render.blendMode = ParticleBlendMode.Additive;
        ps.render.sortingOrder = 6;
    }

    private static void Smoke(ParticleSystem ps)
    {
        var m = ps.main;
        m.duration = 0.8f;
        m.loop = false;
        m.playOnAwake = false;
        m.startLifetime = new MinMaxCurve(1.2f, 1.8f);
        m.startSpeed = new MinMaxCurve(0.6f, 1.6f);
        m.startSize = new MinMaxCurve(0.8f, 1.5f);
        m.startColor = new MinMaxGradient(new Color(0.42f, 0.38f, 0.45f, 0.55f), new Color(0.62f, 0.58f, 0.64f, 0.45f));
        m.gravityModifier = -0.08f;
        // FailEffectController depends on this callback for its reload. It arrives when the last
        // puff is gone, up to 0.8 + 1.8 = 2.6 s after the start, so longer lifetimes also delay
        // that reload.
        m.stopAction = ParticleSystemStopAction.Callback;
        m.maxParticles = 120;
        ps.emission.rateOverTime = 20f;
        ps.emission.SetBursts([new ParticleBurst(0f, 24)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 1.4f;
        ps.sizeOverLifetime.enabled = true;
        // Puffs grow as they thin out: one that starts at size 1.5 goes from 0.9 to 2.1.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f));
        ps.colorOverLifetime.enabled = true;
        // Fades in over the first fifth of life so that puffs do not pop into view. The alpha
        // multiplies the start colour's 0.45 to 0.55, so smoke is never opaque.
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient { Keys = [(0f, Color.white.WithAlpha(0f)), (0.2f, Color.white), (1f, Color.white.WithAlpha(0f))] });
        ps.render.sprite = ParticleSprite.Soft;
        ps.render.sortingOrder = 6;
    }
}
