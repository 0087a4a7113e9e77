using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Market;
using Skillet.Game.UI;

namespace Skillet.Game.Harness;

/// <summary>
/// The bot's mind about the restaurant's offers: once between two runs it decides (seeded, or as
/// --autoplay-offer says) whether to walk into the tip box for its cash-in and whether to take a free station
/// it cannot afford. Each offer is tried once a phase: an ad that could not be shown is not waited for.
/// </summary>
public sealed class AutoplayOffers : MonoBehaviour
{
    /// <summary>The fill from which the bot bothers with the tip box.</summary>
    public const float TIP_BOX_WORTH = 0.2f;

    private bool? _takeTips;
    private bool? _takeStation;
    private readonly HashSet<GameObject> _tried = new();

    protected override void OnEnable() => Own(EventManager.OnRunnerPlatformStarted.AddListener(NewPhase));

    private void NewPhase()
    {
        _takeTips = null;
        _takeStation = null;
        _tried.Clear();
    }

    private bool Decide(ref bool? decision)
    {
        if (decision is { } made) return made;
        var choice = World.Service<AutoplaySettings>().Offer;
        made = choice switch
        {
            OfferChoice.Take => true,
            OfferChoice.Random => Rand.Range(0, 2) == 0,
            _ => false,
        };
        decision = made;
        return made;
    }

    /// <summary>Only a bot with a finger to press "watch" walks to an offer.</summary>
    private bool CanAnswer => GetComponent<AutoplayBot>() is { IsDestroyed: false, enabled: true };

    /// <summary>The tip box to walk into for its cash-in, or null.</summary>
    public TipBoxController? TipBoxTarget()
    {
        if (!CanAnswer) return null;
        if (FindObjectOfType<TipBoxController>() is not { IsEnabled: true, IsRewardedShownInThisStage: false } box) return null;
        if (box.CurrentPercentage < TIP_BOX_WORTH || _tried.Contains(box.gameObject)) return null;
        return Decide(ref _takeTips) ? box : null;
    }

    /// <summary>The deposit area of a station to take for free, or null.</summary>
    public DepositArea? FreeStationTarget()
    {
        if (!CanAnswer || !FoodContainerRewardedController.IsAvailable || FoodContainerManager.Instance is not { } manager) return null;
        foreach (var station in manager.FoodContainersByFoodType.Values)
        {
            if (!AutoplayShopping.ForSale(station)) continue;
            if (station.GetComponentInChildren<FoodContainerRewardedController>() is not { } offer || _tried.Contains(offer.gameObject)) continue;
            if (!Decide(ref _takeStation)) return null;
            return offer.DepositArea;
        }
        return null;
    }

    /// <summary>The offer on screen is one the bot has decided to take and has not pressed yet.</summary>
    public bool WantsToWatch(RewardedButtonPanel panel)
    {
        if (panel.LastRequestor is not { } requestor || _tried.Contains(requestor)) return false;
        var take = requestor.GetComponent<TipBoxController>() is not null ? _takeTips : _takeStation;
        return take == true;
    }

    /// <summary>The bot pressed "watch" for this offer; it is not walked to again this phase.</summary>
    public void Watched(RewardedButtonPanel panel)
    {
        if (panel.LastRequestor is not { } requestor) return;
        _tried.Add(requestor);
        var line = $"Autoplay took the offer \"{panel.LastRewardData?.InfoText}\" {panel.LastRewardData?.Earning}".TrimEnd();
        World.Service<AutoplaySettings>().Offers.Add(line);
        Debug.Log(line);
    }
}
