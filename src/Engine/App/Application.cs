/*
 * Gives game code static access to the current world, which is looked up again on each call.
 */
namespace Skillet.Engine;

/// <summary>Facts about the running app, for game code.</summary>
public static class Application
{
    public static string persistentDataPath => World.Require().DataPath;

    public static string version => World.Require().Version;

    public static bool isPlaying => true;

    public static bool isEditor => false;

    public static bool isFocused => World.Require().App.IsFocused;

    /// <summary>
    /// Only records the request and keeps any exit code set earlier; AppLifecycle.Quit sends the
    /// quit messages.
    /// </summary>
    public static void Quit() => World.Require().App.RequestQuit();

    public static int targetFrameRate { get; set; } = 60;
}
