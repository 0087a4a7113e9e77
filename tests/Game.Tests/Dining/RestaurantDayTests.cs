/*
 * Plays a restaurant day headless with the autoplay bot on a fixed seed, then checks customers,
 * chairs and money against each other. The test loads the Init scene, steps until the opening run
 * is over, and closes the start pads so that no second run begins. It then notes the balance and
 * the spending so far and steps through the day while a local watcher adds up collected coins.
 * Last, the bot and the collectors are stopped and a short drain lets late credits land before the
 * totals are compared.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Dining;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Money;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Dining;

/// <summary>Ten minutes of the real game played by the bot, headless at a fixed step.</summary>
public sealed class RestaurantDayTests : IDisposable
{
    // A coarse step keeps ten minutes cheap; the physics still steps at its own 0.02 s.
    private const float Step = 0.05f;
    /// <summary>
    /// A fresh GUID gives each test instance its own data folder, so saved progress from another
    /// run cannot change the starting balance.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skillet-tests", Guid.NewGuid().ToString("N"));
    private World? _world;

    [Fact]
    public void Ten_minutes_with_the_bot_every_customer_is_seated_or_gone_no_seat_is_held_by_nobody_and_the_coins_add_up()
    {
        Directory.CreateDirectory(_dir);
        var world = _world = new World(new WorldOptions { Seed = 5, DataPath = _dir, Version = "2.0.0" });
        world.Screen.width = 540;
        world.Screen.height = 960;
        GameSetup.Configure(world, new GameOptions { Autoplay = true, AutoplayOnboarded = true });
        world.SceneManager.LoadScene(GameScenes.Init);
        world.StepFrames(1, Step);

        var entered = new List<(Character Customer, float At)>();
        // Entry times are kept so that the end of the test can tell a customer that has just come
        // in from one that is stuck.
        CharacterManager.Instance!.OnCharacterAdded.AddListener(c =>
        {
            if (c.CharacterData?.Id == "Customer") entered.Add((c, Time.time));
        });
        var seen = new Dictionary<MoneyCollectable, bool>();
        var collected = 0L;
        var served = 0;
        void Watch()
        {
            foreach (var piece in EngineObject.FindObjectsOfType<MoneyCollectable>(true))
            {
                // A piece counts only when its flag goes from false to true between two looks. One
                // whose flag is cleared and set again later counts again, and one first met
                // already collected counts at once.
                var now = piece.HasCollected;
                if (now && !seen.GetValueOrDefault(piece)) collected += piece.Value;
                seen[piece] = now;
            }
        }
        // The level opens with a run; once the cook is back and the run's coins have landed, the day starts. The
        // start pad is closed so that the whole day is spent in the restaurant.
        for (var t = 0f; t < 120f && !CharacterManager.Instance.IsTpsPlayerActive; t += Step) world.Step(Step);
        // The loop also ends after 120 s, or about 2400 steps of 0.05 s, so this tells a finished
        // run from a timeout.
        Assert.True(CharacterManager.Instance.IsTpsPlayerActive, "the first run never ended");
        world.RunFor(4f, Step);
        foreach (var pad in EngineObject.FindObjectsOfType<RunnerPlatformStartTrigger>()) pad.gameObject.SetActive(false);
        var coins = Balance();
        var spentBefore = Spent();
        Watch();
        // The look just before added pieces collected before the balance was read. Clearing the
        // sum drops them, while `seen` still remembers them and keeps them from counting again.
        collected = 0;
        // The invariant culture makes a value such as "2.5" parse the same on every machine.
        var minutes = float.Parse(Environment.GetEnvironmentVariable("DAY_MINUTES") ?? "10", System.Globalization.CultureInfo.InvariantCulture);
        for (var t = 0f; t < minutes * 60f; t += Step)
        {
            world.Step(Step);
            Watch();
            // Works as a flag: it goes to 1 the first time a customer is past BuyFood with no
            // chair, or with a chair that has no OpeningCustomer, and the search is then skipped.
            if (served == 0 && EngineObject.FindObjectsOfType<CustomerBrain>().Any(c => c.customerState != CustomerState.BuyFood && c.chair is null or { OpeningCustomer: null })) served++;
        }
        // The bot stops and the cook picks up nothing more; the credits on their way land.
        EngineObject.FindObjectOfType<AutoplayWalker>()!.enabled = false;
        // Watching goes on through the drain, because a piece that flips now also reaches the
        // balance.
        foreach (var collector in EngineObject.FindObjectsOfType<Collector>()) collector.Disable();
        for (var t = 0f; t < 3f; t += Step)
        {
            world.Step(Step);
            Watch();
        }

        var spent = Spent() - spentBefore;
        Assert.True(collected > 0, "the bot collected nothing");
        // Coins are conserved: starting with 100, collecting 250 and spending 80 must leave 270.
        // The tolerance absorbs floating-point error.
        Assert.True(Math.Abs(coins + collected - spent - Balance()) < 0.01, $"from {coins}: collected {collected}, spent {spent}, now {Balance()}");
        Assert.True(served > 0, "no customer was served");
        Assert.True(entered.Count >= minutes * 4, $"only {entered.Count} customers came in {minutes} minutes");
        var end = Time.time;
        // A customer may be on its feet for up to 150 s after coming in; later it must be seated
        // or destroyed.
        var stale = entered.Where(e => end - e.At > 150f && !e.Customer.IsDestroyed && !e.Customer.isSitting).ToList();
        Assert.True(stale.Count == 0, $"{stale.Count} customers that came in long ago are still walking about");
        foreach (var chair in EngineObject.FindObjectsOfType<Chair>())
            if (chair.isOccupied)
                Assert.True(chair.Occupant is not null, $"{chair.name} of {chair.transform.parent!.name} is held by a customer that is gone");
        Assert.DoesNotContain(CharacterManager.Instance!.Characters, c => c.IsDestroyed);

    }

    /// <summary>
    /// Spending is read from the amounts paid towards unlocking foods, summed over the restaurants,
    /// so only its growth during the day matters.
    /// </summary>
    private static double Spent() => GameManager.Instance!.PlayerData.Restourants.Sum(r => r.UnlockingFoodCollection.Values.Sum());

    private static double Balance() => GameManager.Instance!.PlayerData.CurrencyData.GetValueOrDefault(ExchangeType.Coin);

    public void Dispose()
    {
        _world?.Dispose();
        try
        {
            // Runs after the world is disposed. A folder that is missing or still in use raises an
            // IOException, which is swallowed so that cleanup cannot fail the test.
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
