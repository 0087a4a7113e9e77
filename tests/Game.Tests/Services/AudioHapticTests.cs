/*
 * Checks the sound player and the haptic queue, each built on bare objects without booting a
 * level. Stored preferences are written before the manager is created, as both read their setting
 * from there. For the haptics, the static OnHaptic event counts vibrations, and the object given
 * to ScreenShakeRoot shows whether they are visible.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Services;

public sealed class AudioHapticTests : GameWorld
{
    /// <summary>
    /// The pooling system goes on the object before the audio manager, and one frame is run so that
    /// start-up code has finished when the manager is returned.
    /// </summary>
    private AudioManager NewAudio()
    {
        var go = new GameObject("Sound");
        go.AddComponent<PoolingSystem>();
        var audio = go.AddComponent<AudioManager>();
        Frames(1);
        return audio;
    }

    /// <summary>
    /// The stored value works as an "off" switch: 1 gives -80 dB, which is silence in practice, and
    /// 0 gives full level.
    /// </summary>
    [Theory]
    [InlineData(1, -80f)]
    [InlineData(0, 0f)]
    public void The_stored_choice_sets_the_master_volume_at_start_and_the_listener_starts_at_full_volume(int soundStatus, float expectedDb)
    {
        World.Prefs.SetInt(PlayerPrefKeys.SoundStatus, soundStatus);
        // A value other than 1, so that the check below proves that start-up resets the listener.
        AudioListener.volume = 0.3f;
        var audio = NewAudio();
        Assert.True(audio.AudioMixer.GetFloat(AudioManager.MASTER_VOLUME, out var db));
        Assert.Equal(expectedDb, db);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(soundStatus, World.Prefs.GetInt(PlayerPrefKeys.SoundStatus, -1));
    }

    [Fact]
    public void One_shots_use_pooled_players_and_call_back_after_the_clip_in_real_time_and_unknown_ids_log_once()
    {
        var audio = NewAudio();
        var done = false;
        // Game time stands still from here on, so the callback can arrive only if it is timed by
        // the real clock.
        Time.timeScale = 0f;
        var player = audio.PlayOneShot2D(AudioKeys.ButtonClick, 0.5f, 1.2f, () => done = true);
        Assert.NotNull(player);
        Assert.Equal(0f, player!.spatialBlend);
        Assert.Same(audio.SFXGroup, player.outputAudioMixerGroup);
        Seconds(audio.AudioClips[AudioKeys.ButtonClick].length + 0.1f);
        Assert.True(done);

        var loop = audio.PlayLooping(SoundNames.Sizzle, 1f, 1f, 0.5f)!;
        Frames(30);
        Assert.True(loop.isPlaying);
        // A loop that is still playing must keep its player, so the pool has to hand out another
        // one.
        Assert.NotSame(loop, audio.PlayOneShot3D(AudioKeys.PopUpOpen, Vector3.One, 1f, 1f, null));

        Assert.Null(audio.PlayOneShot2D("Nope", 1f, 1f, null));
        Assert.Null(audio.PlayOneShot2D("Nope", 1f, 1f, null));
        // Two failed requests must leave a single log entry between them.
        Assert.Single(World.Log.Entries, e => e.Message.Contains("\"Nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Twelve_requests_in_one_frame_play_ten_vibrations_at_least_a_fortieth_of_a_second_apart()
    {
        var haptics = new GameObject("Haptics").AddComponent<HapticManager>();
        World.Service<ScreenShakeRoot>().Target = new GameObject("Screens").transform;
        var played = new List<float>();
        HapticManager.OnHaptic.AddListener(() => played.Add(Time.time));
        Frames(1);
        // All twelve arrive before a frame runs, so the queue fills up to its limit and drops the
        // rest.
        for (var i = 0; i < 12; i++) haptics.Haptic(i % 2 == 0 ? HapticTypes.MediumImpact : HapticTypes.RigidImpact);
        Assert.Equal(HapticManager.MAX_HAPTIC_STACK_COUNT, haptics.Waiting);
        World.RunFor(1f, 0.01f);
        Assert.Equal(10, played.Count);
        // Nine gaps separate the ten vibrations; the small allowance absorbs float rounding in the
        // recorded times.
        for (var i = 1; i < played.Count; i++) Assert.True(played[i] - played[i - 1] >= HapticManager.HAPTIC_DELAY - 1e-4f, $"gap {i}");
        Assert.Equal(0, haptics.Waiting);
    }

    /// <summary>
    /// Zero means switched on. Switching off suppresses only the shake, as both events are still
    /// counted in either case.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Hub_events_vibrate_as_a_shake_of_the_screens_unless_switched_off(int hapticStatus, bool shakes)
    {
        World.Prefs.SetInt(HapticManager.HAPTIC_STATUS, hapticStatus);
        new GameObject("Haptics").AddComponent<HapticManager>();
        var screens = new GameObject("Screens").transform;
        World.Service<ScreenShakeRoot>().Target = screens;
        var count = 0;
        HapticManager.OnHaptic.AddListener(() => count++);
        Frames(2);
        EventManager.OnPlayerHit.Invoke();
        EventManager.OnFoodUnlocked.Invoke(FoodType.Egg);
        Frames(1);
        // Sampled one frame after the events, while the shake is under way; twenty frames later
        // the screens must be back exactly where they were.
        var moved = screens.localPosition != Vector3.Zero;
        Frames(20);
        Assert.Equal(2, count);
        Assert.Equal(shakes, moved);
        Assert.Equal(Vector3.Zero, screens.localPosition);
    }
}
