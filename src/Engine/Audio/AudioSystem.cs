namespace Skillet.Engine;

/// <summary>
/// The world's sound state: every playing voice, the mixer, the listener's global volume (starts at 1) and
/// pause. Runs after the frame's logic on unscaled time (sound plays in real time), so clips end by
/// themselves after their length whether or not a sound device exists.
/// </summary>
public sealed class AudioSystem : IWorldSystem, IDisposable
{
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioListener> _listeners = new();
    private long _nextId;
    private float _volume = 1f;

    public AudioSystem()
    {
        Mixer = new AudioMixer("Main");
        MusicGroup = Mixer.CreateGroup("Music");
        SFXGroup = Mixer.CreateGroup("SFX");
        Mixer.ExposeParameter("MasterVolume", Mixer.master);
        Mixer.ExposeParameter("MusicVolume", MusicGroup);
        Mixer.ExposeParameter("SFXVolume", SFXGroup);
    }

    public FramePhase Phase => FramePhase.PreRender;

    public int Order => SystemOrder.Audio;

    /// <summary>The game's mixer: groups "Master", "Music", "SFX"; exposed "MasterVolume", "MusicVolume", "SFXVolume".</summary>
    public AudioMixer Mixer { get; }

    public AudioMixerGroup MusicGroup { get; }

    public AudioMixerGroup SFXGroup { get; }

    /// <summary>The listener's global volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Holds every voice where it is.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Set by the host: false when there is no sound device (everything still runs, silently).</summary>
    public bool OutputAvailable { get; set; }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    /// <summary>Where sounds are heard from: the first enabled listener, else the main camera, else the origin.</summary>
    public Transform? ListenerTransform(World world)
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (_listeners[i].isActiveAndEnabled) return _listeners[i].transform;
        return world.MainCamera?.transform;
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float scale, bool loop)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Clip = clip;
        v.Source = source;
        v.Time = 0f;
        v.OneShot = oneShot;
        v.Scale = scale;
        v.Loop = loop;
        v.Paused = false;
        v.Wraps = 0;
        v.Pitch = source.pitch;
        v.Volume = 0f;
        _voices.Add(v);
        return v;
    }

    internal void Release(AudioVoice v)
    {
        var i = _voices.IndexOf(v);
        if (i < 0) return;
        _voices.RemoveAt(i);
        v.Source.VoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    public void Run(World world)
    {
        var dt = ListenerPaused ? 0f : world.Clock.unscaledDeltaTime;
        var ear = ListenerTransform(world);
        var earPos = ear?.position ?? Vector3.Zero;
        var earRight = ear?.right ?? Vector3.UnitX;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            var s = v.Source;
            if (s.IsDestroyed)
            {
                Release(v);
                continue;
            }
            v.Pitch = s.pitch;
            if (!v.Paused)
            {
                v.Time += dt * v.Pitch;
                var len = v.Clip.length;
                if (v.Time >= len)
                {
                    if (v.Loop && len > 0f)
                    {
                        v.Time %= len;
                        v.Wraps++;
                    }
                    else
                    {
                        Release(v);
                        continue;
                    }
                }
            }
            v.Loop = !v.OneShot && s.loop;
            Mix(v, s, earPos, earRight);
        }
    }

    private void Mix(AudioVoice v, AudioSource s, Vector3 earPos, Vector3 earRight)
    {
        var gain = s.mute ? 0f : s.volume * v.Scale * (s.outputAudioMixerGroup ?? Mixer.master).Gain;
        var pan = s.panStereo;
        var blend = s.spatialBlend;
        if (blend > 0f)
        {
            var offset = s.transform.position - earPos;
            var d = offset.Length();
            gain *= 1f + (s.Attenuation(d) - 1f) * blend;
            if (d > 0.001f) pan = Math.Clamp(pan * (1f - blend) + Vector3.Dot(offset / d, earRight) * blend * 0.8f, -1f, 1f);
        }
        v.Volume = gain;
        v.Pan = pan;
    }

    public void Dispose()
    {
        _voices.Clear();
        _free.Clear();
    }
}
