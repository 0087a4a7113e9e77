/*
 * Logs the active scene's name and the level's place in the list whenever SceneController reports
 * a loaded scene, subscribing only if Managers exists when it is enabled.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Scenes;

/// <summary>Writes each level's arrival to the log.</summary>
public sealed class LevelAnnouncer : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(Announce));
    }

    private void Announce()
    {
        var levels = LevelManager.Instance;
        if (levels is null) return;
        // LevelIndex counts from zero, so index 0 reads as level 1.
        Debug.Log($"Level loaded: {World.SceneManager.GetActiveScene().name} (level {levels.LevelIndex + 1} of {levels.LevelData.Levels.Count})");
    }
}
