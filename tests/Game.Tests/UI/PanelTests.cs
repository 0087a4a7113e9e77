/*
 * Checks how panels and buttons change state, animate, raise events and register themselves, using
 * elements built by hand without booting the game. Make builds a panel on a canvas shared within
 * the test, and Button extends it with an image, a label and a click animation. Tests set the
 * fields, run a frame, then call show, hide or Click and let time pass. The results are read from
 * the event log, the CanvasGroup and the transform.
 */
using Skillet.Engine.UI;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.UI;

public sealed class PanelTests : GameWorld
{
    private RectTransform _root = null!;

    /// <summary>
    /// The first call creates the canvas and later calls reuse it. The CanvasGroup and
    /// LayoutElement are added before the panel component, and the id and state after it, so run a
    /// frame before showing or hiding the panel. The group's alpha is set to match the starting
    /// state.
    /// </summary>
    private T Make<T>(string id, bool open = true) where T : AdvancePanel, new()
    {
        _root ??= UiFactory.CreateCanvas("Canvas").rectTransform;
        var rt = UiFactory.CreateElement(id, _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<LayoutElement>();
        var panel = rt.gameObject.AddComponent<T>();
        panel.PanelID = id;
        panel.panelState = open ? PanelState.Open : PanelState.Close;
        group.alpha = open ? 1 : 0;
        return panel;
    }

    /// <summary>
    /// Works by side effect: it subscribes to both events and appends to log. Assertions read the
    /// log, not the returned pair, which is always (0, 0).
    /// </summary>
    private static (int Shown, int Hidden) Count(AdvancePanel p, List<string> log)
    {
        p.OnShowPanel.AddListener(() => log.Add("show"));
        p.OnHidePanel.AddListener(() => log.Add("hide"));
        return default;
    }

    /// <summary>
    /// The panel starts open, so the first ShowPanel is a repeat and raises nothing; of the two
    /// HidePanel calls only the first changes the state.
    /// </summary>
    [Fact]
    public void Repeated_immediate_requests_raise_nothing_and_states_apply_the_visuals()
    {
        var panel = Make<AdvancePanel>("A");
        var log = new List<string>();
        Count(panel, log);
        Frames(1);
        panel.ShowPanel();
        Assert.Empty(log);
        panel.HidePanel();
        panel.HidePanel();
        Assert.Equal(["hide"], log);
        var group = panel.GetComponent<CanvasGroup>()!;
        // A hidden panel is transparent, takes no raycasts or interaction, and is ignored by its
        // layout group, so it leaves no gap among its siblings.
        Assert.Equal((0f, false, false, true), (group.alpha, group.blocksRaycasts, group.interactable, panel.GetComponent<LayoutElement>()!.ignoreLayout));
        panel.ShowPanel();
        Assert.Equal((1f, true, true, false), (group.alpha, group.blocksRaycasts, group.interactable, panel.GetComponent<LayoutElement>()!.ignoreLayout));
        Assert.Equal(["hide", "show"], log);
        Assert.Same(panel, UIIDHolder.Panels["A"]);
    }

    /// <summary>
    /// isOpen changes as soon as the request is made, while the event waits for the end of the
    /// animation. Interrupting the show after two frames must still raise its event before the hide
    /// begins, so that listeners get the pair in order.
    /// </summary>
    [Theory]
    [InlineData(PanelAnimation.Scale)]
    [InlineData(PanelAnimation.Slide)]
    public void A_hide_right_after_a_show_completes_the_show_first(PanelAnimation animation)
    {
        var panel = Make<AdvancePanel>("B", open: false);
        panel.OpenAnimation = panel.CloseAnimation = animation;
        panel.OpenTargetPosition = Vector2.Zero;
        panel.CloseTargetPosition = new Vector2(0, -600);
        var log = new List<string>();
        Count(panel, log);
        Frames(1);
        panel.ShowPanelAnimated();
        Assert.True(panel.isOpen);
        Frames(2);
        panel.HidePanelAnimated();
        Assert.Equal(["show"], log);
        Assert.False(panel.isOpen);
        Seconds(1.5f);
        Assert.Equal(["show", "hide"], log);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// The object has to outlive the hide call so that its closing animation can be seen: it is
    /// alive after 0.3 s and gone by 0.9 s, along with its registry entry.
    /// </summary>
    [Fact]
    public void A_destroy_on_hide_panel_goes_after_its_animation_and_leaves_the_registry()
    {
        var panel = Make<AdvancePanel>("C");
        panel.DestroyOnHide = true;
        panel.CloseAnimation = PanelAnimation.Scale;
        Frames(1);
        panel.HidePanelAnimated();
        Seconds(0.3f);
        Assert.True(EngineObject.IsAlive(panel));
        Seconds(0.6f);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.False(UIIDHolder.Panels.ContainsKey("C"));
        Assert.Null(UIIDHolder.GetPanel("C"));
        // The lookup is repeated on purpose: both calls return null, but only one log entry may
        // name the missing id.
        Assert.Null(UIIDHolder.GetPanel("C"));
        Assert.Single(World.Log.Entries, e => e.Message.Contains("\"C\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frame before the freeze lets the panel start normally. At time scale 0 a dependent panel
    /// stays at alpha 0 and its callback does not run, whereas an independent one reaches alpha 1.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_game_stopped_only_time_independent_panels_finish_animating(bool independent, bool finishes)
    {
        var panel = Make<AdvancePanel>("D", open: false);
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.TimeScaleIndependent = independent;
        var done = false;
        Frames(1);
        Time.timeScale = 0f;
        panel.ShowPanelAnimated(() => done = true);
        Seconds(1.5f);
        Assert.Equal(finishes, done);
        Assert.Equal(finishes ? 1f : 0f, panel.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// BottomStretch must leave the existing anchors of 0.2 and 0.3 alone, which is why the element
    /// starts with unusual values. HorizontalStretchTop pins the element to the top edge across the
    /// full width.
    /// </summary>
    [Fact]
    public void Anchor_presets_set_the_anchors_and_bottom_stretch_leaves_them()
    {
        var rt = UiFactory.CreateElement("E", UiFactory.CreateCanvas("X").rectTransform, new Vector2(0.2f), new Vector2(0.3f), Vector2.Zero, Vector2.One);
        UIUtils.SetAnchor(rt, AnchorPresets.BottomStretch);
        Assert.Equal((new Vector2(0.2f), new Vector2(0.3f)), (rt.anchorMin, rt.anchorMax));
        UIUtils.SetAnchor(rt, AnchorPresets.HorizontalStretchTop);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rt.anchorMin, rt.anchorMax));
        Assert.Equal(new Vector2(0.5f, 0), UIUtils.SetPivot(rt, PivotPresets.BottomCenter).pivot);
    }

    // ---- buttons ----

    private AdvanceButton Button(string id, OnClickAnimationType click)
    {
        var button = Make<AdvanceButton>(id);
        var bg = UiFactory.AddImage(button.GetComponent<RectTransform>()!, Color.white);
        button.gameObject.AddComponent<Button>();
        button.BackgroundImage = bg;
        button.BackgroundSprite = Sprite.RoundedRectangle(10);
        var text = UiFactory.AddText(UiFactory.CreateStretched("Label", button.transform), "Go", 30, Color.white);
        button.TextMesh = text;
        button.OnCLickAnimationType = click;
        // Make added the component before the image, label and Button existed. Switching it off
        // and on makes its enable step run again with everything assigned.
        button.enabled = false;
        button.enabled = true;
        return button;
    }

    /// <summary>
    /// Invokes the click event directly, so pointer position, raycasts and the interactable flag
    /// play no part.
    /// </summary>
    private static void Click(AdvanceButton b) => b.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// Clicks alternate between two ends: the first goes to TargetPos or TargetColor, the second
    /// back to StartPos or SourceColor. Each wait of 1.1 s lets the animation finish before the
    /// next click.
    /// </summary>
    [Fact]
    public void A_move_button_goes_to_its_target_and_back_and_a_colour_button_alternates()
    {
        var mover = Button("Mover", OnClickAnimationType.Move);
        mover.StartPos = Vector2.Zero;
        mover.TargetPos = new Vector2(100, 40);
        var painter = Button("Painter", OnClickAnimationType.ColorChange);
        Frames(1);
        Click(mover);
        Click(painter);
        Seconds(1.1f);
        Assert.Equal(new Vector2(100, 40), new Vector2(mover.transform.localPosition.X, mover.transform.localPosition.Y));
        Assert.Equal(painter.TargetColor, painter.BackgroundImage!.color);
        Assert.Equal(painter.TargetColor, painter.TextMesh!.color);
        Click(mover);
        Click(painter);
        Seconds(1.1f);
        Assert.Equal(Vector2.Zero, new Vector2(mover.transform.localPosition.X, mover.transform.localPosition.Y));
        Assert.Equal(painter.SourceColor, painter.BackgroundImage.color);
    }

    /// <summary>
    /// The target starts open, so the first click closes it and the second opens it. Had each
    /// enable added another listener, one click would count more than once and toggle the panel
    /// several times.
    /// </summary>
    [Fact]
    public void Re_enabling_does_not_duplicate_click_actions_and_a_click_toggles_the_connected_panel()
    {
        var target = Make<AdvancePanel>("Target");
        var button = Button("Toggler", OnClickAnimationType.PunchScale);
        button.ConnectedPanel = "Target";
        var clicks = 0;
        button.OnClickEvent.AddListener(() => clicks++);
        Frames(1);
        button.enabled = false;
        button.enabled = true;
        button.enabled = false;
        button.enabled = true;
        Click(button);
        Assert.Equal(1, clicks);
        Assert.False(target.isOpen);
        // A punch is temporary, so the scale must be back at exactly one when it ends; otherwise
        // repeated clicks would drift the size.
        Seconds(1f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Click(button);
        Assert.True(target.isOpen);
    }

    [Theory]
    [InlineData(CloseAnimationType.Fade)]
    [InlineData(CloseAnimationType.Shrink)]
    public void A_close_animation_ends_hidden_with_the_colours_back_for_the_next_show(CloseAnimationType close)
    {
        var button = Button("Closer", OnClickAnimationType.None);
        button.CloseAnimationType = close;
        // The close animation was changed after Button had enabled the component, so it is enabled
        // again with the new value.
        button.enabled = false;
        button.enabled = true;
        Frames(1);
        Click(button);
        Seconds(1.2f);
        Assert.False(button.isOpen);
        // The group's alpha is what keeps the button hidden. Text and background can therefore
        // take their normal colours back at once, ready for the next show.
        Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(button.TextColor, button.TextMesh!.color);
        Assert.Equal(1f, button.BackgroundImage!.color.a);
    }

    [Fact]
    public void The_idle_punch_loops_while_enabled_and_stops_when_disabled()
    {
        var button = Button("Idler", OnClickAnimationType.None);
        button.IdleAnimationType = IdleAnimationType.IdlePunchScale;
        button.IdleDuration = 1f;
        Frames(1);
        var scales = new List<float>();
        // At 60 frames per second this samples 2.5 s of a one-second punch. Movement after sample
        // 80, about 1.3 s in, can only come from a repeat.
        for (var i = 0; i < 150; i++)
        {
            Frames(1);
            scales.Add(button.transform.localScale.X);
        }
        Assert.Contains(scales, s => MathF.Abs(s - 1f) > 0.02f);
        Assert.Contains(scales.Skip(80), s => MathF.Abs(s - 1f) > 0.02f);
        button.enabled = false;
        Frames(1);
        Assert.False(Tweens.IsTweening(button.transform));
    }
}
