namespace Skillet.Engine;

/// <summary>
/// One sound being played: a source's clip (from Play) or one of its one-shots. The engine advances its time;
/// the host mirrors it onto the sound device. Voices are reused, so a finished one gets a new <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Unique for each start (a replay of the same source gets a new id).</summary>
    public long Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource Source { get; internal set; } = null!;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Final gain: source volume × one-shot scale × mixer groups × distance (the listener volume is apart).</summary>
    public float Volume { get; internal set; }

    /// <summary>-1 left … 1 right.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>How many times a looping voice has wrapped (the host restarts the device sound on a change).</summary>
    public int Wraps { get; internal set; }

    internal bool OneShot;
    internal float Scale;
}
