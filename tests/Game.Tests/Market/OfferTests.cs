/*
 * Puts the shared rewarded panel through its station offer: a cook without coins stands on a
 * locked station, the panel opens, and a scripted ad result decides whether the station is
 * granted. The constructor installs ScriptedAds as the provider, so a test chooses the outcome
 * itself. A test boots a restaurant, sets the money-onboarding flag, steps on a station and lets
 * 0.6 seconds pass before it reads Panel. An ad result has to follow a button click, because the
 * click is what opens the ad.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Market;
using Skillet.Game.Monetization;
using Skillet.Game.Tests.Monetization;
using Skillet.Game.Tests.Stations;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Tests.Market;

/// <summary>The shared offer panel and the free-station offer, on the first restaurant with a broke cook.</summary>
public sealed class OfferTests : StationFixture
{
    private readonly ScriptedAds _ads = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so readiness flags and counters on the ads
    /// start afresh every time.
    /// </summary>
    public OfferTests() => QVAdvertisementManager.Use(_ads);

    private static RewardedButtonPanel Panel => RewardedButtonPanel.Instance!;

    /// <summary>
    /// Without this flag a station for sale opens no offer, which the free-station test checks
    /// before it calls this.
    /// </summary>
    private void Onboarded()
    {
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        Frames(1);
    }

    /// <summary>The locked stations the current recipe shows.</summary>
    private static List<FoodType> ForSale() => FoodContainerManager.Instance!.FoodContainersByFoodType.Values
        .Where(c => !c.HasUnlocked && c.VisualBody!.gameObject.activeSelf).Select(c => c.FoodType).ToList();

    /// <summary>
    /// The click must come before the result, since the result answers the ad that the click
    /// opened. The two frames let the grant and the panel settle before the caller asserts.
    /// </summary>
    private void Watch(QVRewardedAdResult result)
    {
        Panel.OnRewardedButtonClick();
        _ads.Result(result);
        Frames(2);
    }

    /// <summary>
    /// A failed ad counts in the player's favour like a finished one; skipping is the one outcome
    /// here that withholds the station.
    /// </summary>
    [Theory]
    [InlineData(QVRewardedAdResult.Finished, true)]
    [InlineData(QVRewardedAdResult.Failed, true)]
    [InlineData(QVRewardedAdResult.Skipped, false)]
    public void A_broke_cook_on_a_station_is_offered_it_and_only_a_finished_or_failed_ad_unlocks_it(QVRewardedAdResult result, bool unlocks)
    {
        BootRestaurant(2, 0f);
        Onboarded();
        var reports = new List<GameReport>();
        AdReports.Current.OnGameEvent.AddListener(reports.Add);
        StepOn(FoodType.Mushroom);
        Seconds(0.6f);

        Assert.True(Panel.isOpen);
        Assert.Equal("解锁 Mushroom", Panel.InfoText!.text);
        Assert.True(Panel.IconImage!.transform.parent!.gameObject.activeSelf);
        Assert.False(Panel.EarningText!.gameObject.activeSelf);
        Assert.True(Station(FoodType.Mushroom).GetComponentInChildren<FoodContainerRewardedVisual>(true)!.Visual!.activeSelf);

        Watch(result);
        Seconds(0.6f);
        Assert.Contains(new GameReport("RewardedEvent", "IdleRewarded", "解锁 Mushroom"), reports);
        Assert.Equal(unlocks, Restaurant.FoodTypes.Contains(FoodType.Mushroom));
        Assert.Equal(unlocks, Station(FoodType.Mushroom).HasUnlocked);
        // The ad stands in for the price, so even an unlocked station has received no coins.
        Assert.Equal(0f, Paid(FoodType.Mushroom));
        // The count follows grants and not clicks: after a skipped ad it is still 0.
        Assert.Equal(unlocks ? 1 : 0, AdManager.Instance!.ShownFoodRewardedCount);
        // A skipped ad grants nothing and leaves the offer up.
        Assert.Equal(!unlocks, Panel.isOpen);
    }

    [Fact]
    public void One_free_station_between_two_runs_and_none_before_the_money_onboarding()
    {
        BootRestaurant(4, 0f);
        var sale = ForSale();
        // One station is used up by the free offer and a second locked one is needed to show the
        // refusal.
        Assert.True(sale.Count >= 2, "the last recipe of the first restaurant shows at least two stations for sale");

        StepOn(sale[0]);
        Seconds(0.6f);
        Assert.False(Panel.isOpen);
        // Leaving first makes the next StepOn a new arrival on the same station, now with the
        // onboarding done.
        StepOff();

        Onboarded();
        StepOn(sale[0]);
        Seconds(0.6f);
        Assert.True(Panel.isOpen);
        Watch(QVRewardedAdResult.Finished);
        Assert.Contains(sale[0], Restaurant.FoodTypes);

        // This station is still locked and the cook is still broke, so the panel stays closed
        // because the free station of this phase has been spent.
        StepOn(sale[1]);
        Seconds(0.6f);
        Assert.False(Panel.isOpen);
        StepOff();

        // The start of a run sets the count back to 0, so the station refused a moment ago is
        // offered below.
        EventManager.OnRunnerPlatformStarted.Invoke();
        Frames(1);
        Assert.Equal(0, AdManager.Instance!.ShownFoodRewardedCount);
        StepOn(sale[1]);
        Seconds(0.6f);
        Assert.True(Panel.isOpen);
        Assert.Equal("解锁 " + sale[1], Panel.InfoText!.text);
    }

    [Fact]
    public void A_stale_requester_cannot_close_the_newer_offer_and_a_run_takes_any_offer_down()
    {
        BootRestaurant(4, 0f);
        Onboarded();
        var sale = ForSale();
        StepOn(sale[0]);
        Seconds(0.6f);
        var first = Panel.LastRequestor;
        // There is no StepOff in between: the second station takes the panel over while the first
        // offer is still up, which leaves the first requester stale.
        StepOn(sale[1]);
        Seconds(0.6f);
        Assert.True(Panel.isOpen);
        Assert.Equal("解锁 " + sale[1], Panel.InfoText!.text);
        Assert.NotSame(first, Panel.LastRequestor);

        // The first station's leave arrives late: the second's offer stays.
        Panel.HideButtonPanel(first);
        // Waiting before the check also catches a close that would take effect with a delay.
        Seconds(0.6f);
        Assert.True(Panel.isOpen);

        // An offer without a picture hides the icon frame; one with an amount shows it.
        var offers = new List<string>();
        // The callback records itself in the list, so the end of the test can tell whether taking
        // the offer down ran its completion.
        Panel.ShowButtonPanel(Panel.gameObject, new RewardData("bonus", null, "150$"), () => offers.Add("bonus"));
        Assert.False(Panel.IconImage!.transform.parent!.gameObject.activeSelf);
        Assert.True(Panel.EarningText!.gameObject.activeSelf);
        Assert.Equal("150$", Panel.EarningText.text);

        // A run closes the panel whoever asked for it, unlike HideButtonPanel, which ignored the
        // stale requester above.
        EventManager.OnRunnerPlatformTriggered.Invoke();
        Seconds(0.6f);
        Assert.False(Panel.isOpen);
        Assert.Empty(offers);
    }

    [Fact]
    public void With_no_ad_ready_the_error_pop_up_explains_and_the_offer_stays_up_with_nothing_granted()
    {
        BootRestaurant(2, 0f);
        Onboarded();
        // Readiness matters at the click and not at the opening: the panel still comes up, and the
        // click then leads to the pop-up.
        _ads.RewardedReady = false;
        StepOn(FoodType.Mushroom);
        Seconds(0.6f);
        Panel.OnRewardedButtonClick();
        Frames(2);

        var popUp = EngineObject.FindObjectOfType<RewardedAdErrorPopUp>();
        Assert.NotNull(popUp);
        Assert.Contains(popUp.InfoTextMesh!.text, new[] { RewardedAdErrorPopUp.NO_AD_AVAIABLE_TEXT, RewardedAdErrorPopUp.NO_INTERNET_TEXT });
        // Which text appears depends on the connection of the machine running the test, so the
        // expected one is chosen from the pop-up's own finding.
        Assert.Equal(popUp.IsConnectionAvailable ? RewardedAdErrorPopUp.NO_AD_AVAIABLE_TEXT : RewardedAdErrorPopUp.NO_INTERNET_TEXT, popUp.InfoTextMesh.text);
        Assert.True(Panel.isOpen);
        Assert.DoesNotContain(FoodType.Mushroom, Restaurant.FoodTypes);
    }
}
