namespace Skillet.Engine;

/// <summary>
/// Small building blocks for making sounds in code: tones with gliding pitch, FM bells, filtered noise and
/// envelopes, mixed into a float buffer and finished (DC removed, edges faded, peak set).
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 44100;
    private uint _noise;

    public SoundSynth(float seconds, uint seed = 0x1234567u)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        _noise = seed | 1u;
    }

    public float[] Buffer { get; }

    public float Seconds => Buffer.Length / (float)Rate;

    /// <summary>White noise in -1..1 (deterministic per synth).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) * (2f / 16777215f) - 1f;
    }

    public float Random01() => (Noise() + 1f) * 0.5f;

    /// <summary>Attack then exponential decay (time constant <paramref name="decay"/>).</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A tone whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/> over <paramref name="glide"/> s.</summary>
    /// <param name="harmonics">Amplitudes of partials 2, 3, … relative to the fundamental.</param>
    public void Tone(float start, float length, float f0, float f1, float glide, float amp, float attack, float decay,
        float vibratoHz = 0f, float vibratoDepth = 0f, params float[] harmonics)
    {
        var phase = 0.0;
        var (i0, i1) = Span(start, length);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)Rate;
            var k = glide > 0f ? Math.Min(1f, t / glide) : 1f;
            var f = f0 * MathF.Pow(f1 / f0, k);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t) * Math.Min(1f, t * 4f);
            phase += 2.0 * Math.PI * f / Rate;
            var s = MathF.Sin((float)phase);
            for (var h = 0; h < harmonics.Length; h++) s += harmonics[h] * MathF.Sin((float)(phase * (h + 2)));
            Buffer[i] += s * amp * Env(t, attack, decay) * Tail(t, length);
        }
    }

    /// <summary>An FM bell: a carrier at <paramref name="f"/> modulated at ratio × f with a decaying index.</summary>
    public void Bell(float start, float length, float f, float ratio, float index, float amp, float decay, float indexDecay)
    {
        var (i0, i1) = Span(start, length);
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)Rate;
            var mod = index * MathF.Exp(-t / indexDecay) * MathF.Sin(2f * MathF.PI * f * ratio * t);
            Buffer[i] += MathF.Sin(2f * MathF.PI * f * t + mod) * amp * Env(t, 0.002f, decay) * Tail(t, length);
        }
    }

    /// <summary>Noise through a resonant band-pass whose centre moves from <paramref name="c0"/> to <paramref name="c1"/> (Hz).</summary>
    public void BandNoise(float start, float length, float c0, float c1, float q, float amp, Func<float, float> envelope)
    {
        var (i0, i1) = Span(start, length);
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)Rate;
            var u = length > 0 ? t / length : 1f;
            var c = c0 * MathF.Pow(c1 / c0, u);
            var w = 2f * MathF.PI * Math.Min(c, Rate * 0.45f) / Rate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            var b0 = alpha / a0;
            var a1 = -2f * MathF.Cos(w) / a0;
            var a2 = (1f - alpha) / a0;
            var x = Noise();
            var y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            Buffer[i] += y * amp * envelope(t) * Tail(t, length);
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff moves from <paramref name="c0"/> to <paramref name="c1"/> (Hz).</summary>
    public void LowNoise(float start, float length, float c0, float c1, float amp, Func<float, float> envelope)
    {
        var (i0, i1) = Span(start, length);
        var y = 0f;
        for (var i = i0; i < i1; i++)
        {
            var t = (i - i0) / (float)Rate;
            var u = length > 0 ? t / length : 1f;
            var c = c0 * MathF.Pow(c1 / c0, u);
            var a = 1f - MathF.Exp(-2f * MathF.PI * c / Rate);
            y += (Noise() - y) * a;
            Buffer[i] += y * amp * envelope(t) * Tail(t, length);
        }
    }

    /// <summary>Removes DC, fades the first 2 ms and last 8 ms, and scales to the given peak (0..1).</summary>
    public float[] Finish(float peak)
    {
        var b = Buffer;
        float prevX = 0, prevY = 0;
        const float r = 0.9985f;
        for (var i = 0; i < b.Length; i++)
        {
            var y = b[i] - prevX + r * prevY;
            prevX = b[i];
            prevY = y;
            b[i] = y;
        }
        var fadeIn = Math.Min(b.Length, (int)(0.002f * Rate));
        var fadeOut = Math.Min(b.Length, (int)(0.008f * Rate));
        for (var i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) b[b.Length - 1 - i] *= i / (float)fadeOut;
        var max = 0f;
        foreach (var v in b) max = Math.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < b.Length; i++) b[i] *= k;
        }
        return b;
    }

    public AudioClip ToClip(string name, float peak) => AudioClip.FromPcm(name, Finish(peak), 1, Rate);

    private (int, int) Span(float start, float length)
    {
        var i0 = Math.Clamp((int)(start * Rate), 0, Buffer.Length);
        var i1 = Math.Clamp((int)((start + length) * Rate), i0, Buffer.Length);
        return (i0, i1);
    }

    /// <summary>A short fade at the end of each voice so no voice ends in a click.</summary>
    private static float Tail(float t, float length)
    {
        var fade = Math.Min(0.012f, length * 0.25f);
        var left = length - t;
        return left >= fade ? 1f : Math.Max(0f, left / fade);
    }

    /// <summary>Frequency of a note, semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
