/*
 * Covers buying a station by standing on its deposit area, from the arithmetic of one payment step
 * to the unlock. The theories call DepositRules directly, while the facts boot a restaurant and
 * move a cook onto the mushroom station, which costs 100. Paid amounts live in the player's record
 * and the coins leave the balance as they are paid, so the tests compare the two. Simulated time
 * has to pass between stepping on and checking, since payment runs in steps.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Tests.Stations;

public sealed class DepositTests : StationFixture
{
    /// <summary>
    /// The two rules are chained: RemainingCost turns price and paid into the cap that StepAmount
    /// receives. For 240 with 235 paid the cap is 5, which cuts the usual step of 10.
    /// </summary>
    [Theory]
    // balance, price, paid so far -> step
    [InlineData(1000f, 240, 0, 10)]   // a twenty-fourth of the price with the default delay
    [InlineData(1000f, 240, 235, 5)]  // the last step pays only what is left
    [InlineData(7.9f, 240, 0, 7)]     // a balance below the step pays all its whole coins
    [InlineData(0.6f, 240, 0, 0)]     // less than a coin pays nothing
    [InlineData(100f, 15, 0, 1)]      // a price below 24 still pays a coin a step
    [InlineData(100f, 15, 15, 0)]     // nothing left to pay
    [InlineData(-5f, 240, 0, 0)]      // a broken balance pays nothing
    public void A_step_pays_a_share_of_the_price_at_least_a_coin_within_the_balance_and_what_is_left(float balance, int price, int paid, int step) =>
        Assert.Equal(step, DepositRules.StepAmount(balance, 0.05f, price, DepositRules.RemainingCost(price, paid)));

    /// <summary>
    /// Half a coin still owed counts as a whole one, so 60 with 59.5 paid leaves 1; paying 75
    /// leaves 0, not -15.
    /// </summary>
    [Theory]
    [InlineData(60, 0f, 60, "60")]
    [InlineData(60, 59.5f, 1, "1")]
    [InlineData(60, 60f, 0, "")]
    [InlineData(60, 75f, 0, "")]
    [InlineData(1500, 0f, 1500, "1.5k")]
    public void What_is_left_to_pay_never_goes_below_zero_and_an_empty_label_shows_the_station_paid(int price, float paid, int left, string label)
    {
        Assert.Equal(left, DepositRules.RemainingCost(price, paid));
        Assert.Equal(label, FoodContainerTextController.Text(left));
    }

    [Fact]
    public void Standing_on_the_area_pays_in_steps_with_bundles_flying_in_and_the_label_counting_down_until_the_food_is_unlocked_once()
    {
        BootRestaurant(2, 200f);
        var price = Station(FoodType.Mushroom).InitialCost;
        Assert.Equal(100, price);
        var unlocked = new List<FoodType>();
        EventManager.OnFoodUnlocked.AddListener(unlocked.Add);
        var label = Station(FoodType.Mushroom).GetComponentInChildren<TextMesh>(true)!;
        Assert.Equal("100", label.text);

        StepOn(FoodType.Mushroom);
        Seconds(0.5f);
        Assert.InRange(Paid(FoodType.Mushroom), 4f, 96f);
        // No coin is lost or made midway: what left the balance equals what the station has
        // received.
        Assert.Equal(200f - Paid(FoodType.Mushroom), Coins);
        Assert.Equal((100 - (int)Paid(FoodType.Mushroom)).ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        Assert.Contains(EngineObject.FindObjectsOfType<MoneyCollectable>(), m => m.transform.parent == Area(FoodType.Mushroom).DepositTarget);

        Seconds(3f);
        Assert.Equal(100f, Paid(FoodType.Mushroom));
        Assert.Equal(100f, Coins);
        Assert.Equal([FoodType.Mushroom], unlocked);
        Assert.Contains(FoodType.Mushroom, Restaurant.FoodTypes);
        Assert.True(Station(FoodType.Mushroom).HasUnlocked);
        Assert.False(Area(FoodType.Mushroom).Collider!.enabled);
        Assert.Equal("", label.text);
        // The unlock is recorded at once but its effect is animated, so it needs time to reach the
        // maximum.
        Seconds(1.5f);
        Assert.Equal(FoodContainer.UNLOCK_PROPERTY_MAX, Station(FoodType.Mushroom).CurrentUnlockEffect, 3);

        // Bought: another unlock of the same kind changes nothing but the error and the analytics event.
        Area(FoodType.Mushroom).UnlockFood();
        Assert.Equal([FoodType.Mushroom], unlocked);
        Assert.Single(Restaurant.FoodTypes, f => f == FoodType.Mushroom);
        Assert.Contains(World.Log.Entries, e => e.Message == "FoodUnlockRepeated Mushroom");
        Assert.Equal(100f, Coins);
    }

    [Fact]
    public void Money_does_not_flow_while_the_finger_is_down_and_resumes_once_it_lifts()
    {
        BootRestaurant(2, 200f);
        // The cook is made before the finger goes down; otherwise StepOn would make it, and its
        // entrance would play with the finger held.
        MakeCook();
        FingerDown();
        Frames(1);
        StepOn(FoodType.Mushroom);
        Seconds(1f);
        Assert.Equal(0f, Paid(FoodType.Mushroom));
        // A held finger pauses the payments without ending the deposit, which is why they resume
        // without stepping on again.
        Assert.True(Cook!.GetComponent<Depositor>()!.IsDepositing);

        FingerUp();
        Frames(1);
        Seconds(0.3f);
        var paid = Paid(FoodType.Mushroom);
        Assert.InRange(paid, 4f, 20f);
        FingerDown();
        // Lets the queued press take effect before the amount is read, so a last step is not
        // mistaken for a leak.
        Frames(2);
        var held = Paid(FoodType.Mushroom);
        Seconds(0.5f);
        Assert.Equal(held, Paid(FoodType.Mushroom));
    }

    [Fact]
    public void A_purchase_paid_over_two_visits_and_a_restart_keeps_what_was_paid_and_unlocks_on_the_exact_price()
    {
        BootRestaurant(2, 40f);
        StepOn(FoodType.Mushroom);
        Seconds(3f);
        // The balance ran out: the paid part stays, the station is not bought, the deposit stopped.
        Assert.Equal(40f, Paid(FoodType.Mushroom));
        Assert.Equal(0f, Coins);
        Assert.False(Cook!.GetComponent<Depositor>()!.IsDepositing);
        Assert.DoesNotContain(FoodType.Mushroom, Restaurant.FoodTypes);
        Assert.Equal(60, Station(FoodType.Mushroom).RemainingCost);
        StepOff();

        // The second visit adds to the first: 40 + 25 = 65 paid, which leaves 35 of the 100.
        Coins = 25f;
        StepOn(FoodType.Mushroom);
        Seconds(2f);
        Assert.Equal(65f, Paid(FoodType.Mushroom));
        StepOff();
        // Quitting comes before the world is disposed, and the next world must read the 65 back
        // from the saved record.
        World.App.Quit();

        World.Dispose();
        NewWorld();
        BootToLevel();
        Assert.Equal(65f, Paid(FoodType.Mushroom));
        Assert.Equal(35, Station(FoodType.Mushroom).RemainingCost);
        var unlocked = 0;
        EventManager.OnFoodUnlocked.AddListener(_ => unlocked++);
        Coins = 35f;
        // The old cook belonged to the disposed world. StepOn makes a cook only when this field is
        // null, so it must be cleared here.
        Cook = null;
        StepOn(FoodType.Mushroom);
        Seconds(3f);
        Assert.Equal(1, unlocked);
        Assert.Equal(100f, Paid(FoodType.Mushroom));
        Assert.Equal(0f, Coins);
        Assert.Contains(FoodType.Mushroom, Restaurant.FoodTypes);
        Assert.DoesNotContain(World.Log.Entries, e => e.Message.StartsWith("FoodUnlockRepeated", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cook_without_money_is_refused_the_lock_shakes_and_the_station_stops_being_a_task()
    {
        BootRestaurant(2, 30f);
        EventManager.OnRunnerPlatformEnded.Invoke();
        Assert.Contains(Station(FoodType.Mushroom), TaskManager.Instance!.Tasks);
        // The station had to be offered with 30 coins first; emptying the balance afterwards lets
        // the test see it withdrawn.
        Coins = 0f;
        var rejected = 0;
        var notEnough = 0;
        EventManager.OnPlayerRejectedDeposit.AddListener(() => rejected++);
        Station(FoodType.Mushroom).OnDepositorHaveNotEnoughMoney.AddListener(() => notEnough++);
        StepOn(FoodType.Mushroom);
        // Checked right after stepping on, while the shake is still playing.
        Assert.True(Area(FoodType.Mushroom).LockGraphic!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(StationTemplates.SHAKE_STATE));
        Seconds(0.5f);
        // The cook stands there for half a second, yet the refusal is reported once and not on
        // each frame.
        Assert.Equal(1, rejected);
        Assert.Equal(1, notEnough);
        Assert.Equal(0f, Paid(FoodType.Mushroom));
        Assert.False(Cook!.GetComponent<Depositor>()!.IsDepositing);
        // Every station withdraws: there is nothing to buy without money.
        Assert.DoesNotContain(TaskManager.Instance.Tasks, t => t is FoodContainer);
    }
}
