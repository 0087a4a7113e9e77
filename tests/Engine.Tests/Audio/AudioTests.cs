/*
 * Checks the audio system through a headless world: sources play clips, the system keeps a voice
 * for each sound, and the voices' volume, pan and count are what the tests read. Volume reaches a
 * voice through the source, its mixer group and the master group, while a clip's frame count and
 * rate decide how long it lasts. No output device is present, so sounds must end by the world's
 * own stepping. Tests change a setting, step frames so the voices can take it up, and then read
 * them.
 */
namespace Skillet.Engine.Tests.Audio;

public sealed class AudioTests : WorldTest
{
    private AudioSystem Audio => World.Service<AudioSystem>();

    /// <summary>
    /// The frame count is seconds times rate, cut to a whole number: 0.5 s at 22050 gives 11025
    /// frames. The channel count does not change the length.
    /// </summary>
    private static AudioClip Clip(float seconds, int channels = 1, int rate = 22050) =>
        AudioClip.Create("tone", (int)(seconds * rate), channels, rate);

    /// <summary>
    /// With no clip the source can still play one-shots, which bring their own clip.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1 and 6.0206 gives 2. The bottom of the range, -80,
    /// counts as silence.
    /// </summary>
    public static TheoryData<float, float> DecibelCases => new()
    {
        // decibels set through "MasterVolume", linear gain out of the master group
        { 0f, 1f },
        { -6.0206f, 0.5f },
        { -20f, 0.1f },
        { 6.0206f, 2f },
        { -80f, 0f },
        { -200f, 0f },
        { 40f, 10f }, // clamped to +20 dB
    };

    [Theory]
    [MemberData(nameof(DecibelCases))]
    public void MasterVolumeIsDecibels(float db, float gain)
    {
        var mixer = Audio.Mixer;
        Assert.True(mixer.SetFloat("MasterVolume", db));
        Assert.True(mixer.GetFloat("MasterVolume", out var back));
        // The value read back is the clamped one, not the one sent: -200 comes back as -80 and 40
        // as 20.
        Assert.Equal(Math.Clamp(db, -80f, 20f), back, 3);
        Assert.Equal(gain, mixer.master.Gain, 3);
        Assert.Equal(gain, Audio.SFXGroup.Gain, 3); // child groups follow the master
    }

    /// <summary>
    /// Follows one voice while the mixer changes under it. The source's own volume of 0.5 stays
    /// put, so each expected number is 0.5 times the gains of the groups above it.
    /// </summary>
    [Fact]
    public void MuteAndUnmuteReachTheVoices()
    {
        var mixer = Audio.Mixer;
        var s = Source(Clip(2f));
        s.outputAudioMixerGroup = Audio.SFXGroup;
        s.volume = 0.5f;
        s.Play();
        Frames(1);
        Assert.Equal(0.5f, Audio.Voices[0].Volume, 4);

        mixer.SetFloat("MasterVolume", -80f);
        Frames(1);
        // Compared without tolerance: -80 dB has to give exactly zero, not the 0.0001 that the
        // formula would leave.
        Assert.Equal(0f, Audio.Voices[0].Volume);
        Assert.True(s.isPlaying); // muted, not stopped

        mixer.SetFloat("MasterVolume", 0f);
        mixer.SetFloat("SFXVolume", -6.0206f);
        Frames(1);
        // Source volume 0.5 times the SFX gain of 0.5 (-6.0206 dB), with the master back at 1,
        // gives 0.25.
        Assert.Equal(0.25f, Audio.Voices[0].Volume, 3);

        // Unknown names and NaN are refused through the return value, without an exception.
        // Clearing a parameter brings it back to 0 dB, which is a gain of 1.
        Assert.False(mixer.SetFloat("NoSuchParameter", 0f));
        Assert.False(mixer.GetFloat("NoSuchParameter", out _));
        Assert.False(mixer.SetFloat("MasterVolume", float.NaN));
        Assert.True(mixer.ClearFloat("SFXVolume"));
        Assert.True(mixer.GetFloat("SFXVolume", out var cleared));
        Assert.Equal(0f, cleared);
    }

    /// <summary>
    /// -90 dB comes back as -80 because that is the floor of the scale; without it the logarithm of
    /// a zero gain would be minus infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-6f, -6f)]
    [InlineData(-90f, -80f)]
    public void LinearAndDecibelsRoundTrip(float db, float expected)
    {
        Assert.Equal(expected, AudioMixer.LinearToDecibels(AudioMixer.DecibelsToLinear(db)), 3);
    }

    /// <summary>
    /// Length is frames divided by rate, whatever the channel count: 22050 stereo frames hold 44100
    /// floats but last 22050 / 44100 = 0.5 s. An empty clip is allowed and has length 0.
    /// </summary>
    public static TheoryData<int, int, int, float> ClipLengths => new()
    {
        // frames, channels, rate, seconds
        { 44100, 1, 44100, 1f },
        { 22050, 2, 44100, 0.5f },
        { 11025, 1, 22050, 0.5f },
        { 0, 1, 44100, 0f },
    };

    [Theory]
    [MemberData(nameof(ClipLengths))]
    public void ClipLengthComesFromFramesAndRate(int frames, int channels, int rate, float seconds)
    {
        var clip = AudioClip.FromPcm("pcm", new float[frames * channels], channels, rate);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(seconds, clip.length, 5);
        // Three floats cannot be shared out over two channels, so the data holds no whole number
        // of frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm("odd", new float[3], 2, rate));
    }

    [Fact]
    public void ClipDataIsClampedAndBoundsChecked()
    {
        var clip = AudioClip.Create("c", 4, 1, 8000);
        // Samples are limited to -1..1 on the way in and NaN becomes 0, so bad data cannot reach
        // the output.
        Assert.True(clip.SetData([2f, -3f, float.NaN, 0.5f], 0));
        var back = new float[4];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal([1f, -1f, 0f, 0.5f], back);
        // Two samples from frame 3 would need a frame 4, but the clip ends at 3, so the write is
        // refused.
        Assert.False(clip.SetData([0f, 0f], 3));
    }

    /// <summary>
    /// Playing time is clip length divided by pitch: 0.75 s lasts 1.5 s at pitch 0.5 and is still
    /// heard after one second, but lasts 0.375 s at pitch 2 and is over.
    /// </summary>
    public static TheoryData<float, bool, float, bool> PlayTimes => new()
    {
        // clip seconds, loop, pitch, playing after 1 s of real time
        { 0.5f, false, 1f, false },
        { 2f, false, 1f, true },
        { 0.5f, true, 1f, true },
        { 0.75f, false, 0.5f, true },
        { 0.75f, false, 2f, false },
    };

    [Theory]
    [MemberData(nameof(PlayTimes))]
    public void SourcesEndByThemselvesWithoutADevice(float seconds, bool loop, float pitch, bool playing)
    {
        Assert.False(Audio.OutputAvailable);
        var s = Source(Clip(seconds));
        s.loop = loop;
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        World.Clock.timeScale = 0f; // sound keeps real time
        World.RunFor(1f, Dt);
        Assert.Equal(playing, s.isPlaying);
        // A loop of 0.5 s passes its end within the second, which shows that it went round and did
        // not merely stay marked as playing.
        if (loop) Assert.True(Audio.Voices[0].Wraps >= 1);
    }

    /// <summary>
    /// Each one-shot gets a voice of its own on the same source. After 0.4 s the 0.3 s sound is
    /// gone and the 0.6 s one remains; after 0.7 s both are over and the source is idle.
    /// </summary>
    [Fact]
    public void OneShotsLayerAndKeepTheSourceBusy()
    {
        var s = Source();
        s.PlayOneShot(Clip(0.3f));
        s.PlayOneShot(Clip(0.6f), 0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(2, s.VoiceCount);
        World.RunFor(0.4f, Dt);
        Assert.Equal(1, s.VoiceCount);
        Assert.True(s.isPlaying);
        World.RunFor(0.3f, Dt);
        Assert.False(s.isPlaying);

        s.PlayOneShot(Clip(1f));
        // Stop ends one-shots as well, and the voice list is empty at once, with no frame in
        // between.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Empty(Audio.Voices);
        s.PlayOneShot(null); // nothing to play, nothing thrown
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PauseStopDisableAndDestroyEndTheVoice()
    {
        var s = Source(Clip(1f));
        s.playOnAwake = false;
        s.Play();
        World.RunFor(0.25f, Dt);
        s.Pause();
        Assert.False(s.isPlaying);
        // The pause outlasts the one-second clip, so a position still near 0.25 s proves that
        // paused time does not count.
        World.RunFor(2f, Dt);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.24f, 0.27f);

        // Deactivating the object drops the voice for good: activating it again does not resume
        // the sound, and playOnAwake is off so nothing restarts it.
        s.gameObject.SetActive(false);
        Assert.Empty(Audio.Voices);
        s.gameObject.SetActive(true);
        Assert.False(s.isPlaying);

        s.Play();
        EngineObject.Destroy(s.gameObject);
        Frames(1);
        Assert.Empty(Audio.Voices);
    }

    /// <summary>
    /// The camera stands at the origin, so distance and side follow from each source's position. At
    /// 8 units the volume is 1/8; at 0.5 it stays at 1 instead of rising to 2. The flat source
    /// shares the far one's place but keeps the default blend, so neither distance nor side affects
    /// it.
    /// </summary>
    [Fact]
    public void SpatialBlendFadesWithDistanceAndPans()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var near = Source(Clip(5f));
        near.spatialBlend = 1f;
        near.transform.position = new Vector3(0.5f, 0, 0);
        var far = Source(Clip(5f));
        far.spatialBlend = 1f;
        far.transform.position = new Vector3(-8f, 0, 0);
        var flat = Source(Clip(5f));
        flat.transform.position = new Vector3(-8f, 0, 0);
        near.Play();
        far.Play();
        flat.Play();
        Frames(1);
        AudioVoice V(AudioSource s) => Audio.Voices.First(v => v.Source == s);
        Assert.Equal(1f, V(near).Volume, 3);
        Assert.True(V(near).Pan > 0.5f);
        Assert.Equal(1f / 8f, V(far).Volume, 3);
        Assert.True(V(far).Pan < -0.5f);
        Assert.Equal(1f, V(flat).Volume, 3);
        Assert.Equal(0f, V(flat).Pan);
    }

    /// <summary>
    /// The static AudioListener.volume sets the volume of the current world's audio system. Values
    /// above 1 are cut to 1, and NaN must not be stored.
    /// </summary>
    [Fact]
    public void ListenerVolumeStartsAtOneAndClamps()
    {
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = 0f;
        Assert.Equal(0f, Audio.ListenerVolume);
        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = float.NaN;
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void UnknownSoundLogsOnceAndGivesNull()
    {
        var bank = World.Service<SoundBank>();
        bank.Add(Clip(0.1f));
        Assert.Null(bank.Get("Nope"));
        Assert.Null(bank.Get("Nope"));
        Assert.Single(World.Log.Entries, e => e.Message.Contains("\"Nope\""));
        Assert.Same(bank.Get("tone"), bank.Clips["tone"]);
        // The failed lookups leave no entry behind, so the bank still holds just the clip that was
        // added under its own name.
        Assert.Single(bank.Clips);
    }

    /// <summary>
    /// The count must be 20 in each round and 0 after it. Voices left over from an earlier round
    /// would push the next count above 20.
    /// </summary>
    [Fact]
    public void ManySourcesReuseVoices()
    {
        var clip = Clip(0.1f);
        var sources = Enumerable.Range(0, 20).Select(_ => Source(clip)).ToArray();
        for (var round = 0; round < 5; round++)
        {
            foreach (var s in sources) s.Play();
            Assert.Equal(20, Audio.Voices.Count);
            World.RunFor(0.2f, Dt);
            Assert.Empty(Audio.Voices);
        }
        Assert.All(sources, s => Assert.False(s.isPlaying));
    }
}
