/*
 * Plays complete runs from the start scene without a display and compares what the bot caught.
 * Play builds a world with its own data folder, steps it until the bot has logged a run, and
 * returns the log line and the contents of the dish as a Harvest. The tests then compare harvests
 * from different settings or from the same seed; Dispose removes the folders.
 */
namespace Skillet.Game.Tests.Run;

/// <summary>Whole runs of Level1 played by the bot, headless at a fixed step.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly List<string> _dirs = new();
    private World? _world;

    private sealed record Harvest(string Line, Dictionary<FoodType, int> Foods, int Spices, bool Ended);

    private Harvest Play(int seed, bool steer)
    {
        // A fresh folder for each call keeps data saved by one run from influencing the next,
        // which the same-seed comparison depends on.
        var dir = Path.Combine(Path.GetTempPath(), "skillet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        var world = _world = new World(new WorldOptions { Seed = seed, DataPath = dir, Version = "2.0.0" });
        world.Screen.width = 540;
        world.Screen.height = 960;
        GameSetup.Configure(world, [AutoplaySettings.FLAG]);
        world.SceneManager.LoadScene(GameScenes.Init);
        world.StepFrames(1, 1f / 60f);
        // The bot can be found only after the scene has loaded and one frame has been stepped, so
        // steering is set here, before the run proper begins.
        EngineObject.FindObjectOfType<AutoplayBot>()!.Steer = steer;
        RunnerDish? dish = null;
        var runs = world.Service<AutoplaySettings>().Runs;
        // Takes the dish when the platform ends and keeps the first one found, even if the event
        // fires again.
        EventManager.OnRunnerPlatformEnded.AddListener(() => dish ??= EngineObject.FindObjectOfType<RunnerDish>());
        // Gives up after 1800 steps, or 30 s of game time; a run that has not ended by then yields
        // Ended = false and an empty line.
        for (var i = 0; i < 60 * 30 && runs.Count == 0; i++) world.Step(1f / 60f);
        var foods = dish?.Foods.GroupBy(f => f.FoodType).ToDictionary(g => g.Key, g => g.Count()) ?? new();
        return new Harvest(runs.FirstOrDefault() ?? "", foods, dish?.Spices.Count ?? 0, runs.Count == 1);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_bot_plays_a_whole_run_catching_every_unlocked_food_and_more_than_a_run_without_steering(int seed)
    {
        var unlocked = new[] { FoodType.Pasta, FoodType.Tomato };
        var bot = Play(seed, steer: true);
        Assert.True(bot.Ended, "the run did not reach its end trigger");
        foreach (var kind in unlocked) Assert.True(bot.Foods.GetValueOrDefault(kind) >= 1, $"no {kind} caught: {bot.Line}");
        Assert.All(bot.Foods.Keys, k => Assert.Contains(k, unlocked));
        // The same seed is used again so that steering is the only setting that differs between
        // the two runs.
        var idle = Play(seed, steer: false);
        Assert.True(idle.Ended);
        var caught = bot.Foods.Values.Sum();
        var idleCaught = idle.Foods.Values.Sum();
        Assert.True(caught >= idleCaught + 2, $"steering caught {caught}, standing still {idleCaught}");
        Assert.StartsWith("Autoplay run: caught ", bot.Line);
        Assert.Contains("; heat ", bot.Line);
        Assert.Contains("; dish ", bot.Line);
    }

    [Fact]
    public void The_same_seed_gives_exactly_the_same_harvest()
    {
        var a = Play(23, steer: true);
        var b = Play(23, steer: true);
        Assert.True(a.Ended && b.Ended);
        Assert.Equal(a.Line, b.Line);
        Assert.Equal(a.Foods, b.Foods);
    }

    /// <summary>
    /// Both ends of the band belong to it: 15 and 45 are Perfect, while 14.9 is Cold and 45.5 is
    /// Hot.
    /// </summary>
    [Theory]
    [InlineData(20f, 15f, 45f, "Perfect")]
    [InlineData(15f, 15f, 45f, "Perfect")]
    [InlineData(45f, 15f, 45f, "Perfect")]
    [InlineData(45.5f, 15f, 45f, "Hot")]
    [InlineData(14.9f, 15f, 45f, "Cold")]
    public void The_log_names_the_dish_by_its_recipes_band(float heat, float min, float max, string expected) =>
        Assert.Equal(expected, AutoplayBot.Condition(heat, new HeatData { MinWinHeat = min, MaxWinHeat = max }));

    public void Dispose()
    {
        _world?.Dispose();
        foreach (var d in _dirs)
            try
            {
                // Each folder has its own try, so one that cannot be deleted does not keep the
                // others from being removed.
                Directory.Delete(d, true);
            }
            catch (IOException)
            {
            }
    }
}
