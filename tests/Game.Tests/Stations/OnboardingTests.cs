/*
 * Covers the guidance after the first delivery: the money onboarding steps, the arrow that follows
 * the current task, and the camera tour. Most cases start from AfterFirstRun, then wait out
 * ONBOARDING_DELAY before the first step opens. From there, balance notices, an unlock or the
 * start pad move the steps on, and the tests watch TaskManager's current task to see where the
 * player is being sent. The arrow case skips the run's end and switches the tasks by hand.
 */
using Skillet.Engine.UI;
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Onboarding;
using Skillet.Game.Run;
using Skillet.Game.Scenes;

namespace Skillet.Game.Tests.Stations;

public sealed class OnboardingTests : StationFixture
{
    private static CollectMoneyOnBoarding Onboarding => CollectMoneyOnBoarding.Instance!;

    /// <summary>
    /// Tasks are compared by the name of the object that carries them; the result is null when
    /// there is no current task.
    /// </summary>
    private static string? CurrentTaskName => (TaskManager.Instance!.CurrentTask as Component)?.gameObject.name;

    /// <summary>The first restaurant after its first delivery: the recipe moved on and the run ended.</summary>
    private void AfterFirstRun(float coins)
    {
        // The balance is set and announced before the run ends, so the onboarding starts with
        // these coins already in place.
        BootRestaurant(1, coins);
        EventManager.OnRunnerPlatformEnded.Invoke();
    }

    [Fact]
    public void The_three_steps_lead_from_the_money_to_the_station_to_the_start_pad_and_complete_once_bought()
    {
        AfterFirstRun(0f);
        Assert.Equal(MoneyOnBoardingStep.NotStarted, Onboarding.Step);
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        Assert.Equal(MoneyOnBoardingStep.CollectMoney, Onboarding.Step);
        Assert.Equal("Money Marker", CurrentTaskName);

        // Enough to buy the station: after a moment the arrow's task is the station.
        var stationSteps = 0;
        Onboarding.OnFoodContainerOnBoardingActivated.AddListener(() => stationSteps++);
        Coins = Station(FoodType.Cheese).RemainingCost;
        // Writing the balance alone tells nobody; this notice is what makes the onboarding compare
        // the coins with the price.
        GameManager.Instance!.PlayerData.NotifyChange();
        Assert.Equal(MoneyOnBoardingStep.BuyStation, Onboarding.Step);
        // The step changes at once, but the task stays on the money until the delay has passed.
        Assert.Equal("Money Marker", CurrentTaskName);
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        Assert.Equal(1, stationSteps);
        Assert.Equal("Station Marker", CurrentTaskName);

        StepOn(FoodType.Cheese);
        Seconds(2f);
        Assert.Equal(MoneyOnBoardingStep.Complete, Onboarding.Step);
        Assert.Equal(1, World.Prefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 0));
        Assert.Equal("Start Pad Marker", CurrentTaskName);
        EventManager.OnRunnerPlatformTriggered.Invoke();
        Assert.Null(TaskManager.Instance!.CurrentTask);
    }

    [Fact]
    public void Money_earned_before_the_run_ends_is_seen_at_the_next_change_not_before_the_start()
    {
        // 100 coins already cover the station, yet the onboarding still opens with CollectMoney,
        // because the notice for them came before the run ended.
        BootRestaurant(1, 100f);
        EventManager.OnRunnerPlatformEnded.Invoke();
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        Assert.Equal(MoneyOnBoardingStep.CollectMoney, Onboarding.Step);
        GameManager.Instance!.PlayerData.NotifyChange();
        Assert.Equal(MoneyOnBoardingStep.BuyStation, Onboarding.Step);
    }

    [Fact]
    public void The_pad_refuses_a_run_during_the_onboarding_and_repeats_the_open_step()
    {
        AfterFirstRun(0f);
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        var hints = 0;
        var runs = 0;
        // Added after the first step has opened, so the single hint counted below is the repeat
        // caused by the pad.
        Onboarding.OnMoneyOnBoardingActivated.AddListener(() => hints++);
        EventManager.OnRunnerPlatformTriggered.AddListener(() => runs++);
        MakeCook();
        Cook!.transform.position = EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>()!.transform.position;
        Frames(3);
        Assert.Equal(1, hints);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void A_station_unlocked_without_paying_completes_the_onboarding_like_a_purchase()
    {
        AfterFirstRun(0f);
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        // Nothing is paid and the balance stays at 0, so the onboarding goes from CollectMoney to
        // Complete without passing through BuyStation.
        Area(FoodType.Cheese).UnlockFood();
        Assert.Equal(MoneyOnBoardingStep.Complete, Onboarding.Step);
        Assert.Equal("Start Pad Marker", CurrentTaskName);
    }

    /// <summary>The guidance arrow the cook carries (it moves to the scene root when the cook is made).</summary>
    private (Indicator Arrow, SpriteRenderer Sprite) Arrow()
    {
        MakeCook();
        var arrow = EngineObject.FindObjectOfType<Indicator>()!;
        return (arrow, arrow.SpriteRenderer!);
    }

    [Fact]
    public void The_arrow_points_to_the_current_task_hides_without_one_and_shows_again_when_a_task_appears()
    {
        BootRestaurant(1, 0f);
        var (arrow, sprite) = Arrow();
        Assert.Null(arrow.transform.parent);
        // No run has ended here, so no task is active and the arrow has nothing to point at.
        Assert.False(sprite.enabled);

        var money = Onboarding.MoneyTaskObject!;
        money.ActivateTask();
        Frames(1);
        Assert.True(sprite.enabled);
        Assert.Same(money.transform, arrow.Target);
        Seconds(1f);
        var toTarget = money.transform.position - arrow.transform.position;
        // Drops the height difference, so only the heading counts. A dot product above 0.95 means
        // the arrow is within about 18 degrees of the target.
        toTarget.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), arrow.transform.forward) > 0.95f);

        money.DeactivateTask();
        Frames(1);
        Assert.False(sprite.enabled);
        Assert.Null(arrow.Target);

        Onboarding.ContainerTaskObject!.ActivateTask();
        Frames(1);
        Assert.True(sprite.enabled);
        Assert.Same(Onboarding.ContainerTaskObject.transform, arrow.Target);

        // Close to its target the arrow fades out, and back in when the cook walks away.
        Cook!.transform.position = Onboarding.ContainerTaskObject.transform.position;
        Seconds(2f);
        Assert.True(arrow.IsInvisible);
        Assert.Equal(0f, arrow.Alpha, 2);
        Cook.transform.position = FarAway;
        Seconds(2f);
        Assert.False(arrow.IsInvisible);
        Assert.Equal(1f, arrow.Alpha, 2);

        // The arrow sits at the scene root and not under the cook, so this event has to remove it
        // separately.
        EventManager.OnFPSPlayerInitialized.Invoke();
        Frames(1);
        Assert.True(arrow.IsDestroyed);
    }

    [Fact]
    public void The_tour_waits_for_the_walking_cook_lingers_on_game_time_and_hands_control_back()
    {
        AfterFirstRun(0f);
        var showing = 0;
        EventManager.OnOnBoardingShowing.AddListener(() => showing++);
        Seconds(CollectMoneyOnBoarding.ONBOARDING_DELAY + 0.05f);
        var tour = OnBoardingManager.Instance!;
        Assert.Single(tour.OnBoardingMovements);
        // The tour is queued by now but must not start while there is no walking cook, however
        // long the wait.
        Seconds(1f);
        Assert.Equal(0, showing);

        // The cook is out: the tour starts, the onboarding camera is live and the waits stop with the clock.
        var handedBack = 0;
        // The inner listener is added only when the tour begins, so control given to the cook
        // before that is not counted. It must be in place before MakeCook, which sets the tour
        // off.
        EventManager.OnOnBoardingShowing.AddListener(() => EventManager.OnTPSPlayerInitialized.AddListener(() => handedBack++));
        MakeCook();
        Assert.Equal(1, showing);
        Assert.True(tour.IsShowing);
        var camera = EngineObject.FindObjectOfType<OnBoardingVirtualCamera>()!;
        Assert.Equal(CameraManager.LIVE_PRIORITY, camera.VirtualCamera!.priority);
        // With the clock stopped, five seconds of stepping must not use up the tour's wait; it
        // runs on only once the scale is back at 1.
        World.Clock.timeScale = 0f;
        Seconds(5f);
        Assert.True(tour.IsShowing);
        World.Clock.timeScale = 1f;
        Seconds(StationScene.TOUR_WAIT + 0.1f);
        Assert.False(tour.IsShowing);
        Assert.Equal(1, handedBack);
        Assert.Empty(tour.OnBoardingMovements);
    }
}
