namespace Skillet.Game.Services;

/// <summary>A table of sound clips by id.</summary>
public sealed class AudioData
{
    public Dictionary<string, AudioClip> AudioClips { get; } = new(StringComparer.Ordinal);

    public string pathToCsv = "";

    /// <summary>The game's own synthesised sounds.</summary>
    public static AudioData FromSoundBank(SoundBank bank)
    {
        var data = new AudioData();
        foreach (var (id, clip) in bank.Clips) data.AudioClips[id] = clip;
        return data;
    }
}
