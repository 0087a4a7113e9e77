namespace Skillet.Engine;

/// <summary>
/// Groups that sources play into and named, exposed parameters that code sets in decibels
/// (-80 dB is silence, 0 dB leaves the sound as it is).
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup group, float defaultValue)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
    }

    public string name { get; }

    public AudioMixerGroup master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null)
    {
        parent ??= master;
        if (parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, groupName, parent);
        _groups.Add(g);
        return g;
    }

    /// <summary>Groups whose path ends with <paramref name="subPath"/> ("SFX" or "Master/SFX"); "" or "Master" lists all.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return _groups.ToArray();
        return _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal) || g.Path.StartsWith(subPath + "/", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Exposes a group's volume under <paramref name="parameter"/>.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = (group, group.volumeDecibels);
    }

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed parameter (decibels); false when no parameter has that name or the value is not a number.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var p) || float.IsNaN(value)) return false;
        p.group.volumeDecibels = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out var p))
        {
            value = p.group.volumeDecibels;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed parameter back to its value when it was exposed.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.group.volumeDecibels = p.defaultValue;
        return true;
    }

    public static float ClampDecibels(float db) => float.IsNaN(db) ? 0f : Math.Clamp(db, MinDecibels, MaxDecibels);

    /// <summary>10^(dB/20); -80 dB and below is exact silence.</summary>
    public static float DecibelsToLinear(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, ClampDecibels(db) / 20f);

    /// <summary>20·log10(gain), -80 dB for silence.</summary>
    public static float LinearToDecibels(float gain) => gain <= 0.0001f ? MinDecibels : ClampDecibels(20f * MathF.Log10(gain));
}
