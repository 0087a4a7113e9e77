namespace Skillet.Game.Core;

/// <summary>The names of the saved records.</summary>
public static class SavedFileNameHolder
{
    public const string PlayerData = "PlayerData";
}
