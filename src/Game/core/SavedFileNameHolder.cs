namespace Skillet.Game;

/// <summary>The names of the saved records.</summary>
public static class SavedFileNameHolder
{
    public const string PlayerData = "PlayerData";
}
