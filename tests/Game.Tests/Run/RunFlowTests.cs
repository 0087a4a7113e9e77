/*
 * Boots the game and watches how PlatformController, LevelManager and the runner hand over to one
 * another. The tests subscribe to EventManager, let simulated time pass with Seconds, then compare
 * recorded times, positions and object identities. Listeners have to be added before the stretch
 * of time that raises their event, because an earlier raise would be missed. BootToLevel serves
 * tests that need a loaded level, while plain Boot serves those that follow what happens on the
 * way there.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Run;

/// <summary>The level's platforms, the runner's creation and its start, in the booted game.</summary>
public sealed class RunFlowTests : GameWorld
{
    private static PlatformController Platforms => PlatformController.Instance!;

    /// <summary>
    /// Looked up afresh on each use, so it follows a change of runner. With no current runner the
    /// cast passes null through and the failure shows only at the first member access, so tests
    /// that outlive the runner keep their own references.
    /// </summary>
    private static FpsPlayer Runner => (FpsPlayer)CharacterManager.Instance!.CurrentFpsPlayer!;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_loaded_level_holds_a_waiting_platform_at_the_start_anchor_and_a_current_one_ending_at_the_restaurant()
    {
        BootToLevel();
        var next = Platforms.NextPlatform!;
        var current = Platforms.CurrentPlatform!;
        Assert.NotSame(next, current);
        AssertNear(Platforms.NextPlatformStartPoint!.position, next.StartPoint!.position);
        AssertNear(Platforms.CurrentPlatformEndPoint!.position, current.EndPoint!.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-40f, 3f, 12f)]
    [InlineData(15f, -2f, -30f)]
    public void Placing_a_platform_puts_its_start_or_its_end_exactly_on_the_anchor(float x, float y, float z)
    {
        // The anchors are moved after the level has loaded, so the platform must be placed from
        // their present positions and not from ones remembered at load. For the second row the
        // start anchor is (-40, 3, 12) and the end anchor (-35, 3, 12).
        BootToLevel();
        var anchor = new Vector3(x, y, z);
        Platforms.NextPlatformStartPoint!.position = anchor;
        Platforms.CurrentPlatformEndPoint!.position = anchor + new Vector3(5, 0, 0);
        var a = Platforms.NextPlatform!;
        Platforms.SetNextPlatform(a, false);
        AssertNear(anchor, a.StartPoint!.position);
        // The same platform goes through both calls, first aligned by its start and then by its
        // end, which shows that the second placement does not depend on where the first one left
        // it.
        Platforms.SetCurrentPlatform(a, false);
        AssertNear(anchor + new Vector3(5, 0, 0), a.EndPoint!.position);
        Assert.Same(a, Platforms.CurrentPlatform);
    }

    [Fact]
    public void The_opening_run_starts_three_tenths_of_a_second_after_the_runner_is_made_and_teleports_it_with_its_platform()
    {
        Boot();
        // Minus one marks an event that has not been raised, which the check for a positive time
        // below relies on.
        var initialized = -1f;
        var started = -1f;
        var teleported = -1f;
        Vector3 runnerAtTeleport = default, endAtTeleport = default;
        EventManager.OnFPSPlayerInitialized.AddListener(() => initialized = Time.time);
        EventManager.OnRunnerPlatformStarted.AddListener(() => started = Time.time);
        Platform? waiting = null, oldCurrent = null;
        Vector3 runnerBefore = default;
        // Takes its snapshot at the moment the runner is made, before the teleport swaps the
        // platforms: afterwards NextPlatform is a different object and the old current one is
        // destroyed. The renderers must still be off here and on again by the end of the test.
        EventManager.OnFPSPlayerInitialized.AddListener(() =>
        {
            waiting = Platforms.NextPlatform;
            oldCurrent = Platforms.CurrentPlatform;
            runnerBefore = Runner.transform.position;
            Assert.All(Runner.Renderers, r => Assert.False(r.enabled));
        });
        EventManager.OnRunnerPlatformTeleportFinished.AddListener(() =>
        {
            teleported = Time.time;
            runnerAtTeleport = Runner.transform.position;
            // Read inside the callback, so the platform must already stand on the end anchor when
            // the event is raised, not merely some frames later.
            endAtTeleport = waiting!.EndPoint!.position;
        });
        Seconds(3.7f);
        Assert.True(initialized > 0f);
        // The window is slightly wider than 0.3 seconds because a delay can only be seen to end on
        // a frame.
        Assert.InRange(started - initialized, 0.29f, 0.32f);
        // Exact equality is meant: Time.time does not change within a frame, so start and teleport
        // must fall in the same one.
        Assert.Equal(started, teleported);
        Assert.Same(waiting, Platforms.CurrentPlatform);
        Assert.Same(Runner.transform.parent, waiting!.transform);
        AssertNear(Platforms.CurrentPlatformEndPoint!.position, endAtTeleport);
        // The runner jumped with its platform: same offset from the platform's start as before.
        AssertNear(runnerBefore - Platforms.NextPlatformStartPoint!.position, runnerAtTeleport - waiting.StartPoint!.position, 0.05f);
        Assert.True(oldCurrent!.IsDestroyed);
        Assert.NotSame(waiting, Platforms.NextPlatform);
        AssertNear(Platforms.NextPlatformStartPoint.position, Platforms.NextPlatform!.StartPoint!.position);
        Assert.All(Runner.Renderers, r => Assert.True(r.enabled));
    }

    [Fact]
    public void A_second_initialize_cancels_the_first_pending_start()
    {
        BootToLevel();
        var starts = 0;
        EventManager.OnRunnerPlatformStarted.AddListener(() => starts++);
        var runner = Runner;
        // Gives a start left over from the boot half a second to fire; the counter is then cleared
        // so that it holds only starts caused by the two calls below.
        Seconds(0.5f);
        starts = 0;
        runner.Initialize();
        Seconds(0.2f);
        runner.Initialize();
        // With the first call at 0 and the second at 0.2, the clock now reads 0.4. An uncancelled
        // first start would have fired at 0.3.
        Seconds(0.2f);
        Assert.Equal(0, starts);
        // Brings the clock to 0.55, just past the second call's due time of 0.5, so exactly one
        // start is expected.
        Seconds(0.15f);
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_runner_waits_for_the_level_start_before_it_rides(bool pressBeforeTeleport, bool ridesAtOnce)
    {
        Boot();
        Seconds(2.75f);
        // In one case the level is started before the runner's platform is moved, so the runner
        // must ride as soon as it is ready. In the other it must stand still until StartLevel is
        // called further down.
        if (pressBeforeTeleport) LevelManager.Instance!.StartLevel();
        Seconds(0.6f);
        var runner = Runner;
        Assert.Equal(ridesAtOnce, runner.CanMoveForward);
        Assert.Equal(ridesAtOnce, runner.IsControlable);
        // This position serves both distance checks: a runner that was not allowed to ride is
        // still near it when the level starts later.
        var z = runner.transform.position.Z;
        Seconds(0.5f);
        Assert.Equal(ridesAtOnce, runner.transform.position.Z > z + 2f);
        if (ridesAtOnce) return;
        LevelManager.Instance!.StartLevel();
        Assert.True(runner.CanMoveForward && runner.IsControlable);
        Seconds(0.5f);
        Assert.True(runner.transform.position.Z > z + 2f);
    }

    [Theory]
    [InlineData("stage success")]
    [InlineData("level finish")]
    [InlineData("run ended")]
    [InlineData("tutorial")]
    public void Stage_results_and_the_end_of_the_run_stop_the_runner(string cause)
    {
        BootToLevel();
        LevelManager.Instance!.StartLevel();
        Seconds(0.5f);
        var runner = Runner;
        // Shows that the runner was riding, since otherwise the check after the switch would pass
        // without anything having stopped it.
        Assert.True(runner.CanMoveForward);
        switch (cause)
        {
            case "stage success": GameManager.Instance!.CompeleteStage(true); break;
            case "level finish": LevelManager.Instance.FinishLevel(); break;
            case "run ended": EventManager.OnRunnerPlatformEnded.Invoke(); break;
            default: EventManager.OnTutorialStarted.Invoke(); break;
        }
        // Negating the "or" requires both flags to be off, so a runner that stands still but can
        // still be steered fails.
        Assert.False(runner.CanMoveForward || runner.IsControlable);
    }

    [Fact]
    public void A_recipe_change_replaces_the_waiting_platform()
    {
        BootToLevel();
        var before = Platforms.NextPlatform!;
        LevelManager.Instance!.CurrentLevel.SetNextRecipe();
        // No frame is run after the recipe change, so the old platform must be destroyed and its
        // successor placed within the call itself.
        Assert.True(before.IsDestroyed);
        var after = Platforms.NextPlatform!;
        Assert.NotSame(before, after);
        AssertNear(Platforms.NextPlatformStartPoint!.position, after.StartPoint!.position);
    }

    [Fact]
    public void The_end_trigger_turns_the_pan_into_the_dish_once_and_removes_the_runner()
    {
        BootToLevel();
        LevelManager.Instance!.StartLevel();
        var ended = 0;
        EventManager.OnRunnerPlatformEnded.AddListener(() => ended++);
        // Both references are taken while the runner exists, because CurrentFpsPlayer is null once
        // the run is over.
        var delivery = Runner.GetComponent<FpsPlayerDeliveryController>()!;
        var pan = delivery.PanVisual!;
        // Long enough for the runner to ride to the end trigger by itself; the count of one then
        // also rules out a second firing.
        Seconds(16f);
        Assert.Equal(1, ended);
        Assert.True(delivery.IsDestroyed);
        // The pan outlives the runner: it gains a RunnerDish and hangs under the delivery point's
        // target. The destroyed delivery component is still read below, which works because its
        // managed object and fields remain.
        var dish = pan.GetComponent<RunnerDish>()!;
        Assert.Same(dish, delivery.Dish);
        Assert.Same(EngineObject.FindObjectOfType<DeliveryPoint>()!.Target, pan.transform.parent);
        Assert.False(delivery.HandsVisual!.activeSelf);
        Assert.Equal(LevelManager.Instance.CurrentLevel.CurrentRecipeData, dish.RecipeData);
        Assert.Null(CharacterManager.Instance!.CurrentFpsPlayer);
        Assert.True(EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>()!.IsActive);
    }
}
