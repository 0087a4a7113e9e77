/*
 * Covers what a station shows and how it reacts: hidden until a recipe needs it, popping in
 * locked, offered as a task, and still bought after a restart. Recipe changes and run ends are
 * triggered directly, and the size controller is driven through the station's own events. Pop-in,
 * unlock effect and punches are all timed, so the checks depend on how much time has been stepped.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Tests.Stations;

public sealed class StationTests : StationFixture
{
    /// <summary>
    /// Looks at the visual body, because a hidden station can still be found through the manager.
    /// </summary>
    private static bool Shown(FoodType type) => Station(type).VisualBody!.gameObject.activeSelf;

    [Fact]
    public void A_station_shows_once_its_food_is_needed_popping_in_locked_and_stays_after_the_recipe_moves_on()
    {
        // BootRestaurant would wait until the pop-in is over, so this test boots the level itself
        // to catch the starting scale.
        BootToLevel();
        Assert.All(LevelManager.Instance!.CurrentLevel.Stations, t => Assert.False(Shown(t)));
        LevelManager.Instance.CurrentLevel.SetNextRecipe();
        Assert.True(Shown(FoodType.Cheese));
        Assert.False(Shown(FoodType.Mushroom));
        Assert.Equal(FoodContainerSizeController.ENABLE_SCALE_MULTIPLIER, Station(FoodType.Cheese).transform.localScale.X, 3);
        Seconds(FoodContainerSizeController.ENABLE_SCALE_DURATION + 0.1f);
        Assert.Equal(1f, Station(FoodType.Cheese).transform.localScale.X, 3);
        Assert.Equal(FoodContainer.UNLOCK_PROPERTY_MIN, Station(FoodType.Cheese).CurrentUnlockEffect);
        Assert.Equal("15", Station(FoodType.Cheese).GetComponentInChildren<TextMesh>(true)!.text);
        // No money, no task; once a run ends with money in hand the station is offered.
        Assert.Empty(TaskManager.Instance!.Tasks);
        // 10 coins do not cover the price of 15; having some money is enough for the station to be
        // offered.
        Coins = 10f;
        EventManager.OnRunnerPlatformEnded.Invoke();
        Assert.Same(Station(FoodType.Cheese), TaskManager.Instance.CurrentTask);

        LevelManager.Instance.CurrentLevel.SetNextRecipe();
        Assert.True(Shown(FoodType.Mushroom));
        Assert.True(Shown(FoodType.Cheese));
        Assert.True(Station(FoodType.Cheese).HasEnabled);
    }

    [Fact]
    public void A_restaurant_reopened_after_a_purchase_shows_the_station_bought_with_no_lock_and_no_task()
    {
        BootRestaurant(1, 50f);
        StepOn(FoodType.Cheese);
        Seconds(3f);
        Assert.Contains(FoodType.Cheese, Restaurant.FoodTypes);
        World.App.Quit();
        World.Dispose();
        NewWorld();
        BootToLevel();
        Seconds(FoodContainer.MATERIAL_CHANGING_DURATION);
        var cheese = Station(FoodType.Cheese);
        Assert.True(Shown(FoodType.Cheese));
        Assert.True(cheese.HasUnlocked);
        Assert.Equal(FoodContainer.UNLOCK_PROPERTY_MAX, cheese.CurrentUnlockEffect, 3);
        Assert.False(Area(FoodType.Cheese).LockGraphic!.activeSelf);
        Assert.False(Area(FoodType.Cheese).Collider!.enabled);
        // This is the event that offers a locked station, so a bought one must stay off the list
        // even now.
        EventManager.OnRunnerPlatformEnded.Invoke();
        Assert.DoesNotContain(cheese, TaskManager.Instance!.Tasks);
    }

    [Fact]
    public void Money_landing_while_a_punch_plays_queues_one_more_and_none_start_after_the_deposit_stops()
    {
        // With no money and no cook, only the events invoked below can start a punch.
        BootRestaurant(2, 0f);
        var station = Station(FoodType.Mushroom);
        var size = station.GetComponent<FoodContainerSizeController>()!;
        station.OnDepositorEntered.Invoke();
        station.OnMoneyReachedDepositTarget.Invoke();
        Assert.True(size.IsPunching);
        // Two more landings during one punch queue a single extra punch, not two.
        station.OnMoneyReachedDepositTarget.Invoke();
        station.OnMoneyReachedDepositTarget.Invoke();
        Assert.Equal(1, size.RemainingPunches);
        Seconds(FoodContainerSizeController.PUNCH_DURATION + 0.05f);
        Assert.True(size.IsPunching);
        Assert.Equal(0, size.RemainingPunches);
        Seconds(FoodContainerSizeController.PUNCH_DURATION + 0.05f);
        Assert.False(size.IsPunching);

        station.OnDepositStopped.Invoke();
        // A bundle landing after the stop is ignored until a depositor enters again.
        station.OnMoneyReachedDepositTarget.Invoke();
        Assert.False(size.IsPunching);
        station.OnDepositorEntered.Invoke();
        station.OnMoneyReachedDepositTarget.Invoke();
        Assert.True(size.IsPunching);
    }
}
