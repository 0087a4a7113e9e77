namespace Skillet.Game.Food;

/// <summary>
/// The "free with an ad" badge of a food station: shown while the station's rewarded offer is up
/// (<see cref="FoodContainer.OnRewardedVisualActivated"/>) and hidden when it is withdrawn.
/// </summary>
public sealed class FoodContainerRewardedVisual : MonoBehaviour
{
    private FoodContainer? _foodContainer;

    /// <summary>The badge; hidden until an offer shows it.</summary>
    public GameObject? Visual;

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    protected override void OnEnable()
    {
        Own(FoodContainer?.OnRewardedVisualActivated.AddListener(Show));
        Own(FoodContainer?.OnRewardedVisualDisabled.AddListener(Hide));
        Own(FoodContainer?.OnUnlocked.AddListener(Hide));
    }

    private void Show() => Visual?.SetActive(true);

    private void Hide() => Visual?.SetActive(false);
}
