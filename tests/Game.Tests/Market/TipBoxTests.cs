/*
 * Follows the tip box through its cycle: tips raise the fill, the cook steps in, the rewarded
 * panel offers the amount, and a finished ad throws it out as loose money and empties the box.
 * After a cash-in the box takes no tips and makes no offer until a run starts. ScriptedAds
 * supplies the ad results, and the helpers find the box, its label and its animation in the booted
 * scene, so Boot has to come first. Fill runs from 0 to 1, and the money it stands for grows with
 * the recipe.
 */
using Skillet.Game.Core;
using Skillet.Game.Market;
using Skillet.Game.Monetization;
using Skillet.Game.Money;
using Skillet.Game.Tests.Monetization;
using Skillet.Game.Tests.Stations;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.Market;

/// <summary>The tip box in the first restaurant: filling, its label and wobble, the offer and the cash-in.</summary>
public sealed class TipBoxTests : StationFixture
{
    private readonly ScriptedAds _ads = new();

    public TipBoxTests() => QVAdvertisementManager.Use(_ads);

    private static TipBoxController Box => EngineObject.FindObjectOfType<TipBoxController>()!;

    private static RewardedButtonPanel Panel => RewardedButtonPanel.Instance!;

    private static string Label => Box.GetComponent<TipBoxTextController>()!.DisplayText!.text;

    private static bool Wobbling => Box.GetComponent<TipBoxAnimationController>()!.IsAnimationRunning;

    /// <summary>
    /// The flag is written before the restaurant boots, so the box finds it when it starts. With
    /// onboarded false the box comes up hidden.
    /// </summary>
    private void Boot(int recipe, bool onboarded = true)
    {
        if (onboarded) PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        BootRestaurant(recipe, 0f);
    }

    /// <summary>
    /// Creates the cook on the first call and moves the same one afterwards. The two frames give
    /// the box time to notice him.
    /// </summary>
    private void StepIn()
    {
        Cook ??= MakeCook();
        Cook.transform.position = Box.transform.position;
        Frames(2);
    }

    /// <summary>The loose money lying on the box's reward area.</summary>
    private static List<int> Payout() => EngineObject.FindObjectsOfType<MoneyCollectable>()
        .Where(m => m.gameObject.activeInHierarchy && m.transform.parent == Box.RewardArea!.transform).Select(m => m.Value).ToList();

    /// <summary>
    /// The amount is fill x 100 x (recipe index + 1): 0.5 at index 2 gives 150 and 0.06 at index 0
    /// gives 6. The last row would be worth 20, yet a fill of 0.05 is too low for an offer, so the
    /// limit lies on the fill and not on the money.
    /// </summary>
    [Theory]
    // fill, recipe index -> the offer's amount, the pieces it pays in (0: no offer)
    [InlineData(0.5f, 2, "150$", 15)]
    [InlineData(0.06f, 0, "6$", 1)]
    [InlineData(1f, 4, "500$", 32)]    // 30 shares of 16 make 31 pieces of 16 and one of 4
    [InlineData(0.05f, 3, "", 0)]
    public void Stepping_in_offers_the_tips_and_a_watched_ad_pays_more_for_a_fuller_box_and_a_later_recipe(float fill, int recipe, string earning, int pieces)
    {
        Boot(recipe);
        Box.CurrentPercentage = fill;
        StepIn();
        Seconds(0.6f);
        Assert.Equal(pieces > 0, Panel.isOpen);
        if (pieces == 0) return;
        Assert.Equal(TipBoxController.INFO_TEXT, Panel.InfoText!.text);
        Assert.Equal(earning, Panel.EarningText!.text);
        Assert.False(Panel.IconImage!.transform.parent!.gameObject.activeSelf);

        Panel.OnRewardedButtonClick();
        _ads.Result(QVRewardedAdResult.Finished);
        // The cook leaves before the money lands, otherwise he could sweep up pieces before they
        // are counted.
        StepOff();
        // The wait grows with the number of pieces, as they come out one after another: 32 pieces
        // get 1.6 + 2 = 3.6 seconds.
        Seconds(0.05f * pieces + 2f);
        var paid = Payout();
        var value = int.Parse(earning.TrimEnd('$'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(pieces, paid.Count);
        Assert.Equal(value, paid.Sum());
        Assert.Equal(0f, Box.CurrentPercentage);
        Assert.Equal(0f, Box.CurrentStackValue);
        Assert.False(Panel.isOpen);

        // It is loose money like any other: the cook sweeps it up.
        Cook!.transform.position = Box.RewardArea!.transform.position;
        Seconds(3f);
        // He started with 0 coins, so his balance must equal the payout exactly.
        Assert.Equal(value, Coins);
    }

    [Fact]
    public void Cashed_in_once_a_phase_tips_stop_until_the_next_run_and_a_skipped_ad_pays_nothing()
    {
        Boot(1);
        Box.Tip(0.3f);
        // The box already holds 0.2 after booting, so a tip of 0.3 brings it to 0.5. The tip on an
        // emptied box at the end of this test adds exactly its own size.
        Assert.Equal(0.5f, Box.CurrentPercentage, 4);
        StepIn();
        // Tips are refused while the cook stands in the box, although it is only half full.
        Assert.False(Box.IsAvailableForTip);
        Seconds(0.6f);
        Panel.OnRewardedButtonClick();
        _ads.Result(QVRewardedAdResult.Skipped);
        Seconds(2f);
        Assert.Empty(Payout());
        Assert.Equal(0.5f, Box.CurrentPercentage, 4);
        Assert.True(Panel.isOpen);

        // The offer survived the skipped ad, so a second click works without stepping in again.
        Panel.OnRewardedButtonClick();
        _ads.Result(QVRewardedAdResult.Finished);
        StepOff();
        Seconds(2f);
        // Half of the 200 that a full box is worth at recipe index 1.
        Assert.Equal(100, Payout().Sum());
        Assert.False(Box.IsAvailableForTip);
        // Filled by hand well above the offer limit, so the closed panel below can only come from
        // the earlier cash-in and not from an empty box.
        Box.CurrentPercentage = 0.4f;
        StepIn();
        Seconds(0.6f);
        Assert.False(Panel.isOpen);
        StepOff();

        EventManager.OnRunnerPlatformStarted.Invoke();
        Frames(1);
        // Clears the 0.4 set above so that the next tip can be checked on its own.
        Box.CurrentPercentage = 0f;
        Assert.True(Box.IsAvailableForTip);
        Box.Tip(0.1f);
        Assert.Equal(0.1f, Box.CurrentPercentage, 4);
    }

    [Fact]
    public void A_full_box_reads_Full_from_098_wobbles_above_095_takes_no_tips_at_1_and_stops_when_emptied()
    {
        Boot(0);
        // 0.9 lies below both the wobble and the Full limits, so the label still shows money: 0.9
        // x 100 at the first recipe.
        Box.CurrentPercentage = 0.9f;
        Seconds(0.6f);
        Assert.Equal("90$", Label);
        Assert.False(Wobbling);

        Box.CurrentPercentage = 0.98f;
        Seconds(0.6f);
        Assert.Equal("Full", Label);
        Assert.True(Wobbling);
        // Full on the label does not mean closed: tips are taken until the fill reaches 1.
        Assert.True(Box.IsAvailableForTip);

        // 0.98 + 0.5 would be 1.48; the fill is capped at 1.
        Box.Tip(0.5f);
        Seconds(0.3f);
        Assert.Equal(1f, Box.CurrentPercentage);
        Assert.False(Box.IsAvailableForTip);
        Assert.Equal(100f, Box.CurrentStackValue, 1);
        // The cash material must show the same stack value as the controller, or the picture would
        // drift from the fill.
        Assert.Equal(100f, Box.CashRenderer!.material.GetFloat(TipBoxController.STACK_PROPERTY_NAME), 1);

        StepIn();
        Seconds(0.6f);
        Panel.OnRewardedButtonClick();
        _ads.Result(QVRewardedAdResult.Finished);
        Seconds(2.5f);
        Assert.False(Wobbling);
        Assert.Equal("0$", Label);
        Assert.Equal(0f, Box.CashRenderer.material.GetFloat(TipBoxController.STACK_PROPERTY_NAME), 1);
    }

    [Fact]
    public void The_box_stays_hidden_until_the_money_onboarding_is_done_and_shows_at_the_next_run()
    {
        Boot(0, onboarded: false);
        // Long enough for a late appearance to show up; the same wait is used below, where the box
        // does appear.
        Seconds(2.2f);
        Assert.False(Box.IsEnabled);
        Assert.False(Box.IsAvailableForTip);
        Assert.False(Box.transform.Find("Visual Body")!.gameObject.activeSelf);
        StepIn();
        Seconds(0.6f);
        Assert.False(Panel.isOpen);

        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        // The flag goes in first, so whatever listens to the run start finds the onboarding done.
        EventManager.OnRunnerPlatformStarted.Invoke();
        Seconds(2.2f);
        Assert.True(Box.IsEnabled);
        Assert.True(Box.transform.Find("Visual Body")!.gameObject.activeSelf);
        // The body must end at its full size once it has appeared, not at some step on the way.
        Assert.Equal(Vector3.One, Box.transform.Find("Visual Body")!.localScale);
    }
}
