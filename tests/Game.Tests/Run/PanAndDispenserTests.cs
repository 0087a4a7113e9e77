/*
 * Checks the runner's side of food: what the pan catches, keeps and loses, and when dispensers
 * drop pieces. Pan tests make a runner, let food fall or place it by hand, step frames, and read
 * the state of both the piece and the shared list of collected foods. Dispenser tests first set
 * the unlocked food types with Unlock, then build a dispenser and count the available pieces in
 * the scene with Live. The last test moves a runner past a coin and a water pool to check that
 * each is collected once.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Run;

public sealed class PanAndDispenserTests : RunnerParts
{
    /// <summary>
    /// A collectable without collider or body that only counts catches. It is handed to the pan
    /// directly, so the footprint rule is tested without physics moving anything.
    /// </summary>
    private sealed class Probe(Vector3 position) : IIngredientCollectable
    {
        private readonly GameObject _go = new("Probe") { transform = { position = position } };

        public int Caught;
        public Transform Transform => _go.transform;
        public void Collect(FoodCollector collector) => Caught++;
        public void DeCollect() { }
        public void OnEnterInCollector(FoodCollector collector) { }
        public void OnStayInCollector(FoodCollector collector) { }
    }

    /// <summary>
    /// Height is ignored, from 3 units below the pan to 25 above. The footprint is not a circle
    /// around the centre: (0.4, -0.4) lies 0.566 away and is caught, while (0, -0.56) is nearer and
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.3f, true)]
    [InlineData(0.4f, -0.4f, 1.2f, true)]
    [InlineData(0f, 0f, 25f, true)]
    [InlineData(-0.3f, 0.2f, -3f, true)]
    [InlineData(0.6f, 0f, 0.3f, false)]
    [InlineData(0f, -0.56f, 0.6f, false)]
    public void The_pan_catches_whatever_is_over_its_footprint_at_any_height(float dx, float dz, float dy, bool caught)
    {
        var runner = MakeRunner();
        var pan = Pan(runner);
        var probe = new Probe(pan.transform.position + new Vector3(dx, dy, dz));
        pan.CheckCollectable(probe);
        Assert.Equal(caught ? 1 : 0, probe.Caught);
    }

    [Fact]
    public void A_piece_falling_into_the_pan_joins_it_is_caught_once_shows_its_label_and_rides_along()
    {
        var runner = MakeRunner();
        var pan = Pan(runner);
        var caught = 0;
        EventManager.OnPlayerCollectFood.AddListener(() => caught++);
        var food = DropFood(FoodType.Tomato, pan.transform.position + new Vector3(0.1f, 1.2f, 0));
        var labels = new List<FoodCollector>();
        food.OnCollected.AddListener(labels.Add);
        Frames(40);
        Assert.True(food.HasCollected);
        Assert.Same(pan.FoodParent, food.transform.parent);
        Assert.Equal(1, caught);
        Assert.Equal([food], Foods.CollectedFoods);
        Assert.Equal([pan], labels);
        // Moves the runner 5 units in one jump. The piece is parented under the pan's food parent,
        // so it must follow, stay caught and not raise the collect event again.
        runner.transform.position += new Vector3(0, 0, 5f);
        Frames(10);
        Assert.True(food.HasCollected);
        Assert.True(Vector3.Distance(food.transform.position, pan.transform.position) < 0.6f);
        Assert.Equal(1, caught);
    }

    /// <summary>
    /// Distances from the pan are about 0.82, 1.53 and 3.04. Only the first is within 1.5; the
    /// second is just beyond it although it lies mostly above the pan, so height does count here,
    /// unlike for catching.
    /// </summary>
    [Theory]
    [InlineData(0.555f, 0.6f, 0f, true)]
    [InlineData(0.47f, 1.38f, 0.47f, false)]
    [InlineData(3f, 0.5f, 0f, false)]
    public void A_caught_piece_stays_caught_outside_the_pan_only_while_within_one_and_a_half_units(float x, float y, float z, bool stays)
    {
        var runner = MakeRunner();
        var pan = Pan(runner);
        var food = DropFood(FoodType.Pasta, pan.transform.position + new Vector3(0, 0.5f, 0));
        Frames(20);
        Assert.True(food.HasCollected);
        // Made kinematic so that gravity and contacts do not move the piece away from the distance
        // under test.
        food.Rigidbody!.isKinematic = true;
        food.transform.position = pan.transform.position + new Vector3(x, y, z);
        Frames(3);
        Assert.Equal(stays, food.HasCollected);
        Assert.Equal(!stays, food.HasDeCollected);
        Assert.Equal(stays ? 1 : 0, Foods.CollectedFoods.Count);
        // A lost piece has to leave the pan's hierarchy as well, or it would go on riding along
        // with the runner.
        if (!stays) Assert.Null(food.transform.parent);
    }

    /// <summary>Drops <paramref name="count"/> pieces one after another into the pan and lets them settle into a heap.</summary>
    private List<Skillet.Game.Food.Food> Heap(FoodCollector pan, int count)
    {
        var pieces = new List<Skillet.Game.Food.Food>();
        for (var i = 0; i < count; i++)
        {
            // Each piece is turned 2.4 radians, about 137 degrees, from the one before on a circle
            // of radius 0.2. Neighbours in time thus land on different sides and form a heap
            // rather than a tower.
            var a = i * 2.4f;
            pieces.Add(DropFood(i % 2 == 0 ? FoodType.Tomato : FoodType.Pasta, pan.transform.position + new Vector3(0.2f * MathF.Cos(a), 1.2f, 0.2f * MathF.Sin(a))));
            Frames(12);
        }
        Frames(60);
        return pieces;
    }

    /// <summary>
    /// The number is how many frames the pointer takes from one edge to the other. With 1 it covers
    /// the full 1200 pixels in a single frame, with 3 it moves 400 per frame.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_heaped_pan_keeps_every_piece_through_full_swerves_at_the_lane_edges_but_a_hit_still_knocks_the_top_ones_out(int framesPerSide)
    {
        var runner = MakeRunner();
        var pan = Pan(runner);
        var pieces = Heap(pan, 8);
        Assert.All(pieces, p => Assert.True(p.HasCollected));

        var y = 300f;
        World.Input.QueuePointerMove(new Vector2(270, y));
        World.Input.QueuePointerDown(0, new Vector2(270, y));
        Frames(2);
        var x = 270f;
        var reached = new List<float>();
        // Four swerves of two edges each. After each edge the pointer rests for four frames while
        // the runner keeps moving forward by 0.1 per frame.
        for (var swerve = 0; swerve < 4; swerve++)
            foreach (var edge in new[] { 870f, -330f })
            {
                var from = x;
                for (var i = 1; i <= framesPerSide; i++)
                {
                    x = from + (edge - from) * i / framesPerSide;
                    World.Input.QueuePointerMove(new Vector2(x, y));
                    runner.transform.position += new Vector3(0, 0, 0.1f);
                    Frames(1);
                }
                reached.Add(Body(runner).localPosition.X);
                for (var i = 0; i < 4; i++)
                {
                    runner.transform.position += new Vector3(0, 0, 0.1f);
                    Frames(1);
                }
            }
        World.Input.QueuePointerUp(0, new Vector2(x, y));
        Frames(30);
        // Confirms that the body really reached both lane edges near 2 and -2; without that,
        // pieces staying in the pan would prove little.
        Assert.Contains(reached, r => r >= 1.99f);
        Assert.Contains(reached, r => r <= -1.99f);
        Assert.All(pieces, p => Assert.True(p.HasCollected, $"a piece fell out at {pan.transform.InverseTransformPoint(p.transform.position)}"));
        Assert.Equal(8, Foods.CollectedFoods.Count);

        // The hit asks for two pieces, so of the eight in the pan exactly two are lost and six
        // stay listed.
        Body(runner).GetComponent<FpsPlayerCollisionController>()!.Hit(2);
        Seconds(1f);
        Assert.Equal(2, pieces.Count(p => p.HasDeCollected));
        Assert.Equal(6, Foods.CollectedFoods.Count);
    }

    /// <summary>
    /// Keeps the object inactive until the type, spawn point, cooldown and lock are set, so the
    /// component first becomes enabled with everything in place. With active false the object is on
    /// but the dispenser has not been activated, and it must not drop.
    /// </summary>
    private FoodSpawner Dispenser(FoodType type, Vector3 position, bool active = true)
    {
        var go = new GameObject("Dispenser");
        go.transform.position = position;
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(go.transform, false);
        spawn.transform.localPosition = new Vector3(0, 2.3f, 0);
        var lockGo = new GameObject("Lock");
        lockGo.transform.SetParent(go.transform, false);
        go.SetActive(false);
        var spawner = go.AddComponent<FoodSpawner>();
        spawner.SpawnFoodType = type;
        spawner.SpawnPoint = spawn.transform;
        spawner.SpawnCooldown = 0.3f;
        spawner.LockVisual = lockGo;
        go.SetActive(true);
        if (active) spawner.ActivateSpawner();
        return spawner;
    }

    /// <summary>
    /// Counts only pieces that are active in the scene and still available, so a piece that has
    /// been switched off is not taken for a drop.
    /// </summary>
    private static List<Skillet.Game.Food.Food> Live(FoodType type) =>
        EngineObject.FindObjectsOfType<Skillet.Game.Food.Food>().Where(f => f.FoodType == type && f.gameObject.activeInHierarchy && f.IsAvailable).ToList();

    /// <summary>
    /// Replaces the whole list of unlocked foods. A dispenser that already exists does not react to
    /// this by itself; it looks again when a run starts.
    /// </summary>
    private void Unlock(params FoodType[] types)
    {
        var r = Game.PlayerData.CurrentRestourant;
        r.FoodTypes.Clear();
        r.FoodTypes.AddRange(types);
    }

    /// <summary>
    /// Being level with the runner, at 0, still counts as not passed. The wait of 0.35 s is just
    /// over the cooldown of 0.3 s, so a drop is due if one is allowed.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, true)]
    [InlineData(-4f, false)]
    public void A_dispenser_drops_while_the_runner_has_not_passed_it(float ahead, bool drops)
    {
        Unlock(FoodType.Tomato);
        MakeRunner(Vector3.Zero, controllable: false);
        Dispenser(FoodType.Tomato, new Vector3(1.5f, 0, ahead));
        Seconds(0.35f);
        Assert.Equal(drops, Live(FoodType.Tomato).Count > 0);
    }

    [Fact]
    public void With_no_runner_or_while_inactive_nothing_drops()
    {
        Unlock(FoodType.Tomato);
        var idle = Dispenser(FoodType.Tomato, new Vector3(-2, 0, 5), active: false);
        var lonely = Dispenser(FoodType.Tomato, new Vector3(0, 0, 5));
        Seconds(1f);
        Assert.Empty(Live(FoodType.Tomato));
        MakeRunner(Vector3.Zero, controllable: false);
        Seconds(0.35f);
        Assert.NotEmpty(Live(FoodType.Tomato));
        // The two dispensers stand at X = -2 and X = 0, so a piece near 0 can only come from the
        // active one.
        Assert.All(Live(FoodType.Tomato), f => Assert.True(MathF.Abs(f.transform.position.X) < 0.5f));
        Assert.False(idle.IsActive);
        Assert.True(lonely.IsActive);
    }

    [Fact]
    public void Drops_come_every_cooldown_from_the_first_moment_the_cooldown_has_passed_near_the_spawn_point()
    {
        Unlock(FoodType.Pasta);
        MakeRunner(Vector3.Zero, controllable: false);
        var spawner = Dispenser(FoodType.Pasta, new Vector3(0, 0, 10));
        var drops = new List<(float time, Vector3 at)>();
        for (var i = 0; i < 60; i++)
        {
            // The ids from before the frame single out the pieces that appeared during it. They
            // are recorded in their first frame, before they have fallen far, which is why the
            // height may be checked to within 0.05.
            var before = Live(FoodType.Pasta).Select(f => f.GetInstanceID()).ToHashSet();
            Frames(1);
            foreach (var f in Live(FoodType.Pasta))
                if (!before.Contains(f.GetInstanceID())) drops.Add((Time.time, f.transform.position));
        }
        Assert.Equal(3, drops.Count);
        // Compares the world's clock itself with the cooldown, so frames stepped before the
        // dispenser was built would shift this result. A drop can happen only on a frame, hence up
        // to one step of delay.
        Assert.InRange(drops[0].time, 0.3f, 0.3f + Dt + 1e-4f);
        Assert.InRange(drops[1].time - drops[0].time, 0.3f - 1e-4f, 0.3f + Dt + 1e-4f);
        var spawn = spawner.SpawnPoint!.position;
        foreach (var (_, at) in drops)
        {
            var flat = new Vector2(at.X - spawn.X, at.Z - spawn.Z);
            Assert.True(flat.Length() <= FoodSpawner.OFFSET + 1e-4f);
            Assert.True(MathF.Abs(at.Y - spawn.Y) < 0.05f);
        }
    }

    [Fact]
    public void A_locked_dispenser_shows_its_lock_and_never_drops_until_a_run_starts_with_its_food_unlocked()
    {
        Unlock(FoodType.Tomato);
        MakeRunner(Vector3.Zero, controllable: false);
        var spawner = Dispenser(FoodType.Cheese, new Vector3(0, 0, 10));
        Assert.True(spawner.IsLock);
        Assert.True(spawner.LockVisual!.activeSelf);
        Unlock(FoodType.Tomato, FoodType.Cheese);
        Seconds(1f);
        // A full second after the food was unlocked the dispenser is still locked, because only
        // the start of a run makes it check again.
        Assert.True(spawner.IsLock);
        Assert.Empty(Live(FoodType.Cheese));
        EventManager.OnRunnerPlatformStarted.Invoke();
        Assert.False(spawner.IsLock);
        Assert.False(spawner.LockVisual.activeSelf);
        // A tenth of a second is shorter than the cooldown, so the time spent locked must have
        // counted towards it.
        Seconds(0.1f);
        Assert.NotEmpty(Live(FoodType.Cheese));
    }

    [Fact]
    public void A_platform_switches_its_dispensers_on_and_off()
    {
        Unlock(FoodType.Tomato);
        var root = new GameObject("Platform");
        var platform = root.AddComponent<Platform>();
        var holder = new GameObject("Dispensers");
        holder.transform.SetParent(root.transform, false);
        var spawner = Dispenser(FoodType.Tomato, Vector3.Zero, active: false);
        spawner.transform.SetParent(holder.transform, true);
        // Added last, when the dispenser is already below it in the hierarchy. Activating the
        // platform then switches the dispenser on, and the start of the other player mode's event
        // switches it off.
        holder.AddComponent<FoodSpawnersController>();
        platform.ActivatePlatform();
        Assert.True(spawner.IsActive);
        EventManager.OnTPSPlayerInitialized.Invoke();
        Assert.False(spawner.IsActive);
    }

    [Fact]
    public void The_runners_collector_picks_up_a_coin_once_and_water_once()
    {
        var runner = MakeRunner();
        var water = 0;
        EventManager.OnPlayerCollectWater.AddListener(a => water += a);
        var coin = new GameObject("Coin");
        coin.transform.position = runner.transform.position + new Vector3(0, 1f, 3f);
        coin.AddComponent<SphereCollider>().isTrigger = true;
        coin.AddComponent<CoinCollectable>();
        var pool = new GameObject("Water");
        pool.transform.position = runner.transform.position + new Vector3(0, 1f, 6f);
        pool.AddComponent<SphereCollider>().isTrigger = true;
        pool.AddComponent<WaterCollectable>().WaterAmount = 15;
        var balance = Game.PlayerData.CurrencyData[ExchangeType.Coin];
        // Moves 9 units in total, past the coin at 3 and the pool at 6. Each step of 0.15 is
        // small, so the runner overlaps a trigger for several frames, and a repeated pick-up would
        // show in the totals.
        for (var i = 0; i < 60; i++)
        {
            runner.transform.position += new Vector3(0, 0, 0.15f);
            Frames(1);
        }
        Assert.Equal(balance + 1f, Game.PlayerData.CurrencyData[ExchangeType.Coin]);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(15, water);
        // The pool stays in the scene after being collected, unlike the coin, so the amount of 15
        // shows that it pays only once even while it is still there.
        Assert.False(pool.IsDestroyed);
    }
}
