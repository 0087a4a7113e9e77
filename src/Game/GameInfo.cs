namespace Skillet.Game;

/// <summary>The game's name and version as the app reports them.</summary>
public static class GameInfo
{
    public const string Title = "Skillet";

    public const string Version = "0.1.0";
}
