using System.Collections;

namespace Skillet.Game.Core;

/// <summary>
/// Swaps level scenes: waits, unloads every loaded level scene, loads the new one beside the scenes that
/// stay, makes it active and announces it. Requests made while a load runs are dropped.
/// </summary>
public sealed class SceneController : Singleton<SceneController>
{
    public const float DEFAULT_LOAD_SCENE_DELAY = 2.0f;

    /// <summary>Seconds the active scene waits after a level scene loaded before it is announced.</summary>
    public const float SCENE_LOADED_DELAY = 0.2f;

    public const string TEST_SCENE = "Test";

    public readonly GameEvent OnSceneStartedLoading = new();
    public readonly GameEvent OnSceneUnloading = new();
    public readonly GameEvent OnSceneLoaded = new();
    public readonly GameEvent OnSceneUnLoaded = new();
    public readonly SceneEvent OnSceneInfo = new();

    /// <summary>Extra seconds added to the next load only.</summary>
    public float ExtraLoadSceneDelay { get; set; }

    public bool loadingInProgress { get; private set; }

    private static SceneManager Scenes => World.Require().SceneManager;

    public void LoadScene(string scene)
    {
        if (loadingInProgress) return;
        loadingInProgress = true;
        StartCoroutine(LoadSequence(scene));
    }

    public void UnloadScene(string sceneName)
    {
        var sm = Scenes;
        ActivateStartupScene();
        if (sm.GetSceneByName(sceneName) is { } scene) StartCoroutine(UnloadSequence(scene));
    }

    /// <summary>The build position of the first scene whose path contains <paramref name="name"/>; 2 when none does.</summary>
    public int GetScene(string name)
    {
        var order = Scenes.BuildOrder;
        for (var i = 0; i < order.Count; i++)
            if (("Scenes/" + order[i]).Contains(name, StringComparison.Ordinal)) return i;
        return 2;
    }

    public Scene? GetCurrentScene(string name) => Scenes.GetSceneByName(name);

    public Scene? GetCurrentScene(int index) => Scenes.GetSceneByBuildIndex(index);

    /// <summary>The start-up scene (the one carrying the managers) becomes active while levels are swapped.</summary>
    private void ActivateStartupScene()
    {
        if (gameObject.scene is { isLoaded: true } startup) Scenes.SetActiveScene(startup);
    }

    public void AddExtraLoadingDelay(float value) => ExtraLoadSceneDelay = value;

    private IEnumerator LoadSequence(string sceneName)
    {
        loadingInProgress = true;
        yield return new WaitForSeconds(DEFAULT_LOAD_SCENE_DELAY + ExtraLoadSceneDelay);
        var sm = Scenes;
        ActivateStartupScene();
        for (var i = 0; i < sm.sceneCount; i++)
        {
            var loaded = sm.GetSceneAt(i);
            if (loaded.name.Contains("Level", StringComparison.Ordinal)) yield return UnloadSequence(loaded);
            if (loaded.name.Contains(TEST_SCENE, StringComparison.Ordinal)) sceneName = TEST_SCENE;
        }
        OnSceneStartedLoading.Invoke();
        yield return sm.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        var scene = sm.GetSceneByName(sceneName);
        if (scene is not null)
        {
            if (sceneName.Contains("Level", StringComparison.Ordinal) || sceneName.Contains(TEST_SCENE, StringComparison.Ordinal))
            {
                sm.SetActiveScene(scene);
                yield return new WaitForSeconds(SCENE_LOADED_DELAY);
                OnSceneLoaded.Invoke();
            }
            OnSceneInfo.Invoke(scene, true);
        }
        ExtraLoadSceneDelay = 0f;
        loadingInProgress = false;
    }

    private IEnumerator UnloadSequence(Scene scene)
    {
        OnSceneInfo.Invoke(scene, false);
        OnSceneUnloading.Invoke();
        yield return Scenes.UnloadSceneAsync(scene);
        OnSceneUnLoaded.Invoke();
    }
}
