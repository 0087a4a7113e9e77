using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Monetization;
using Skillet.Game.UI;

namespace Skillet.Game.Market;

/// <summary>
/// The free-station offer: when the cook stands on a station it cannot afford, the offer panel proposes to
/// unlock it for a rewarded ad. The number of free stations between two runs is the remote value
/// "MaxFoodSpecialOfferPerLevel" (counted by the ad manager, which starts again at every run).
/// </summary>
public sealed class FoodContainerRewardedController : MonoBehaviour
{
    public const string INFO_PREFIX = "解锁 ";

    private FoodContainer? _foodContainer;
    private DepositArea? _depositArea;

    public FoodContainer? FoodContainer => _foodContainer ??= GetComponentInParent<FoodContainer>(true);

    public DepositArea? DepositArea => _depositArea ??= (FoodContainer is { } c ? c.GetComponentInChildren<DepositArea>(true) : null)
        ?? GetComponentInChildren<DepositArea>(true);

    /// <summary>Whether a free station can still be offered now.</summary>
    public static bool IsAvailable =>
        (AdManager.Instance?.ShownFoodRewardedCount ?? 0) < GamePrefs.MaxFoodSpecialOfferPerLevel
        && GamePrefs.IsMoneyOnBoardingCompleted == 1;

    /// <summary>The offer's line for a food kind.</summary>
    public static string InfoText(FoodType type) => INFO_PREFIX + type;

    protected override void OnEnable()
    {
        Own(FoodContainer?.OnDepositorHaveNotEnoughMoney.AddListener(Offer));
        Own(FoodContainer?.OnDepositorExited.AddListener(Withdraw));
    }

    private void Offer()
    {
        if (FoodContainer is not { } station || station.HasUnlocked || !IsAvailable) return;
        if (RewardedButtonPanel.Instance is not { } panel) return;
        var data = new RewardData(InfoText(station.FoodType), station.FoodData?.FoodIcon, "");
        panel.ShowButtonPanel(gameObject, data, Complete);
        if (ReferenceEquals(panel.LastRequestor, gameObject)) station.OnRewardedVisualActivated.Invoke();
    }

    private void Complete()
    {
        if (AdManager.Instance is { } ads) ads.ShownFoodRewardedCount++;
        DepositArea?.UnlockFood();
        FoodContainer?.OnRewardedVisualDisabled.Invoke();
    }

    private void Withdraw()
    {
        RewardedButtonPanel.Instance?.HideButtonPanel(gameObject);
        FoodContainer?.OnRewardedVisualDisabled.Invoke();
    }
}
