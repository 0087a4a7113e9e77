using Skillet.Game.Market;
using Skillet.Game.Run;
using Skillet.Game.Tests.Stations;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.Market;

/// <summary>The market place's one-second wait and the detectors letting go of the cook at the run trigger.</summary>
public sealed class MarketPlaceTests : StationFixture
{
    private static MarketPlace Market => EngineObject.FindObjectOfType<MarketPlace>()!;

    private static float Ring => Market.GetComponent<MarketPlaceProgressBar>()!.ProgressBar!.fillAmount;

    private static bool ShopOpen => ShopPanel.Instance!.isOpen;

    private void StepOnMarket()
    {
        Cook ??= MakeCook();
        Cook.transform.position = Market.transform.position;
        Frames(2);
    }

    [Fact]
    public void Standing_a_second_fills_the_ring_and_opens_the_shop_and_walking_off_closes_it()
    {
        BootRestaurant(0, 0f);
        StepOnMarket();
        Seconds(0.85f);
        Assert.True(Market.IsPlayerInside);
        Assert.InRange(Ring, 0.8f, 0.95f);
        Assert.False(ShopOpen);

        // Leaving at 0.9 s opens nothing, and the next visit starts the wait again.
        StepOff();
        Assert.Equal(0f, Ring);
        Assert.False(Market.IsPlayerInside);
        StepOnMarket();
        Assert.InRange(Ring, 0f, 0.1f);

        Seconds(1.1f);
        Assert.True(Market.IsShopPanelOpen);
        Assert.Same(Market.gameObject, ShopPanel.Instance!.LastRequestor);
        Seconds(0.8f);
        Assert.True(ShopOpen);
        Assert.Equal(0f, Ring);

        StepOff();
        Seconds(0.8f);
        Assert.False(ShopOpen);
        Assert.Equal(0f, Ring);
    }

    [Fact]
    public void Another_requester_keeps_the_shop_when_the_cook_walks_off_the_market_place()
    {
        BootRestaurant(0, 0f);
        StepOnMarket();
        Seconds(1.2f);
        var other = new GameObject("Debug Button");
        ShopPanel.Instance!.ShowShopPanel(other);
        StepOff();
        Seconds(0.8f);
        Assert.True(ShopOpen);
    }

    [Fact]
    public void Leaving_for_the_run_counts_as_leaving_every_detector_and_a_departing_cook_cannot_step_on()
    {
        BootRestaurant(0, 0f);
        Onboarded();
        var tipBox = EngineObject.FindObjectOfType<TipBoxController>()!;
        StepOnMarket();
        Seconds(1.2f);
        Assert.True(Market.IsShopPanelOpen);
        // Bring the tip box under the cook, so it stands in two detectors at once.
        tipBox.transform.position = Cook!.transform.position;
        Frames(2);
        Assert.True(tipBox.IsPlayerInside);

        var cook = Cook.GetComponent<IThirdPersonPlayer>()!;
        EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>()!.Trigger(cook);
        Frames(1);
        Assert.False(Market.IsPlayerInside);
        Assert.Null(Market.CurrentPlayer);
        Assert.False(Market.IsShopPanelOpen);
        Assert.False(tipBox.IsPlayerInside);
        Assert.Null(tipBox.CurrentPlayer);

        // The cook fading out on its way to the run steps over the market place without entering.
        StepOff();
        StepOnMarket();
        Assert.False(cook.IsActive);
        Assert.False(Market.IsPlayerInside);
    }

    private void Onboarded()
    {
        PlayerPrefs.SetInt(Skillet.Game.Core.PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        Frames(1);
    }
}
