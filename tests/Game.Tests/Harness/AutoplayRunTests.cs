/*
 * Plays complete runs in a fresh world per run and compares what ended up in the dish. Play boots
 * the game with autoplay on, turns steering on or off, steps frames until the bot logs a run, and
 * packs the result into a Harvest. The tests then compare a steered run with an idle one, or two
 * runs of the same seed. A separate theory checks the word the log uses for the dish's heat.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Harness;

/// <summary>Whole runs of each restaurant's first recipe played by the bot, headless at a fixed step.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly List<string> _dirs = new();
    /// <summary>
    /// Holds the world of the latest Play call, since each call replaces it.
    /// </summary>
    private World? _world;

    /// <summary>
    /// Ended is true only if exactly one run was logged before the time limit. Foods counts the
    /// dish's pieces by kind, and Recipe is null if no dish was found.
    /// </summary>
    private sealed record Harvest(string Line, Dictionary<FoodType, int> Foods, int Spices, bool Ended, int Gates, RecipeData? Recipe, FoodType[] Unlocked);

    private Harvest Play(int seed, bool steer, int level = 0)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        var world = _world = new World(new WorldOptions { Seed = seed, DataPath = dir, Version = "2.0.0" });
        world.Screen.width = 540;
        world.Screen.height = 960;
        PlayerPrefs.SetInt(PlayerPrefKeys.LastLevel, level);
        GameSetup.Configure(world, new GameOptions { Autoplay = true });
        world.SceneManager.LoadScene(GameScenes.Init);
        // The bot is looked up on the next line, so the loaded scene needs this one frame first.
        world.StepFrames(1, 1f / 60f);
        EngineObject.FindObjectOfType<AutoplayBot>()!.Steer = steer;
        RunnerDish? dish = null;
        var runs = world.Service<AutoplaySettings>().Runs;
        var gates = 0;
        EventManager.OnPlayerEnteredHeatGate.AddListener(_ => gates++);
        // Takes the dish at the first end-of-platform event that finds one; later events leave it
        // alone.
        EventManager.OnRunnerPlatformEnded.AddListener(() => dish ??= EngineObject.FindObjectOfType<RunnerDish>());
        // Gives up after 1800 steps, which is 30 seconds of game time, so a stuck run fails on
        // Ended instead of hanging.
        for (var i = 0; i < 60 * 30 && runs.Count == 0; i++) world.Step(1f / 60f);
        var foods = dish?.Foods.GroupBy(f => f.FoodType).ToDictionary(g => g.Key, g => g.Count()) ?? new();
        var unlocked = world.Service<GameContent>().LevelData.Levels[level].RecipeData[0].RequiredFoods.Select(f => f.Type).ToArray();
        return new Harvest(runs.FirstOrDefault() ?? "", foods, dish?.Spices.Count ?? 0, runs.Count == 1, gates, dish?.RecipeData, unlocked);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 11)]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    public void The_bot_plays_a_whole_run_catching_every_unlocked_food_and_more_than_a_run_without_steering(int level, int seed)
    {
        var bot = Play(seed, steer: true, level);
        Assert.True(bot.Ended, "the run did not reach its end trigger");
        // Must come before the idle run, because that run puts another world into _world.
        Assert.Same(bot.Recipe, _world!.Service<GameContent>().LevelData.Levels[level].RecipeData[0]);
        foreach (var kind in bot.Unlocked) Assert.True(bot.Foods.GetValueOrDefault(kind) >= 1, $"no {kind} caught: {bot.Line}");
        Assert.All(bot.Foods.Keys, k => Assert.Contains(k, bot.Unlocked));
        Assert.True(bot.Gates >= 1, "no heat gate was passed");
        var idle = Play(seed, steer: false, level);
        Assert.True(idle.Ended);
        var caught = bot.Foods.Values.Sum();
        var idleCaught = idle.Foods.Values.Sum();
        // The margin of two pieces makes steering matter: a bot that merely equals standing still
        // fails.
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
    /// Both band ends count as Perfect, so 15 and 45 pass while 14.9 is Cold and 45.5 is Hot.
    /// </summary>
    [Theory]
    [InlineData(20f, 15f, 45f, "Perfect")]
    [InlineData(15f, 15f, 45f, "Perfect")]
    [InlineData(45f, 15f, 45f, "Perfect")]
    [InlineData(45.5f, 15f, 45f, "Hot")]
    [InlineData(14.9f, 15f, 45f, "Cold")]
    public void The_log_names_the_dish_by_its_recipes_band(float heat, float min, float max, string expected) =>
        Assert.Equal(expected, AutoplayBot.Condition(heat, new HeatData { MinWinHeat = min, MaxWinHeat = max }));

    /// <summary>
    /// The world goes first, then the folders it was given as data path. A folder that cannot be
    /// deleted is left behind without failing the test.
    /// </summary>
    public void Dispose()
    {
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
