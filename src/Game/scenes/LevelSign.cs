using Skillet.Game.Core;

namespace Skillet.Game.Scenes;

/// <summary>
/// The restaurant's name sign floating over the floor. Labels are drawn over the scene, so the sign steps
/// aside while a runner is on the track and comes back when the walking cook is.
/// </summary>
public sealed class LevelSign : MonoBehaviour
{
    protected override void OnEnable()
    {
        Own(EventManager.OnFPSPlayerInitialized.AddListener(Hide));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(Show));
    }

    private void Hide() => SetLabels(false);

    private void Show() => SetLabels(true);

    private void SetLabels(bool visible)
    {
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(visible);
    }
}
