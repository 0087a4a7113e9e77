using System.Collections;
using Skillet.Game.Core;

namespace Skillet.Game.Services;

/// <summary>Brings a pooled copy home when a level ends or the next level starts loading.</summary>
public sealed class PoolObject : MonoBehaviour
{
    // Made once, before the first frame, and kept through the copy's trips to and from the pool.
    protected override void Start()
    {
        if (Managers.Instance is null) return;
        OwnUntilDestroyed(LevelManager.Instance?.OnLevelFinish.AddListener(ReturnParent));
        OwnUntilDestroyed(SceneController.Instance?.OnSceneStartedLoading.AddListener(ReturnToPool));
    }

    private void ReturnParent()
    {
        if (PoolingSystem.Instance is { } pool) transform.SetParent(pool.transform, true);
    }

    private void ReturnToPool() => PoolingSystem.Instance?.DestroyAPS(gameObject);
}
