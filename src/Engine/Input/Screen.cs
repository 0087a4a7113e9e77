namespace Skillet.Engine;

/// <summary>The running world's screen, for game code.</summary>
public static class Screen
{
    public static int width => World.Require().Screen.width;
    public static int height => World.Require().Screen.height;
    public static float dpi => World.Require().Screen.dpi;
}
