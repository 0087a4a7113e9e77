using Skillet.Game.Core;

namespace Skillet.Game.Services;

/// <summary>
/// Plays named clips through the pool's sound players and keeps the player's mute choice ("SoundStatus" 1 is
/// muted). Every sound goes through the mixer's SFX group; muting pulls "MasterVolume" down to -80 dB.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string MASTER_VOLUME = "MasterVolume";
    public const float MUTED_DB = -80f;

    public List<AudioData> AudioDatas = new();
    private Dictionary<string, AudioClip>? audioClips;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private AudioSystem Audio => World.Service<AudioSystem>();

    public AudioMixer AudioMixer => Audio.Mixer;

    public AudioMixerGroup MusicGroup => Audio.MusicGroup;

    public AudioMixerGroup SFXGroup => Audio.SFXGroup;

    public static bool isMute => PlayerPrefs.GetInt(PlayerPrefKeys.SoundStatus, PlayerPrefKeys.SoundStatusDefault) == 1;

    /// <summary>All clip tables merged in list order, built on first use. An id found twice keeps its first clip.</summary>
    public Dictionary<string, AudioClip> AudioClips
    {
        get
        {
            if (audioClips is not null) return audioClips;
            audioClips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var data in AudioDatas)
                foreach (var (id, clip) in data.AudioClips)
                    if (!audioClips.TryAdd(id, clip)) Debug.LogError($"The sound id \"{id}\" is in two clip tables; the first one is used.");
            return audioClips;
        }
    }

    protected override void Awake()
    {
        if (AudioDatas.Count == 0) AudioDatas.Add(AudioData.FromSoundBank(GameSounds.Bank(World)));
    }

    protected override void Start()
    {
        AudioListener.volume = 1f;
        ToggleAudio();
    }

    public void MuteMasterSound()
    {
        AudioMixer.SetFloat(MASTER_VOLUME, MUTED_DB);
        PlayerPrefs.SetInt(PlayerPrefKeys.SoundStatus, 1);
    }

    public void UnmuteMasterSound()
    {
        PlayerPrefs.SetInt(PlayerPrefKeys.SoundStatus, 0);
        AudioMixer.SetFloat(MASTER_VOLUME, 0f);
    }

    /// <summary>Applies the stored choice (it does not flip it).</summary>
    public void ToggleAudio()
    {
        if (isMute) MuteMasterSound();
        else UnmuteMasterSound();
    }

    /// <summary>The clip under this id; an unknown id logs an error once and gives null.</summary>
    public AudioClip? FindClip(string clipName)
    {
        if (AudioClips.TryGetValue(clipName, out var clip)) return clip;
        if (_reported.Add(clipName)) Debug.LogError($"There is no sound clip with the id \"{clipName}\".");
        return null;
    }

    public AudioSource? PlayOneShot2D(string clipName, float volume, float pitch, Action? OnCompilate) =>
        PlayOnce(clipName, null, volume, pitch, OnCompilate);

    public AudioSource? PlayOneShot3D(string clipName, Vector3 position, float volume, float pitch, Action? OnCompilate) =>
        PlayOnce(clipName, position, volume, pitch, OnCompilate);

    private AudioSource? PlayOnce(string clipName, Vector3? position, float volume, float pitch, Action? onDone)
    {
        var clip = FindClip(clipName);
        var pool = PoolingSystem.Instance;
        if (clip is null || pool is null) return null;
        var source = pool.GetAudioSource();
        source.volume = volume;
        source.pitch = pitch;
        if (position is { } p) source.transform.position = p;
        source.spatialBlend = position is null ? 0f : 1f;
        source.outputAudioMixerGroup = SFXGroup;
        source.PlayOneShot(clip);
        if (onDone is not null) DelayedCall.Run(this, clip.length, onDone, unscaled: true);
        return source;
    }

    /// <summary>Starts a looping sound; the caller stops it.</summary>
    public AudioSource? PlayLooping(string clipName, float volume, float pitch, float spaitialBlend)
    {
        var clip = FindClip(clipName);
        var pool = PoolingSystem.Instance;
        if (clip is null || pool is null) return null;
        var source = pool.GetAudioSource();
        source.volume = volume;
        source.pitch = pitch;
        source.spatialBlend = spaitialBlend;
        source.clip = clip;
        source.loop = true;
        source.outputAudioMixerGroup = SFXGroup;
        source.Play();
        return source;
    }
}
