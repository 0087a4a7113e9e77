/*
 * Checks how gates and water move the dish's heat and how the finished dish is judged. The fixture
 * supplies a HeatManager and a recipe whose winning band is 20 to 40, within limits of -100 to
 * 100. Tests raise the gate and water events, or set the heat directly, then let game time pass,
 * because changes glide in over about two seconds. Waits of 2.05 or 2.1 seconds therefore let a
 * glide finish before the value is read.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Heat;

public sealed class HeatTests : HeatFixture
{
    [Fact]
    public void A_gate_glides_the_heat_over_two_seconds_and_a_second_gate_targets_the_heat_of_that_moment()
    {
        Gate(50);
        Frames(1);
        Assert.InRange(Heat.CurrentHeat, 0.1f, 50f);
        Seconds(0.5f);
        var midway = Heat.CurrentHeat;
        // The glide is fast at first: about a quarter of the way through its time it has covered
        // at least half of the 50, where an even pace would give 12.5.
        Assert.InRange(midway, 25f, 49.9f);
        Gate(50);
        Seconds(2.05f);
        // The second gate adds to the heat reached so far, not to the first gate's target, so the
        // rest of the first glide is lost.
        Assert.Equal(midway + 50f, Heat.CurrentHeat, 3);
        Gate(50);
        Seconds(2.05f);
        Assert.Equal(100f, Heat.CurrentHeat, 3);
        // From 100 this would lead to -200, but the heat stops at the recipe's minimum of -100.
        Gate(-300);
        Seconds(2.05f);
        Assert.Equal(-100f, Heat.CurrentHeat, 3);
    }

    /// <summary>
    /// The band top is 40. From 80, water of 30 gives 50, but water of 50 stops at 40 instead of
    /// 30. Heats of 35 and 10 are not over-hot and stay. A start of 40.6 also stays, although it
    /// lies just above the top, while 45.5 cools by the full 5 to 40.5.
    /// </summary>
    [Theory]
    [InlineData(80f, 30, 50f)]
    [InlineData(80f, 50, 40f)]
    [InlineData(35f, 30, 35f)]
    [InlineData(10f, 30, 10f)]
    [InlineData(40.6f, 5, 40.6f)]
    [InlineData(45.5f, 5, 40.5f)]
    public void Water_cools_only_an_over_hot_dish_and_never_below_the_band_top(float start, int water, float expected)
    {
        SetHeat(start);
        Water(water);
        Seconds(2.1f);
        Assert.Equal(expected, Heat.CurrentHeat, 3);
    }

    [Fact]
    public void A_new_run_resets_the_heat_and_it_is_active_only_once_the_run_starts()
    {
        Gate(30);
        Seconds(0.3f);
        EventManager.OnRunnerPlatformTriggered.Invoke();
        Assert.False(Heat.IsActive);
        Assert.Equal(0f, Heat.CurrentHeat);
        // Longer than the rest of the glide from the gate: had the reset not stopped it, the heat
        // would climb away from 0 again.
        Seconds(2f);
        Assert.Equal(0f, Heat.CurrentHeat);
        EventManager.OnRunnerPlatformStarted.Invoke();
        Assert.True(Heat.IsActive);
    }

    [Fact]
    public void The_heat_manager_is_the_heat_source_the_ingredients_read()
    {
        Assert.Same(Heat, FoodSeams.Current.Heat);
        Assert.Equal(20f, FoodSeams.Current.Heat!.MinWinHeat);
        // The source is offered only while the manager is enabled, so readers must cope with null.
        Heat.enabled = false;
        Assert.Null(FoodSeams.Current.Heat);
    }

    /// <summary>
    /// Builds a gate with a child detector centred on it. The detector is 1.6 wide and reaches 0.8
    /// to each side, so for a gate at -0.5 it ends at 0.3, inside a neighbour at 0.5 but far from
    /// one at 5.
    /// </summary>
    private HeatGate MakeGate(int heat, float x)
    {
        var go = new GameObject("Gate");
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider>().isTrigger = true;
        var gate = go.AddComponent<HeatGate>();
        gate.Heat = heat;
        var detector = new GameObject("Detector");
        detector.transform.SetParent(go.transform, false);
        var box = detector.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.6f, 1, 1);
        detector.AddComponent<GateDedector>();
        return gate;
    }

    [Fact]
    public void Side_by_side_gates_pair_up_and_only_the_first_one_touched_changes_the_heat()
    {
        var left = MakeGate(20, -0.5f);
        var right = MakeGate(-20, 0.5f);
        var far = MakeGate(10, 5f);
        // Gates learn of their neighbours through trigger overlaps, which need some frames to be
        // reported.
        Frames(3);
        Assert.Contains(right, left.NearByGates);
        Assert.Contains(left, right.NearByGates);
        Assert.DoesNotContain(far, left.NearByGates);
        Assert.Single(left.NearByGates);

        var runner = new GameObject("Runner").transform;
        var raised = new List<int>();
        EventManager.OnPlayerEnteredHeatGate.AddListener(raised.Add);
        right.Use(runner);
        left.Use(runner);
        right.Use(runner);
        far.Use(runner);
        // The left gate is refused because its neighbour was used, and the right one because it
        // was used itself. The far gate has no used neighbour and still works.
        Assert.Equal([-20, 10], raised);
        Assert.True(right.HasUsed);
        Assert.False(left.HasUsed);
    }

    [Fact]
    public void A_gate_spawns_its_burst_on_the_runner_and_still_works_without_one()
    {
        World.Templates.Register("Burst", root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            ps.main.loop = false;
            ps.main.duration = 0.3f;
            ps.main.startLifetime = 0.5f;
        });
        var warm = MakeGate(15, 0f);
        warm.HeaterParticlePrefab = World.Templates.Get("Burst");
        var cold = MakeGate(-15, 10f);
        var runner = new GameObject("Runner").transform;
        warm.Use(runner);
        Assert.True(Assert.Single(runner.GetComponentsInChildren<ParticleSystem>()).isPlaying);
        // The burst emits for 0.3 seconds and its particles live 0.5, so it is over well before
        // this wait ends, as is the heat glide.
        Seconds(2.1f);
        // Played out, the burst has left the runner.
        Assert.Empty(runner.GetComponentsInChildren<ParticleSystem>(true));
        Assert.Equal(15f, Heat.CurrentHeat, 3);
        // This gate has no particle prefab, yet its -15 still takes the heat from 15 back to 0.
        cold.Use(runner);
        Seconds(2.1f);
        Assert.Equal(0f, Heat.CurrentHeat, 3);
    }

    [Theory]
    [InlineData(40f, "Perfect")]
    [InlineData(20f, "Perfect")]
    [InlineData(30f, "Perfect")]
    [InlineData(40.01f, "Hot")]
    [InlineData(19.99f, "Cold")]
    public void The_dish_is_judged_by_its_own_recipe_with_both_band_ends_perfect(float heat, string condition)
    {
        var dish = new GameObject("Dish").AddComponent<RunnerDish>();
        dish.Initialize(heat, [], [], Recipe);
        Assert.Equal(condition, dish.GetDishCondition());
        // A later change of the current recipe does not change the dish's judgement.
        var other = new RecipeData { Id = "Other", HeatData = new HeatData { MinWinHeat = -90, MaxWinHeat = -80 } };
        LevelManager.Instance!.CurrentLevel.RecipeData[0] = other;
        Assert.Equal(condition, dish.GetDishCondition());
    }

    [Fact]
    public void The_dish_turns_level_and_leaves_when_the_next_run_starts()
    {
        var dish = new GameObject("Dish").AddComponent<RunnerDish>();
        dish.transform.rotation = Quat.Euler(0, 0, 30);
        dish.Initialize(30f, [], [], Recipe);
        Seconds(0.3f);
        Assert.True(Quat.Angle(Quaternion.Identity, dish.transform.rotation) < 0.5f);
        EventManager.OnRunnerPlatformStarted.Invoke();
        Assert.True(dish.IsDestroyed);
    }

    /// <summary>
    /// Both band ends win. Missing food outranks wrong heat: 90 with no food gives NotEnoughFood,
    /// not TooHot.
    /// </summary>
    [Theory]
    [InlineData(20f, 10, LoseCondition.None)]
    [InlineData(40f, 1, LoseCondition.None)]
    [InlineData(40.5f, 3, LoseCondition.TooHot)]
    [InlineData(5f, 3, LoseCondition.TooCold)]
    [InlineData(30f, 0, LoseCondition.NotEnoughFood)]
    [InlineData(90f, 0, LoseCondition.NotEnoughFood)]
    public void The_win_check_wants_food_and_a_heat_inside_the_band(float heat, int foods, LoseCondition expected) =>
        Assert.Equal(expected, WinStatusManager.Evaluate(heat, foods, Recipe.HeatData));
}
