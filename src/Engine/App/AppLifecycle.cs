namespace Skillet.Engine;

/// <summary>Pause (focus lost or minimised), resume and quit, raised by the host.</summary>
public sealed class AppLifecycle
{
    private readonly World _world;

    internal AppLifecycle(World world) => _world = world;

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>Asked by game code to close the app; the host watches it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the process exits with once it quits: 0, or what a failed one-shot command asked for.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        if (exitCode != 0) ExitCode = exitCode;
    }

    /// <summary>Whether the app should fill the screen; game code asks, the host applies it and reports back.</summary>
    public bool FullScreen { get; private set; }

    public event Action<bool>? FullScreenChanged;

    public void SetFullScreen(bool on)
    {
        if (FullScreen == on) return;
        FullScreen = on;
        FullScreenChanged?.Invoke(on);
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        _world.Lifecycle.SendFocus(focused);
        FocusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _world.Lifecycle.SendPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Raises the quit messages once, then flushes the preferences.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        _world.Lifecycle.SendQuit();
        Quitting?.Invoke();
        _world.Prefs.Save();
    }
}
