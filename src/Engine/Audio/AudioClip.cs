using System.Buffers.Binary;

namespace Skillet.Engine;

/// <summary>A sound held as PCM samples (floats in -1..1, channels interleaved).</summary>
public sealed class AudioClip
{
    private float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples));
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip plays at 1 kHz to 192 kHz.");
        this.name = name ?? "";
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[samples * channels];
    }

    public string name { get; set; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Bumps whenever the samples change (the host re-uploads the sound).</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples, for the host to upload.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>A clip made from interleaved PCM samples (copied; values are clamped to -1..1).</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(interleaved));
        var clip = new AudioClip(name, interleaved.Length / channels, channels, frequency);
        clip.SetData(interleaved, 0);
        return clip;
    }

    /// <summary>Writes samples from frame <paramref name="offsetSamples"/> on; returns false when they do not fit.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        for (var i = 0; i < data.Length; i++)
        {
            var v = data[i];
            _data[start + i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        Version++;
        return true;
    }

    /// <summary>Reads samples from frame <paramref name="offsetSamples"/> on; returns false when out of range.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > _data.Length) return false;
        var n = (int)Math.Min(data.Length, _data.Length - start);
        _data.AsSpan((int)start, n).CopyTo(data);
        return true;
    }

    public override string ToString() => $"{name} ({length:F2} s, {channels} ch, {frequency} Hz)";
}
