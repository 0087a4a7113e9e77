using System.Text.Json.Serialization;

namespace Skillet.Game.Core;

/// <summary>Settings of the game manager.</summary>
public sealed class GameConfig
{
    /// <summary>Also load the capture-build cover scene at start-up.</summary>
    public bool CPIActive { get; set; }

    /// <summary>Looping through the levels again; once on, it stays on until the preferences are wiped.</summary>
    public bool IsLooping
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.IsLooping, PlayerPrefKeys.IsLoopingDefault) != 0;
        set => PlayerPrefs.SetInt(PlayerPrefKeys.IsLooping, 1);
    }
}
