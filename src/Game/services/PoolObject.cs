using System.Collections;
using Skillet.Game.Core;

namespace Skillet.Game.Services;

/// <summary>Brings a pooled copy home when a level ends or the next level starts loading.</summary>
public sealed class PoolObject : MonoBehaviour
{
    private LevelManager? _levels;
    private SceneController? _scenes;

    protected override void Start()
    {
        if (Managers.Instance is null) return;
        _levels = LevelManager.Instance;
        _scenes = SceneController.Instance;
        _levels?.OnLevelFinish.AddListener(ReturnParent);
        _scenes?.OnSceneStartedLoading.AddListener(ReturnToPool);
    }

    protected override void OnDestroy()
    {
        _levels?.OnLevelFinish.RemoveListener(ReturnParent);
        _scenes?.OnSceneStartedLoading.RemoveListener(ReturnToPool);
    }

    private void ReturnParent()
    {
        if (PoolingSystem.Instance is { } pool) transform.SetParent(pool.transform, true);
    }

    private void ReturnToPool() => PoolingSystem.Instance?.DestroyAPS(gameObject);
}
