using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// The window's habits: it opens where and as large as it was left (kept in the preferences), F11 or the
/// game's own request switch full screen, and what it knows is written back when the game pauses or quits.
/// </summary>
internal sealed class WindowKeeper
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullScreenKey = "WindowFullScreen";

    private const int MinSide = 200;
    private const int MaxSide = 4000;

    private readonly World _world;
    private bool _fullScreen;
    private int _width, _height, _x, _y;
    private bool _placed;

    public WindowKeeper(World world) => _world = world;

    /// <summary>The size to open with: the one given on the command line, else the one kept, else the default.</summary>
    public static (int Width, int Height) OpeningSize(World world, HostOptions options)
    {
        if (options.SizeGiven) return (options.Width, options.Height);
        var w = world.Prefs.GetInt(WidthKey, 0);
        var h = world.Prefs.GetInt(HeightKey, 0);
        return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? (w, h) : (options.Width, options.Height);
    }

    /// <summary>Moves the new window to where it was last (when that is still on a screen) and restores full screen.</summary>
    public void Restore(HostOptions options)
    {
        var prefs = _world.Prefs;
        _width = Rl.Raylib.GetScreenWidth();
        _height = Rl.Raylib.GetScreenHeight();
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            var x = prefs.GetInt(XKey);
            var y = prefs.GetInt(YKey);
            var monitor = Rl.Raylib.GetCurrentMonitor();
            var mw = Rl.Raylib.GetMonitorWidth(monitor);
            var mh = Rl.Raylib.GetMonitorHeight(monitor);
            // A window left on a screen that is gone would open out of sight.
            if (x > -_width / 2 && y >= 0 && (mw <= 0 || x < mw - 40) && (mh <= 0 || y < mh - 40)) Rl.Raylib.SetWindowPosition(x, y);
        }
        var pos = Rl.Raylib.GetWindowPosition();
        (_x, _y) = ((int)pos.X, (int)pos.Y);
        _placed = true;
        _world.App.SetFullScreen(!options.SizeGiven && prefs.GetInt(FullScreenKey, 0) == 1);
        Apply();
    }

    /// <summary>Once a frame: F11 and the game's request, and the size and place of a plain window.</summary>
    public void Update(bool f11)
    {
        if (f11) _world.App.SetFullScreen(!_world.App.FullScreen);
        Apply();
        if (_fullScreen || Rl.Raylib.IsWindowMinimized()) return;
        _width = Rl.Raylib.GetScreenWidth();
        _height = Rl.Raylib.GetScreenHeight();
        var pos = Rl.Raylib.GetWindowPosition();
        (_x, _y) = ((int)pos.X, (int)pos.Y);
    }

    private void Apply()
    {
        var want = _world.App.FullScreen;
        if (want == _fullScreen) return;
        // Borderless over the whole monitor: no change of video mode, and the way back restores the window.
        Rl.Raylib.ToggleBorderlessWindowed();
        _fullScreen = want;
    }

    /// <summary>Writes the plain window's size and place and whether it is full screen into the preferences.</summary>
    public void Remember()
    {
        if (!_placed) return;
        var prefs = _world.Prefs;
        if (_width is >= MinSide and <= MaxSide && _height is >= MinSide and <= MaxSide)
        {
            prefs.SetInt(WidthKey, _width);
            prefs.SetInt(HeightKey, _height);
        }
        prefs.SetInt(XKey, _x);
        prefs.SetInt(YKey, _y);
        prefs.SetInt(FullScreenKey, _fullScreen ? 1 : 0);
    }
}
