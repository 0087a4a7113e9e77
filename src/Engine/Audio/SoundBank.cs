namespace Skillet.Engine;

/// <summary>
/// The world's named sound clips. The engine brings none of its own: the game fills the bank when it sets up a
/// world (clips made from code with <see cref="SoundSynth"/>, or loaded), and plays them by name.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The clip under <paramref name="name"/>; an unknown name logs an error once and gives null.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (_reported.Add(name)) World.Current?.Log.Error($"There is no sound named \"{name}\".");
        return null;
    }

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void Add(AudioClip clip) => _clips[clip.name] = clip;
}
