namespace Skillet.Engine;

/// <summary>The ears of the scene. Its static volume is the global output volume (1 at start).</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The global output volume, 0..1 (the game fades it around ads).</summary>
    public static float volume
    {
        get => World.Require().Service<AudioSystem>().ListenerVolume;
        set => World.Require().Service<AudioSystem>().ListenerVolume = value;
    }

    /// <summary>Holds every sound where it is.</summary>
    public static bool pause
    {
        get => World.Require().Service<AudioSystem>().ListenerPaused;
        set => World.Require().Service<AudioSystem>().ListenerPaused = value;
    }

    internal override void InternalEnable() => World.Service<AudioSystem>().AddListener(this);

    internal override void InternalDisable()
    {
        if (!World.IsDisposed) World.Service<AudioSystem>().RemoveListener(this);
    }
}
