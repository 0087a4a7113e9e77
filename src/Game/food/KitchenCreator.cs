using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A kitchen piece that waits for the level to load; it has nothing to do yet.</summary>
public sealed class KitchenCreator : MonoBehaviour
{
    private SceneController? _scenes;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _scenes = SceneController.Instance;
        _scenes?.OnSceneLoaded.AddListener(OnSceneLoaded);
    }

    protected override void OnDisable()
    {
        _scenes?.OnSceneLoaded.RemoveListener(OnSceneLoaded);
        _scenes = null;
    }

    private static void OnSceneLoaded()
    {
    }
}
