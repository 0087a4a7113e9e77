namespace Skillet.Game;

/// <summary>
/// The "free with an ad" badge of a food station: shown while the station's rewarded offer is up
/// (<see cref="FoodContainer.OnRewardedVisualActivated"/>) and hidden when it is withdrawn.
/// </summary>
public sealed class FoodContainerRewardedVisual : MonoBehaviour
{
    private FoodContainer? _foodContainer;
    private FoodContainer? _wiredContainer;

    /// <summary>The badge; hidden until an offer shows it.</summary>
    public GameObject? Visual;

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    protected override void OnEnable()
    {
        _wiredContainer = FoodContainer;
        _wiredContainer?.OnRewardedVisualActivated.AddListener(Show);
        _wiredContainer?.OnRewardedVisualDisabled.AddListener(Hide);
        _wiredContainer?.OnUnlocked.AddListener(Hide);
    }

    protected override void OnDisable()
    {
        _wiredContainer?.OnRewardedVisualActivated.RemoveListener(Show);
        _wiredContainer?.OnRewardedVisualDisabled.RemoveListener(Hide);
        _wiredContainer?.OnUnlocked.RemoveListener(Hide);
        _wiredContainer = null;
    }

    private void Show() => Visual?.SetActive(true);

    private void Hide() => Visual?.SetActive(false);
}
