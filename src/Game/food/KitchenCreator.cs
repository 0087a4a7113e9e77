using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A kitchen piece that waits for the level to load; it has nothing to do yet.</summary>
public sealed class KitchenCreator : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(OnSceneLoaded));
    }

    private static void OnSceneLoaded()
    {
    }
}
