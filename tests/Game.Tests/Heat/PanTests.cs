/*
 * Checks what the player sees and feels around the pan: water level, glow and flames, burn tint,
 * obstacle hits, roll and fog. The components are built by hand on the heat fixture and driven
 * mostly by global events or by setting the heat directly. Effects ease over time, so tests step
 * frames or seconds before reading them. The band is 20 to 40 throughout, with its middle at 30.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Heat;

public sealed class PanTests : HeatFixture
{
    /// <summary>
    /// The object stays inactive until the limits are set, so that the component starts up with
    /// them in place. With a base scale of 2, the multipliers give a size of 1 when empty and 2
    /// when full.
    /// </summary>
    private WaterController MakeWater()
    {
        var go = new GameObject("Water");
        go.SetActive(false);
        go.transform.localScale = new Vector3(2f);
        var water = go.AddComponent<WaterController>();
        water.MinHeight = 0.1f;
        water.MaxHeight = 0.5f;
        water.MinScaleMultiplier = 0.5f;
        water.MaxScaleMultipler = 1f;
        go.SetActive(true);
        return water;
    }

    [Fact]
    public void Water_rises_with_pickups_up_to_full_and_its_height_and_size_follow()
    {
        var water = MakeWater();
        Assert.Equal(0.1f, water.transform.localPosition.Y, 4);
        Assert.Equal(1f, water.transform.localScale.X, 4);
        Water(90);
        Seconds(0.2f);
        Assert.InRange(water.CurrentWaterAmount, 1f, 89.9f);
        Seconds(1.4f);
        Assert.Equal(90f, water.CurrentWaterAmount, 2);
        // 90 + 30 would be 120, but the amount stops at 100, where height and size reach their
        // upper limits.
        Water(30);
        Seconds(1.6f);
        Assert.Equal(100f, water.CurrentWaterAmount, 2);
        Assert.Equal(0.5f, water.transform.localPosition.Y, 3);
        Assert.Equal(2f, water.transform.localScale.X, 3);
    }

    [Fact]
    public void Hits_spill_a_fifth_each_from_the_amount_reached_and_an_empty_pan_still_splashes()
    {
        World.Templates.Register("Splash", root => root.AddComponent<ParticleSystem>());
        var water = MakeWater();
        water.WaterHitParticlePrefab = World.Templates.Get("Splash");
        Water(50);
        Seconds(1.6f);
        EventManager.OnPlayerHit.Invoke();
        Seconds(0.3f);
        var reached = water.CurrentWaterAmount;
        // The first hit aims for 50 - 20 = 30, and this reads the amount while it is still on the
        // way down.
        Assert.InRange(reached, 30.01f, 49.9f);
        EventManager.OnPlayerHit.Invoke();
        Seconds(1.6f);
        // The second hit takes its 20 from the amount reached at that moment, not from the first
        // hit's target of 30.
        Assert.Equal(reached - 20f, water.CurrentWaterAmount, 2);
        water.Decrease(100);
        Seconds(1.6f);
        EventManager.OnPlayerHit.Invoke();
        Seconds(1.6f);
        Assert.Equal(0f, water.CurrentWaterAmount);
        // One splash for each of the three hits, the last of them on an empty pan; the direct
        // Decrease call adds none.
        Assert.Equal(3, water.GetComponentsInChildren<ParticleSystem>().Length);
    }

    private PanEmissiveController MakePan()
    {
        var go = new GameObject("Pan");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);
        return go.AddComponent<PanEmissiveController>();
    }

    /// <summary>
    /// Each side of the middle has its own scale, because 30 is not halfway between -100 and 100.
    /// Above it, 65 gives (65 - 30) / 70 * 2 = 1; below it, -35 gives (-35 - 30) / 130 * 2 = -1.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(100f, 2f)]
    [InlineData(-100f, -2f)]
    [InlineData(65f, 1f)]
    [InlineData(-35f, -1f)]
    public void The_pan_glows_hot_above_the_middle_of_the_band_and_cold_below_it(float heat, float power)
    {
        var pan = MakePan();
        var stove = new GameObject("Stove");
        stove.SetActive(false);
        var flames = stove.AddComponent<StoveFlameController>();
        var flame = new GameObject("Flame");
        flame.transform.localScale = new Vector3(2f);
        // The same flame is listed twice on purpose of the check below: scaling must start from
        // the flame's first size, or the factor would be applied twice.
        flames.FlameEffects.AddRange([flame, flame]);
        stove.SetActive(true);
        SetHeat(heat);
        Frames(1);
        Assert.Equal(power, pan.Power, 3);
        Assert.Equal(power, pan.GetComponent<MeshRenderer>()!.material.GetFloat(PanEmissiveController.EMISSIVE_PROPERTY_NAME), 3);
        // The factor runs evenly over the whole heat range and ignores the band: 100 gives 1.25
        // and a size of 2.5, -100 gives 0.6 and a size of 1.2.
        var k = Utilities.Remap(heat, -100, 100, 0.6f, 1.25f);
        Assert.Equal(2f * k, flame.transform.localScale.X, 3);
    }

    [Fact]
    public void Without_a_heat_manager_flames_and_glow_keep_their_last_state()
    {
        var pan = MakePan();
        SetHeat(100f);
        Frames(1);
        Heat.enabled = false;
        EngineObject.Destroy(Heat);
        // With the manager gone, these frames must neither throw nor reset the glow, which stays
        // at the full 2.
        Frames(2);
        Assert.Equal(2f, pan.Power, 3);
    }

    /// <summary>
    /// One piece goes through three heats in turn, and the tint carries over between them. Below
    /// the band it stays at 0 even after 3 seconds, inside the band it levels off by 0.46 however
    /// long it cooks, and above the band it goes on to 1.
    /// </summary>
    [Fact]
    public void The_burn_tint_sears_inside_the_band_and_chars_only_above_it()
    {
        var root = new GameObject("Food");
        var food = root.AddComponent<Skillet.Game.Food.Food>();
        var burn = root.AddComponent<IngredientBurnEffectController>();
        food.HasCollected = true;
        SetHeat(10f);
        Seconds(3f);
        Assert.Equal(0f, burn.CurrentBurnEffect);
        SetHeat(30f);
        Seconds(20f);
        Assert.InRange(burn.CurrentBurnEffect, IngredientBurnEffectController.THRESHOLD_BURN_EFFECT, 0.46f);
        SetHeat(90f);
        Seconds(20f);
        Assert.Equal(1f, burn.CurrentBurnEffect);
    }

    /// <summary>
    /// Stands in for the runner and keeps the damage of each hit, so one list shows both how often
    /// and how hard it was struck.
    /// </summary>
    private sealed class Target : MonoBehaviour, IObstacleTartget
    {
        public readonly List<int> Hits = new();

        public void Hit(int damage) => Hits.Add(damage);
    }

    [Fact]
    public void An_obstacle_hits_the_runner_once_and_ignores_other_colliders()
    {
        Physics.Start();
        var obstacle = GameObject.CreatePrimitive(PrimitiveType.Cube, "Pin");
        obstacle.GetComponent<BoxCollider>()!.isTrigger = true;
        obstacle.AddComponent<ObstacleBase>().DamagePoint = 2;
        var stranger = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Stranger");
        stranger.transform.position = new Vector3(0, 0, 0.2f);
        Frames(2);
        // The stranger overlaps the obstacle but carries no IObstacleTartget, so it must not use
        // up the obstacle's single hit.
        Assert.False(obstacle.GetComponent<ObstacleBase>()!.HasHit);
        var runner = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Runner");
        runner.transform.position = new Vector3(0, 0, 5);
        var target = runner.AddComponent<Target>();
        Frames(1);
        runner.transform.position = Vector3.Zero;
        Frames(2);
        // Leaves and comes back, so that a second trigger entry happens; the list must still hold
        // one hit of 2.
        runner.transform.position = new Vector3(0, 0, 5);
        Frames(2);
        runner.transform.position = Vector3.Zero;
        Frames(2);
        Assert.Equal([2], target.Hits);
    }

    [Fact]
    public void A_hit_throws_the_highest_ingredients_first_and_shakes_the_pan()
    {
        var foods = Root.AddComponent<FoodManager>();
        var pieces = new List<Skillet.Game.Food.Food>();
        // Two pieces share the top height of 3, so a hit of 2 must throw exactly those and leave
        // the ones at 1 and 2 still.
        foreach (var y in new[] { 1f, 3f, 2f, 3f })
        {
            var go = new GameObject("Piece " + y);
            go.transform.position = new Vector3(0, y, 0);
            go.AddComponent<Rigidbody>();
            var food = go.AddComponent<Skillet.Game.Food.Food>();
            foods.AddFood(food);
            pieces.Add(food);
        }
        var pan = new GameObject("Pan");
        var roll = pan.AddComponent<PanRollController>();
        roll.RollBody = pan.transform;
        var hits = 0;
        EventManager.OnPlayerHit.AddListener(() => hits++);

        Assert.Equal(2, PanKnock.Hit(2));
        var thrown = pieces.Where(p => p.Rigidbody!.velocity.Y > 0.1f).ToList();
        Assert.Equal([pieces[1], pieces[3]], thrown);
        Assert.Equal(1, hits);
        Assert.True(roll.IsShaking);
        Frames(5);
        Assert.True(Quat.Angle(Quaternion.Identity, pan.transform.rotation) > 5f);
        Seconds(0.35f);
        Assert.False(roll.IsShaking);
        Assert.True(Quat.Angle(Quaternion.Identity, pan.transform.rotation) < 0.5f);

        // The return value is the number of pieces thrown, so asking for 10 gives the 4 there are.
        // A hit of 0 throws nothing but still raises OnPlayerHit, which brings the count to 3.
        Assert.Equal(4, PanKnock.Hit(10));
        Assert.Equal(0, PanKnock.Hit(0));
        Assert.Equal(3, hits);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(true, -4f)]
    [InlineData(false, 30f)]
    [InlineData(false, -4f)]
    public void The_pan_rolls_against_the_drag_only_while_its_runner_may_steer_and_always_eases_back(bool controllable, float dragX)
    {
        var runner = new GameObject("Runner");
        var player = runner.AddComponent<FpsPlayer>();
        var pan = new GameObject("Pan");
        pan.transform.SetParent(runner.transform, false);
        var roll = pan.AddComponent<PanRollController>();
        roll.RollBody = pan.transform;
        // Steering is allowed for the first drag in all cases, so that the pan has a tilt from
        // which to go on or ease back.
        player.IsControlable = true;
        roll.Rotate(new Vector2(10f, 0));
        Frames(3);
        Assert.True(Quat.Angle(Quaternion.Identity, pan.transform.localRotation) > 1f);

        player.IsControlable = controllable;
        var before = roll.RollTarget.Z;
        roll.Rotate(new Vector2(dragX, 0));
        // The roll target moves against the drag and is held within the limit on both sides; when
        // steering is off, the drag must leave it as it was.
        var expected = controllable ? Mathf.Clamp(before - dragX, -PanRollController.ROLL_ANGLE_LIMIT, PanRollController.ROLL_ANGLE_LIMIT) : before;
        Assert.Equal(expected, roll.RollTarget.Z, 4);
        if (controllable) return;
        Seconds(1.5f);
        Assert.True(Quat.Angle(Quaternion.Identity, pan.transform.localRotation) < 0.5f, "the roll did not ease back while the runner could not steer");
    }

    /// <summary>
    /// With no FpsPlayer above it the pan has nobody to ask about steering, so the drag counts. A
    /// drag of -50 turns the target the positive way and stops at the limit.
    /// </summary>
    [Fact]
    public void A_pan_that_no_runner_carries_rolls_with_every_drag()
    {
        var roll = new GameObject("Pan").AddComponent<PanRollController>();
        roll.Rotate(new Vector2(-50f, 0));
        Assert.Equal(PanRollController.ROLL_ANGLE_LIMIT, roll.RollTarget.Z);
    }

    /// <summary>
    /// The controller is driven only by the two player events. The first raises the density to its
    /// default within 0.775 seconds, passing 0.02 at 0.375; the second brings it back to 0 within
    /// 0.8.
    /// </summary>
    [Fact]
    public void The_fog_thickens_for_the_run_and_clears_for_the_walk()
    {
        var fog = new GameObject("Fog").AddComponent<FogController>();
        World.RenderSettings.fogDensity = 0f;
        EventManager.OnFPSPlayerInitialized.Invoke();
        Seconds(0.375f);
        Assert.Equal(0.02f, World.RenderSettings.fogDensity, 3);
        Seconds(0.4f);
        Assert.Equal(FogController.FOG_DEFAULT_DENSITY, World.RenderSettings.fogDensity, 4);
        EventManager.OnTPSPlayerInitialized.Invoke();
        Seconds(0.8f);
        Assert.Equal(0f, World.RenderSettings.fogDensity, 4);
        _ = fog;
    }
}
