using System.Collections;

namespace Skillet.Game.Core;

/// <summary>Boots the game: half a second after start it adds "UI" and "Effects", then the last played level.</summary>
public sealed class InitManager : Singleton<InitManager>
{
    public const float START_DELAY = 0.5f;

    protected override void Start() => Invoke(LoadMenuScene, START_DELAY);

    public void LoadMenuScene() => StartCoroutine(StartupSequence());

    private IEnumerator StartupSequence()
    {
        var sm = World.SceneManager;
        yield return sm.LoadSceneAsync(GameScenes.UI, LoadSceneMode.Additive);
        yield return sm.LoadSceneAsync(GameScenes.Effects, LoadSceneMode.Additive);
        if (GameManager.Instance?.GameConfig.CPIActive == true) sm.LoadSceneAsync(GameScenes.CPIUIScene, LoadSceneMode.Additive);
        LevelManager.Instance?.LoadLastLevel();
        Destroy(gameObject);
    }
}
