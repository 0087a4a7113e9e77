namespace Skillet.Engine;

/// <summary>
/// Plays clips from where its object is. <see cref="Play"/> plays <see cref="clip"/> (looping if asked);
/// <see cref="PlayOneShot"/> layers extra copies that end by themselves. The engine times every voice,
/// so <see cref="isPlaying"/> turns false after the clip's length on real time even with no sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    private AudioClip? _clip;
    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new(2);
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _pan;
    private bool _paused;

    private AudioSystem Audio => World.Service<AudioSystem>();

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_main is not null) Audio.Release(_main);
            _clip = value;
        }
    }

    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Speed and pitch together (1 = as recorded), 0..3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> when the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 = flat (2D), 1 = fully placed in the world (distance and side).</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    /// <summary>-1 left … 1 right, for the flat part of the sound.</summary>
    public float panStereo
    {
        get => _pan;
        set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : _pan;
    }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group it plays into (null = the master group).</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot is playing (and not paused).</summary>
    public bool isPlaying => !_paused && (_main is not null || _oneShots.Count > 0);

    /// <summary>Seconds into the clip started by Play (0 when none plays).</summary>
    public float time
    {
        get => _main?.Time ?? 0f;
        set
        {
            if (_main is not null && float.IsFinite(value)) _main.Time = Math.Clamp(value, 0f, Math.Max(0f, _main.Clip.length - 0.0001f));
        }
    }

    /// <summary>The voices of this source (its clip first), for the host and tests.</summary>
    public int VoiceCount => (_main is null ? 0 : 1) + _oneShots.Count;

    /// <summary>Plays <see cref="clip"/> from the start (restarting it if it plays already).</summary>
    public void Play()
    {
        if (_clip is null || !isActiveAndEnabled) return;
        var audio = Audio;
        if (_main is not null) audio.Release(_main);
        SetPaused(false);
        _main = audio.Start(this, _clip, oneShot: false, 1f, loop);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays; it cannot be looped or timed.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !isActiveAndEnabled) return;
        var audio = Audio;
        if (_oneShots.Count >= MaxOneShots) audio.Release(_oneShots[0]);
        SetPaused(false);
        _oneShots.Add(audio.Start(this, oneShotClip, oneShot: true, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, false));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var audio = Audio;
        if (_main is not null) audio.Release(_main);
        while (_oneShots.Count > 0) audio.Release(_oneShots[^1]);
        _paused = false;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (_main is not null) _main.Paused = paused;
        foreach (var v in _oneShots) v.Paused = paused;
    }

    internal void VoiceEnded(AudioVoice v)
    {
        if (v == _main) _main = null;
        else _oneShots.Remove(v);
    }

    /// <summary>Gain at <paramref name="distance"/> from the listener, 0..1.</summary>
    internal float Attenuation(float distance)
    {
        var min = Math.Max(0.01f, minDistance);
        var max = Math.Max(min, maxDistance);
        if (distance >= max) return 0f;
        if (distance <= min) return 1f;
        return rolloffMode == AudioRolloffMode.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    internal override void InternalEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    internal override void InternalDisable()
    {
        if (World.IsDisposed) return;
        Stop();
    }

    internal override void InternalDestroy()
    {
        if (World.IsDisposed) return;
        Stop();
    }
}
