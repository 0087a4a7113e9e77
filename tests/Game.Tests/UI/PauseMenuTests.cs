/*
 * Drives the pause menu with the Escape key in a booted level, checking that pausing stops game
 * time, that the switches write their preferences, and that a second press resumes.
 */
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.UI;

public sealed class PauseMenuTests : GameWorld
{
    /// <summary>
    /// Press and release are queued together and handled in one frame, so each call toggles the
    /// menu once.
    /// </summary>
    private void Esc()
    {
        World.Input.QueueKey(KeyCode.Escape, true);
        World.Input.QueueKey(KeyCode.Escape, false);
        Frames(1);
    }

    [Fact]
    public void Esc_freezes_the_game_under_the_menu_its_switches_keep_their_preferences_and_esc_resumes()
    {
        BootToLevel();
        var menu = EngineObject.FindObjectOfType<PauseMenu>(true)!;
        Esc();
        Assert.True(menu.IsPaused && menu.isOpen);
        Assert.Equal(0f, Time.timeScale);
        var before = Time.time;
        Seconds(1f);
        // Frames go on during that second, but game time must not move.
        Assert.Equal(before, Time.time);

        menu.ToggleSound();
        menu.ToggleHaptics();
        menu.ToggleFullScreen();
        // The stored value is 1 for off and 0 for on, for sound and haptics alike.
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefKeys.SoundStatus));
        Assert.Equal("Sound: off", menu.SoundLabel!.text);
        Assert.False(HapticManager.IsHapticOn);
        Assert.Equal(1, PlayerPrefs.GetInt(HapticManager.HAPTIC_STATUS));
        Assert.True(World.App.FullScreen);
        menu.ToggleSound();
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefKeys.SoundStatus));

        Esc();
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        // Time resumes at once, while the panel needs a moment to close.
        Seconds(0.5f);
        Assert.False(menu.isOpen);
        Assert.True(Time.time > before);
    }
}
