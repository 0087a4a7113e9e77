/*
 * Plays whole delivery runs with the bot and checks timing, review card, saved record and money.
 * NewWorld boots a seeded world in its own data folder and keeps it in _world until Dispose. Event
 * listeners and per-frame polling collect what happened, and the assertions run afterwards on the
 * collected values. Listeners must be added before stepping starts, or the first events are
 * missed. The last theory needs no run and checks only the shape of the flight path.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Core.Save;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Money;
using Skillet.Game.Run;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.Delivery;

/// <summary>Level1 runs played by the bot through the flight, the review and the payout, headless at a fixed step.</summary>
public sealed class DeliveryRunTests : IDisposable
{
    /// <summary>
    /// The fixed step also sets the time resolution: an event can be noticed up to about 0.017 s
    /// late, which the tolerances below allow for.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly List<string> _dirs = new();
    private World? _world;

    /// <summary>
    /// Holds the observations of the first run only. A time of -1 means "not happened yet", and the
    /// listeners use that to ignore later runs.
    /// </summary>
    private sealed class Record
    {
        public float EndAt = -1f, StartedAt = -1f, EndedAt = -1f, ReviewedAt = -1f;
        public bool CameraLiveAtStart;
        public float CoinsBeforeEnd;
        public float CoinsAfterReview;
        public int RecipeBefore, RecipeAfter;
        public bool Complete;
        public RunnerDish? Dish;
        public DeliveryPoint? Point;
        public readonly List<float> RowShownAt = new();
        public readonly List<bool> RowUnlocked = new();
        public readonly List<string> RowCaught = new();
        public string? Verdict, Payout;
        public int MoneyTotal;
        public bool FinishedShown;
        public int RecipeCount;
        /// <summary>
        /// Stays at -1 if no review was seen, so it cannot be mistaken for a review frame without a
        /// save.
        /// </summary>
        public int SavesInReviewFrame = -1;
        public int SavedRecipe = -1;
    }

    /// <summary>
    /// Each world gets a fresh folder, so no saved progress leaks between cases. Leaving the offer
    /// null sets neither AutoplayOnboarded nor AutoplayOffer.
    /// </summary>
    private World NewWorld(int seed, OfferChoice? offer = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        var world = _world = new World(new WorldOptions { Seed = seed, DataPath = dir, Version = "2.0.0" });
        world.Screen.width = 540;
        world.Screen.height = 960;
        GameSetup.Configure(world, offer is { } choice
            ? new GameOptions { Autoplay = true, AutoplayOnboarded = true, AutoplayOffer = choice }
            : new GameOptions { Autoplay = true });
        world.SceneManager.LoadScene(GameScenes.Init);
        // One frame runs after Init is loaded and before Keep, which needs
        // SceneController.Instance. Keep must still come before the level loads, because it only
        // acts on scenes loaded later.
        world.StepFrames(1, Dt);
        Dining.ClosedDining.Keep();
        return world;
    }

    /// <summary>
    /// A player with no coin entry counts as having 0.
    /// </summary>
    private static float Coins => GameManager.Instance!.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin);

    private static int RecipeIndex => GameManager.Instance!.PlayerData.CurrentRestourant.CurrentRecipeIndex;

    /// <summary>Plays one run to its review; <paramref name="lockFood"/> takes a required food away from the restaurant first.</summary>
    private Record Play(int seed, bool lockFood)
    {
        var world = NewWorld(seed);
        var r = new Record();
        var locked = false;
        EventManager.OnRunnerPlatformStarted.AddListener(() =>
        {
            // The food is removed once, at the first platform start, when RecipeData is available
            // to name it. Removing the last required food makes exactly that recipe incomplete.
            if (!lockFood || locked) return;
            var recipe = FpsPlayerDeliveryController.RecipeData!;
            GameManager.Instance!.PlayerData.CurrentRestourant.FoodTypes.Remove(recipe.RequiredFoods[^1].Type);
            locked = true;
        });
        EventManager.OnRunnerPlatformEnded.AddListener(() =>
        {
            // The bot may go on to another run, so only the first end is recorded.
            if (r.EndAt >= 0f) return;
            r.EndAt = Time.time;
            r.Dish = EngineObject.FindObjectOfType<RunnerDish>();
            r.Point = EngineObject.FindObjectOfType<DeliveryPoint>();
            // The flight credit is already in the balance here, so it is subtracted to get the
            // coins from before the run ended. With 130 coins and a credit of 30, this stores 100.
            r.CoinsBeforeEnd = Coins - r.Point!.LastFlightCredit;
            r.RecipeBefore = RecipeIndex;
        });
        EventManager.OnDishDeliverStarted.AddListener((_, _) =>
        {
            if (r.StartedAt >= 0f) return;
            r.StartedAt = Time.time;
        });
        EventManager.OnDishDeliverEnded.AddListener((_, _) =>
        {
            if (r.EndedAt < 0f) r.EndedAt = Time.time;
        });
        EventManager.OnDishDeliveryReviewed.AddListener((_, complete) =>
        {
            if (r.ReviewedAt >= 0f) return;
            r.ReviewedAt = Time.time;
            r.Complete = complete;
            r.CoinsAfterReview = Coins;
        });
        var seen = new HashSet<DeliveryFoodItem>();
        // The limit is 2400 steps, or 40 s of game time, so a run that stalls fails an assertion
        // instead of hanging.
        for (var i = 0; i < 60 * 40 && r.ReviewedAt < 0f; i++)
        {
            // Read before the step, so that the difference below counts only the saves made in the
            // review frame.
            var saves = GameManager.Instance!.SaveCount;
            world.Step(Dt);
            // The payout is counted on the floor: no cook comes back to pick it up.
            foreach (var creator in EngineObject.FindObjectsOfType<TpsPlayerCreator>()) creator.enabled = false;
            if (r.ReviewedAt >= 0f)
            {
                r.SavesInReviewFrame = GameManager.Instance!.SaveCount - saves;
                // Decodes the file on disk rather than looking at memory, which shows that the
                // save already contains the review's result.
                r.SavedRecipe = PlayerDataCodec.Decode(File.ReadAllBytes(Path.Combine(world.DataPath, "DataJsons_PlayerData"))).CurrentRestourant.CurrentRecipeIndex;
            }
            // Polled from the start of the flight until the delivery camera is found live once.
            // After that the flag stays true.
            if (r.StartedAt >= 0f && !r.CameraLiveAtStart)
                r.CameraLiveAtStart = EngineObject.FindObjectOfType<VirtualCameraBrain>()?.ActiveVirtualCamera?.GetComponent<DeliveryPointVirtualCamera>() is not null;
            // A row is recorded in the first frame it is open. seen.Add returns false for a row
            // already noted, so the three lists stay in step, one entry per row.
            foreach (var row in EngineObject.FindObjectsOfType<DeliveryFoodItem>())
                if (row.isOpen && seen.Add(row))
                {
                    r.RowShownAt.Add(Time.time);
                    r.RowUnlocked.Add(row.IsUnlocked);
                    r.RowCaught.Add(row.CaughtText!.text);
                }
            // Both texts are read in the first frame the ribbon is visible, so they belong to the
            // same card.
            if (r.Verdict is null && EngineObject.FindObjectOfType<DeliveryPanel>() is { VerdictRibbon.gameObject.activeSelf: true } card)
                (r.Verdict, r.Payout) = (card.VerdictText!.text, card.PayoutText!.text);
        }
        // Let every piece of the payout leave the delivery point (the next run starts later).
        world.RunFor(1.2f, Dt);
        r.RecipeAfter = RecipeIndex;
        r.RecipeCount = LevelManager.Instance!.CurrentLevel.RecipeData.Count;
        // The dish counts as finished when it still exists and all its own Renderers are off. A
        // destroyed dish gives false.
        r.FinishedShown = r.Dish is { IsDestroyed: false } d && d.Renderers.All(x => !x.enabled);
        // Inactive pieces are left out, as they are not lying on the floor.
        r.MoneyTotal = EngineObject.FindObjectsOfType<MoneyCollectable>().Where(m => m.gameObject.activeInHierarchy).Sum(m => m.Value);
        return r;
    }

    /// <summary>
    /// Seed 3 is played both ways, so the locked food is the only difference between those two
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(11, false)]
    public void A_run_flies_the_dish_reviews_it_and_pays_out(int seed, bool lockFood)
    {
        var r = Play(seed, lockFood);
        Assert.True(r.EndAt >= 0f, "the run never ended");
        Assert.True(r.ReviewedAt >= 0f, "the dish was never reviewed");

        // The flight: 0.2 s wait, 0.6 s arc, and the delivery camera live as it leaves.
        Assert.InRange(r.StartedAt - r.EndAt, DeliveryPoint.DELIVER_DELAY - 0.02f, DeliveryPoint.DELIVER_DELAY + 0.04f);
        Assert.InRange(r.EndedAt - r.StartedAt, DeliveryPoint.DELIVER_DURATION - 0.02f, DeliveryPoint.DELIVER_DURATION + 0.04f);
        Assert.True(r.CameraLiveAtStart, "the delivery camera did not go live");
        // Exact equality is meant: the dish must rest on the target itself, not merely near it.
        Assert.Equal(r.Point!.Target.position, r.Dish!.transform.position);

        // The review: one row per required food, 0.5 s apart after the card opens, then 1.5 s before it ends.
        var foods = r.Dish.Recipe!.RequiredFoods;
        Assert.Equal(foods.Count, r.RowShownAt.Count);
        Assert.InRange(r.RowShownAt[0] - r.EndedAt, DeliveryPanel.OPEN_DURATION - 0.02f, DeliveryPanel.OPEN_DURATION + 0.04f);
        for (var i = 1; i < r.RowShownAt.Count; i++)
            Assert.InRange(r.RowShownAt[i] - r.RowShownAt[i - 1], DeliveryPanel.ROW_WAIT - 0.02f, DeliveryPanel.ROW_WAIT + 0.04f);
        // The wait follows every row, including the last, so three foods take three waits, not
        // two, before the closing delay.
        var expectedReview = DeliveryPanel.OPEN_DURATION + foods.Count * DeliveryPanel.ROW_WAIT + DeliveryPanel.DEFAULT_DELAY;
        Assert.InRange(r.ReviewedAt - r.EndedAt, expectedReview - 0.03f, expectedReview + 0.06f);
        // A locked row appears if and only if a food was taken away.
        Assert.Equal(lockFood, r.RowUnlocked.Contains(false));

        // What the player sees: the pieces caught of each food, the verdict by the recipe's band, the money to come.
        Assert.Equal(foods.Select(f => "\u00D7" + DeliveryPanel.CaughtCount(r.Dish, f.Type)), r.RowCaught);
        // Any condition other than HOT or COLD counts as perfect.
        var expectedVerdict = r.Dish.GetDishCondition() switch { RunnerDish.HOT => "Too hot", RunnerDish.COLD => "Too cold", _ => "Perfect!" };
        Assert.Equal(expectedVerdict, r.Verdict);
        Assert.Equal("+" + EndGamePanel.Money(r.Dish.GetDishValue()), r.Payout);
        Assert.Equal(!lockFood, r.RowUnlocked.All(u => u));

        // The recipe moves on only when every food is unlocked, and the finished dish only then.
        Assert.Equal(!lockFood, r.Complete);
        if (lockFood) Assert.Equal(r.RecipeBefore, r.RecipeAfter);
        else Assert.Equal((r.RecipeBefore + 1) % r.RecipeCount, r.RecipeAfter);
        Assert.Equal(!lockFood, r.FinishedShown);

        // The record is written once per review, with the review applied.
        Assert.Equal(1, r.SavesInReviewFrame);
        Assert.Equal(r.RecipeAfter, r.SavedRecipe);

        // The money: the flight credit at once, then pieces worth the dish on the floor, still to be picked up.
        Assert.InRange(r.Point.LastFlightCredit, (float)r.Dish.Recipe.Income.GetIncome(0.1f) - 0.001f, (float)r.Dish.Recipe.Income.GetIncome(1f) + 0.001f);
        // The payout itself must not show up in the balance yet, because nobody has collected it.
        Assert.Equal(r.CoinsBeforeEnd + r.Point.LastFlightCredit, r.CoinsAfterReview, 3);
        Assert.Equal(r.Dish.GetDishValue(), r.Point.LastPayout);
        Assert.Equal(r.Dish.GetDishValue(), r.MoneyTotal);
    }

    /// <summary>
    /// "none" plays without an offer, while "take" and "decline" are parsed into the bot's choice.
    /// The payout, its stack size and the log line all depend on which case it is.
    /// </summary>
    [Theory]
    [InlineData(3, "none")]
    [InlineData(3, "take")]
    [InlineData(11, "take")]
    [InlineData(3, "decline")]
    public void The_offer_decides_what_pours_out_and_picking_it_up_pays_exactly_that(int seed, string offer)
    {
        var world = offer == "none" ? NewWorld(seed) : NewWorld(seed, Enum.Parse<OfferChoice>(offer, ignoreCase: true));
        float before = -1f, credit = 0f, afterReview = -1f;
        int dishValue = 0, offered = 0, reviews = 0;
        bool opened = false, rewardedShown = false;
        EventManager.OnEndGamePanelActivated.AddListener(() => opened = true);
        EventManager.OnRunnerPlatformEnded.AddListener(() =>
        {
            // Keeps the balance of the first run's end, again without its flight credit.
            if (before >= 0f) return;
            var point = EngineObject.FindObjectOfType<DeliveryPoint>()!;
            credit = point.LastFlightCredit;
            before = Coins - credit;
        });
        EventManager.OnDishDeliveryReviewed.AddListener((dish, _) =>
        {
            // Later reviews still raise the count, so the assertion that there was exactly one
            // would catch them, but only the first one's values are kept.
            if (reviews++ > 0) return;
            afterReview = Coins;
            dishValue = dish.GetDishValue();
            offered = EndGamePanel.Instance!.RewardValue;
            rewardedShown = EndGamePanel.Instance.IsRewardedShown;
        });
        var payouts = world.Service<AutoplaySettings>().Payouts;
        // Stops in the step that logs the first payout, with 50 s of game time as the limit.
        for (var i = 0; i < 60 * 50 && payouts.Count == 0; i++) world.Step(Dt);
        Assert.Equal(1, reviews);
        // No idle income from the menu: only the pieces on the floor pay from here on, picked up by the cook
        // that the bot walks over them.
        EngineObject.Destroy(EngineObject.FindObjectOfType<AutoplayBot>()!);
        foreach (var menu in EngineObject.FindObjectsOfType<MenuObject>()) menu.enabled = false;
        world.RunFor(0.5f, Dt);

        var taken = offer == "take";
        Assert.Equal(offer != "none", opened);
        Assert.Equal(taken, rewardedShown);
        var expected = taken ? offered : dishValue;
        // Taking the offer must pay between two and five times the dish's value.
        if (taken) Assert.InRange(offered, 2 * dishValue, 5 * dishValue);
        var point = EngineObject.FindObjectOfType<DeliveryPoint>()!;
        // The division drops the remainder: an expected payout of 250 gives 12 when the offer is
        // taken and 25 otherwise.
        Assert.Equal((expected, taken ? expected / 20 : expected / 10), (point.LastPayout, point.LastStackCount));
        Assert.Equal(before + credit, afterReview, 3);

        var runs = 0;
        EventManager.OnRunnerPlatformTriggered.AddListener(() => runs++);
        // On the way to the pad the bot buys the stations it can pay for: what it paid in is not lost.
        static float PaidIn() => GameManager.Instance!.PlayerData.CurrentRestourant.UnlockingFoodCollection.Values.Sum();
        // Taken before the pick-up walk, so that only money paid into stations from here on is
        // added back.
        var paidBefore = PaidIn();
        for (var i = 0; i < 60 * 30 && runs == 0; i++) world.Step(Dt);
        Assert.Equal(1, runs);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<MoneyCollectable>(), m => m.gameObject.activeInHierarchy && !m.HasCollected);
        // Gives the collected money time to finish moving before the balance is read.
        world.RunFor(MoneyPanel.MOVEMENT_DURATION + 0.5f, Dt);
        // Coins spent on stations count as received. Starting at 100 with 50 expected, a balance
        // of 120 with 30 paid in still adds up to 150.
        Assert.Equal(afterReview + expected, Coins + PaidIn() - paidBefore, 3);
        // Only the start of the taken text is matched, because the multiplier after the x varies.
        Assert.Contains(taken ? "(offer taken, x" : offer == "none" ? "(no offer)" : "(no thanks)", payouts[0]);
    }

    /// <summary>
    /// Needs two payouts, because the first dish is only removed when the next run starts.
    /// </summary>
    [Fact]
    public void The_bot_plays_run_after_run_and_removes_the_last_dish_when_the_next_starts()
    {
        var world = NewWorld(5);
        var settings = world.Service<AutoplaySettings>();
        var dishes = new List<RunnerDish>();
        var pieces = new List<IngredientBase>();
        EventManager.OnRunnerPlatformEnded.AddListener(() => dishes.Add(EngineObject.FindObjectOfType<RunnerDish>()!));
        EventManager.OnDishDeliveryReviewed.AddListener((dish, _) =>
        {
            // Collects the pooled pieces, those with a PoolId, while they are still children of
            // the first dish. Later they could not be found through it.
            if (pieces.Count == 0) pieces.AddRange(dish.GetComponentsInChildren<IngredientBase>(true).Where(p => p.PoolId.Length > 0));
        });
        for (var i = 0; i < 60 * 90 && settings.Payouts.Count < 2; i++) world.Step(Dt);
        Assert.True(settings.Payouts.Count >= 2, $"only {settings.Payouts.Count} deliveries");
        Assert.All(settings.Payouts, p => Assert.StartsWith("Autoplay delivery: payout ", p));
        Assert.True(dishes[0].IsDestroyed, "the first dish stayed after the next run started");
        Assert.NotEmpty(pieces);
        // Pooled pieces are reused, so they must outlive the dish they were attached to.
        Assert.All(pieces, p => Assert.False(p.IsDestroyed, "a pooled piece was destroyed with the dish"));
        // Holds for two or more recorded runs. With fewer, the count itself is compared with 2 and
        // the test fails.
        Assert.Equal(2, settings.Runs.Count >= 2 ? 2 : settings.Runs.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 0f, 6f)]
    [InlineData(-1f, 0.5f, 3f, 1f, 1.5f, 0f)]
    public void The_flight_path_is_an_arc_one_unit_over_the_middle(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        NewWorld(1);
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var path = new GameObject("p").AddComponent<DeliveryPoint>().GetDeliveryPath(from, to);
        // The resolution counts segments, so there is one more point than that.
        Assert.Equal(DeliveryPoint.DELIVERY_PATH_RESOLUTION + 1, path.Length);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        // A quadratic curve whose control point is one unit above the midpoint rises half as far.
        // From (0,0,0) to (4,0,0) the middle is (2,0.5,0).
        var middle = (from + to) * 0.5f + new Vector3(0, 0.5f, 0);
        Assert.True(Vector3.Distance(middle, path[10]) < 1e-4f, $"{path[10]} vs {middle}");
        // A parameter beyond 1 must be clamped to the end point, not carried past it.
        Assert.Equal(DeliveryPoint.CurvePoint(from, Vector3.One, to, 2f), to);
    }

    public void Dispose()
    {
        // The world is shut down before its folder is deleted. A folder that fails with an
        // IOException is left behind without failing the test.
        _world?.Dispose();
        foreach (var d in _dirs)
            try
            {
                Directory.Delete(d, true);
            }
            catch (IOException)
            {
            }
    }
}
