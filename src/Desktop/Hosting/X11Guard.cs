using System.Runtime.InteropServices;

namespace Skillet.Desktop;

/// <summary>
/// When the window is taken away from the game by the X server (its window destroyed, or the connection
/// killed) without a close request, Xlib's own handlers print an error and end the process on the spot, so
/// nothing would be saved. These handlers save what can be saved first: a lost window ends the main loop as
/// a quit does, and a lost connection saves and exits at once. The last save stays intact either way, as
/// every save is written aside and then renamed.
/// </summary>
internal static unsafe class X11Guard
{
    private static Action? _saveNow;
    private static volatile bool _windowLost;
    private static int _reported;

    /// <summary>Set once the window reported an error: the loop ends and the window is not touched again.</summary>
    public static bool WindowLost => _windowLost;

    public static void Install(Action saveNow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _saveNow = saveNow;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saveNow = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        // Any protocol error on our one window means it is gone or unusable: stop drawing and quit, saving.
        _windowLost = true;
        if (Interlocked.Exchange(ref _reported, 1) == 0) Console.Error.WriteLine("skillet: the window was lost; saving and quitting.");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnIOError(nint display)
    {
        // Xlib ends the process when this returns, so the save happens here.
        _windowLost = true;
        Console.Error.WriteLine("skillet: the connection to the display was lost; saving and quitting.");
        try
        {
            _saveNow?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"skillet: the save on the way out failed: {e.Message}");
        }
        Console.Error.Flush();
        Console.Out.Flush();
        Environment.Exit(1);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [DllImport("libX11.so.6")]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
