namespace Skillet.Engine;

/// <summary>A bus of the mixer: its volume in decibels multiplies with its parents' on the way out.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        Parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume, -80 (silent) to +20 dB.</summary>
    public float volumeDecibels
    {
        get => _volumeDb;
        set => _volumeDb = AudioMixer.ClampDecibels(value);
    }

    /// <summary>Linear gain of this group and every parent up to the master.</summary>
    public float Gain
    {
        get
        {
            var g = 1f;
            for (var x = this; x is not null; x = x.Parent) g *= AudioMixer.DecibelsToLinear(x._volumeDb);
            return g;
        }
    }

    /// <summary>The path from the master, "Master/SFX".</summary>
    public string Path => Parent is null ? name : Parent.Path + "/" + name;

    public override string ToString() => Path;
}
