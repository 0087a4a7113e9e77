using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Services;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.UI;

/// <summary>
/// The desktop's pause menu: Esc opens it over a frozen game (the time scale is 0, as while an ad shows) and
/// closes it again. It resumes, switches the sound ("SoundStatus") and vibration ("HapticStatus") on and off,
/// switches full screen, and quits, which saves the record on the way out. It stays shut while an ad is on
/// screen, since the ad owns the time scale then.
/// </summary>
public sealed class PauseMenu : AdvancePanel
{
    public const string TITLE = "Paused";
    public const string RESUME = "Resume";
    public const string QUIT = "Quit";
    public const string FULL_SCREEN = "Full screen";
    public const string WINDOW = "Window";

    private float _scaleBefore = 1f;

    public Text? SoundLabel;
    public Text? HapticLabel;
    public Text? FullScreenLabel;

    /// <summary>Open, with the game frozen under it.</summary>
    public bool IsPaused { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (IsPaused) Resume();
            else Pause();
        }
        // Something else (an ad that ended) may have set the clock going again under the menu.
        if (IsPaused && Time.timeScale != 0f && !AdOnScreen()) Time.timeScale = 0f;
    }

    public void Pause()
    {
        if (IsPaused || AdOnScreen()) return;
        IsPaused = true;
        _scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        Refresh();
        ShowPanelAnimated();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.timeScale = _scaleBefore;
        HidePanelAnimated();
    }

    public void ToggleSound()
    {
        var audio = AudioManager.Instance;
        if (AudioManager.isMute)
        {
            if (audio is not null) audio.UnmuteMasterSound();
            else PlayerPrefs.SetInt(PlayerPrefKeys.SoundStatus, 0);
        }
        else if (audio is not null) audio.MuteMasterSound();
        else PlayerPrefs.SetInt(PlayerPrefKeys.SoundStatus, 1);
        Refresh();
    }

    public void ToggleHaptics()
    {
        PlayerPrefs.SetInt(HapticManager.HAPTIC_STATUS, HapticManager.IsHapticOn ? 1 : 0);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        var app = World.Require().App;
        app.SetFullScreen(!app.FullScreen);
        Refresh();
    }

    /// <summary>Leaves the game; the host ends the loop and the record is saved as on any quit.</summary>
    public void Quit()
    {
        Debug.Log("Quit from the pause menu.");
        Application.Quit();
    }

    private void Refresh()
    {
        if (SoundLabel is not null) SoundLabel.text = AudioManager.isMute ? "Sound: off" : "Sound: on";
        if (HapticLabel is not null) HapticLabel.text = HapticManager.IsHapticOn ? "Vibration: on" : "Vibration: off";
        if (FullScreenLabel is not null) FullScreenLabel.text = World.Require().App.FullScreen ? WINDOW : FULL_SCREEN;
    }

    private static bool AdOnScreen() => FindObjectOfType<AdScreen>() is { IsCardShown: true };

    /// <summary>Builds the menu, hidden, on its own canvas above the game's screens and below the ads.</summary>
    public static PauseMenu Build()
    {
        var canvas = UiFactory.CreateCanvas("Pause Canvas", SORTING_ORDER);
        var rt = UiFactory.CreateStretched("Pause Menu", canvas.transform);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var menu = rt.gameObject.AddComponent<PauseMenu>();
        menu.panelState = PanelState.Close;
        menu.IgnoreLayout = true;
        menu.OpenAnimation = PanelAnimation.Scale;
        menu.CloseAnimation = PanelAnimation.Scale;
        menu.TimeScaleIndependent = true;
        PopUpLook.Box(rt, "Dim", PopUpLook.Plum.WithAlpha(0.6f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var card = PopUpLook.Card(rt, "Card", PopUpLook.Cream, new Vector2(0, 40), new Vector2(760, 1060));
        menu.AnimationTargetPanel = card.transform;
        var t = card.transform;
        var header = PopUpLook.Box(t, "Header", PopUpLook.Plum, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        PopUpLook.Label(header.transform, TITLE, 72, PopUpLook.Mustard, new Vector2(0, 4), 700);
        var size = new Vector2(560, 120);
        PopUpLook.Button(t, RESUME, PopUpLook.Mint, new Vector2(0, 250), size, menu.Resume, 50);
        menu.SoundLabel = Caption(PopUpLook.Button(t, "Sound", PopUpLook.Sky, new Vector2(0, 100), size, menu.ToggleSound, 46));
        menu.HapticLabel = Caption(PopUpLook.Button(t, "Vibration", PopUpLook.Sky, new Vector2(0, -50), size, menu.ToggleHaptics, 46));
        menu.FullScreenLabel = Caption(PopUpLook.Button(t, FULL_SCREEN, PopUpLook.Mustard, new Vector2(0, -200), size, menu.ToggleFullScreen, 46));
        PopUpLook.Button(t, QUIT, PopUpLook.Tomato, new Vector2(0, -350), size, menu.Quit, 50);
        PopUpLook.Label(t, "Esc to resume", 34, PopUpLook.Muted, new Vector2(0, -460));
        menu.Refresh();
        return menu;
    }

    private static Text? Caption(Button button) => button.GetComponentInChildren<Text>(true);

    /// <summary>Above the pop-ups (30) and the capture layer (40), below the ad screens (90).</summary>
    public const int SORTING_ORDER = 60;
}
