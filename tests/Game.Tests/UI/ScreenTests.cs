/*
 * Follows the game's screens through a booted level: start screen, level label, progress bar,
 * input blocker, loading curtain, shop, debug panel and capture cover. Tests find the live panels,
 * act through queued input or the managers, and compare what is open and what the labels say.
 * Labels and level numbers come from shared game state, so each test sets up its own steps from
 * the boot onward.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.UI;

public sealed class ScreenTests : GameWorld
{
    private static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(true)!;

    /// <summary>
    /// The press is held for five frames before the lift, which is enough for the game to take it
    /// as the start of the level.
    /// </summary>
    private void PressMiddle()
    {
        World.Input.QueuePointerDown(0, new Vector2(270, 480));
        Frames(5);
        World.Input.QueuePointerUp(0, new Vector2(270, 480));
        Frames(1);
    }

    [Fact]
    public void A_level_cycle_shows_the_start_screen_then_the_label_and_bar_and_blocks_input_after_a_result()
    {
        BootToLevel();
        var start = (GameStartPanel)UIIDHolder.Panels[UIIDHolder.GameStartPanel];
        var level = Find<LevelPanel>();
        var bar = Find<ProgressPanel>();
        var blocker = Find<BlockInputPanel>();
        var cover = Find<InitiliazePanel>();
        Assert.True(start.isOpen);
        Assert.False(level.isOpen || bar.isOpen || blocker.isOpen);
        Seconds(1.5f);
        Assert.False(cover.isOpen);

        PressMiddle();
        Assert.False(start.isOpen);
        Assert.True(level.isOpen && bar.isOpen);
        Assert.True(Find<BannerPanel>().isOpen);
        Assert.Equal("Level 1", level.LevelDisplayText!.text);
        // A recipe change moves the displayed level on: the label says what the bar says.
        LevelManager.Instance!.CurrentLevel.SetNextRecipe();
        Frames(1);
        Assert.Equal(2, GamePrefs.FakeLevel);
        Assert.Equal("Level 2", level.LevelDisplayText.text);
        Assert.Equal("2", bar.GetComponentInChildren<ProgressBarView>(true)!.CurrentLevel!.text);

        GameManager.Instance!.CompeleteStage(true);
        Assert.True(blocker.isOpen);
        // Input is blocked because the open blocker counts as interface under the pointer, even
        // where no button is.
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
    }

    /// <summary>
    /// A fresh install starts at level 1, and each success adds one, so three give 1 + 3 = 4
    /// without any scene being loaded.
    /// </summary>
    [Fact]
    public void After_three_stage_successes_from_a_fresh_install_the_label_reads_level_4()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        for (var i = 0; i < 3; i++) game.OnStageSuccess.Invoke();
        // The blocker is up after a result, so the next level start comes from the level manager.
        PressMiddle();
        Assert.False(LevelManager.Instance!.IsLevelStarted);
        LevelManager.Instance.StartLevel();
        Assert.Equal("Level 4", Find<LevelPanel>().LevelDisplayText!.text);
    }

    /// <summary>
    /// With a delay of 1 s, the second finish comes at 0.6 s and the check at 1.1 s. A restarted
    /// delay would still be pending then, as it would last until 1.6 s.
    /// </summary>
    [Fact]
    public void A_second_level_finish_while_the_curtain_is_pending_does_not_restart_its_delay()
    {
        BootToLevel();
        var curtain = Find<LevelLoadingPanel>();
        SceneController.Instance!.ExtraLoadSceneDelay = 1f;
        var levels = LevelManager.Instance!;
        levels.StartLevel();
        levels.FinishLevel();
        Assert.True(curtain.isOpen && curtain.IsCurtainPending);
        Seconds(0.6f);
        levels.StartLevel();
        levels.FinishLevel();
        Seconds(0.5f);
        Assert.False(curtain.IsCurtainPending);
        Seconds(0.1f);
        Assert.True(curtain.BlackKnob!.localPosition.Y > -1950f);
        Seconds(2f);
        Assert.Equal(6f, curtain.BlackKnob.localScale.X, 3);
    }

    /// <summary>
    /// Market B asked last, so the request from Market A to hide is ignored and only B's closes the
    /// shop. The exit button closes it whoever asked.
    /// </summary>
    [Fact]
    public void Only_the_last_requester_closes_the_shop()
    {
        BootToLevel();
        var shop = ShopPanel.Instance!;
        Assert.False(shop.isOpen);
        var a = new GameObject("Market A");
        var b = new GameObject("Market B");
        shop.ShowShopPanel(a);
        shop.ShowShopPanel(b);
        Seconds(1f);
        shop.HideShopPanel(a);
        Assert.True(shop.isOpen);
        shop.HideShopPanel(b);
        Assert.False(shop.isOpen);
        shop.ShowShopPanel(a);
        shop.OnClickedExit();
        Assert.False(shop.isOpen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Three_fingers_toggle_the_debug_panel_only_when_debugging_is_on(int isDebugActive, bool toggles)
    {
        BootToLevel();
        World.Prefs.SetInt(PlayerPrefKeys.IsDebugActive, isDebugActive);
        var debug = Find<DebugPanel>();
        // The three touches begin in the same frame, since the gesture needs them down together.
        for (var finger = 1; finger <= 3; finger++) World.Input.QueueTouch(finger, TouchPhase.Began, new Vector2(100 * finger, 100));
        Frames(1);
        Assert.Equal(toggles, debug.isOpen);
        World.Input.QueueKey(KeyCode.F1, true);
        Frames(1);
        // F1 closes the panel that the touches opened; with debugging off it must not open it
        // either.
        Assert.False(debug.isOpen);
    }

    /// <summary>
    /// A negative number is refused with the same warning as plain text, and the scale stays at 1.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f, false)]
    [InlineData("fast", 1f, true)]
    [InlineData("-1", 1f, true)]
    public void The_time_field_sets_the_time_scale_and_text_that_is_not_a_number_is_refused(string text, float expected, bool warned)
    {
        BootToLevel();
        var debug = Find<DebugPanel>();
        debug.TimeField!.text = text;
        debug.SetTimeScale();
        Assert.Equal(expected, Time.timeScale);
        Assert.Equal(warned, World.Log.Contains(LogLevel.Warning, "is not a number"));
        Assert.Equal(expected, debug.TimeSlider!.value);
        debug.IncreaseTimeScale();
        Assert.Equal(expected + 0.5f, Time.timeScale);
        // The field is written with the invariant culture, so 1 + 0.5 reads "1.5" on a machine
        // that uses decimal commas, and 2.5 + 0.5 reads "3".
        Assert.Equal((expected + 0.5f).ToString(System.Globalization.CultureInfo.InvariantCulture), debug.TimeField.text);
        debug.ResetTime();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_capture_cover_is_see_through_from_the_first_frame_in_capture_builds()
    {
        Boot();
        // The flag is set after Boot but before the test lets any time pass, so the cover sees it
        // on its first frames.
        GameManager.Instance!.GameConfig.CPIActive = true;
        Seconds(1f);
        var cover = Find<CPIPanel>();
        Assert.Equal(0f, cover.GetComponent<CanvasGroup>()!.alpha);
    }
}
