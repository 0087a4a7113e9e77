using System.Globalization;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Onboarding;

namespace Skillet.Game.Harness;

/// <summary>
/// What the autoplay bot buys in the restaurant: the money onboarding's station first, then the cheapest
/// station on show that the balance pays for whole. It logs one line per purchase.
/// </summary>
public static class AutoplayShopping
{
    /// <summary>The station to walk to now, or null when nothing on show can be paid for whole.</summary>
    public static FoodContainer? NextStation(float balance)
    {
        if (FoodContainerManager.Instance is not { } manager) return null;
        var onboarding = CollectMoneyOnBoarding.Instance;
        if (onboarding is not null && !CollectMoneyOnBoarding.IsOnBoardingCompleted)
            return onboarding.Container is { } first && ForSale(first) && first.RemainingCost <= balance ? first : null;
        FoodContainer? best = null;
        foreach (var station in manager.FoodContainersByFoodType.Values)
        {
            if (!ForSale(station) || station.RemainingCost > balance) continue;
            if (best is null || station.RemainingCost < best.RemainingCost) best = station;
        }
        return best;
    }

    /// <summary>On show and not yet bought.</summary>
    public static bool ForSale(FoodContainer station) =>
        !station.IsDestroyed && !station.HasUnlocked && station.VisualBody is { } body && body.gameObject.activeInHierarchy &&
        station.FoodData is not null && GameManager.Instance?.PlayerData.CurrentRestourant.FoodTypes.Contains(station.FoodType) == false;

    /// <summary>"Autoplay bought Tomato for 70; coins 15".</summary>
    public static string Describe(FoodType type, int price, float coins) =>
        $"Autoplay bought {type} for {price.ToString(CultureInfo.InvariantCulture)}; coins {MathF.Floor(coins).ToString("0", CultureInfo.InvariantCulture)}";
}
