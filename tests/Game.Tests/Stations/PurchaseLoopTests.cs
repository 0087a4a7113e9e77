using Skillet.Game.Core.Save;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Harness;

namespace Skillet.Game.Tests.Stations;

/// <summary>The whole loop from a fresh record, played by the bot through the same input a player uses.</summary>
public sealed class PurchaseLoopTests : StationFixture
{
    [Fact]
    public void From_a_fresh_record_a_purchase_between_two_runs_makes_the_bought_food_drop_on_the_second_run()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        Boot(new GameOptions { Autoplay = true });
        var settings = World.Service<AutoplaySettings>();
        var runsStarted = 0;
        var cheeseDropped = 0;
        var cheeseUnlockedAtSecondRun = false;
        EventManager.OnRunnerPlatformStarted.AddListener(() =>
        {
            runsStarted++;
            if (runsStarted == 2) cheeseUnlockedAtSecondRun = Restaurant.FoodTypes.Contains(FoodType.Cheese);
        });
        for (var i = 0; i < 60 * 90 && settings.Runs.Count < 2; i++)
        {
            Frames(1);
            if (runsStarted == 2)
                cheeseDropped = Math.Max(cheeseDropped, EngineObject.FindObjectsOfType<Skillet.Game.Food.Food>().Count(f => f.FoodType == FoodType.Cheese && f.gameObject.activeInHierarchy && f.IsAvailable));
        }

        Assert.Equal(2, settings.Runs.Count);
        // One purchase between the runs: the onboarding's station, paid from the first delivery.
        var bought = Assert.Single(settings.Purchases);
        Assert.StartsWith("Autoplay bought Cheese for 15; coins ", bought, StringComparison.Ordinal);
        Assert.True(cheeseUnlockedAtSecondRun);
        Assert.True(cheeseDropped > 0, "no cheese fell on the second run");
        Assert.DoesNotContain("Cheese", settings.Runs[0], StringComparison.Ordinal);
        Assert.Equal(1, World.Prefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 0));

        // The review of the second delivery saved the record: the bought food is in it.
        for (var i = 0; i < 60 * 10 && settings.Payouts.Count < 2; i++) Frames(1);
        var saved = PlayerDataCodec.Decode(File.ReadAllBytes(SavePath));
        Assert.Contains(FoodType.Cheese, saved.CurrentRestourant.FoodTypes);
        Assert.Equal(15f, saved.CurrentRestourant.UnlockingFoodCollection[FoodType.Cheese]);
    }
}
