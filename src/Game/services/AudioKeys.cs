namespace Skillet.Game.Services;

/// <summary>The sound ids the game asks for by name.</summary>
public static class AudioKeys
{
    public const string None = "None";
    public const string ButtonClick = "ButtonClick";
    public const string PopUpOpen = "PopUpOpen";
    public const string PopUpClose = "PopUpClose";
    public const string GameWinSound = "GameWinSound";
    public const string GameLoseSound = "GameLoseSound";
}
