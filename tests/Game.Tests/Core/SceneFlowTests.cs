/*
 * Drives the scene and level managers through simulated time and checks which scenes are loaded,
 * active and announced, and when. Most tests call BootToLevel, request a load through LevelManager
 * or SceneController, and let Seconds advance the clock. A normal load needs about 2.2 seconds, 2
 * of delay and 0.2 to settle, so a wait of 2.5 covers one load and 5 would cover two. LastLevel is
 * a zero-based preference: a stored 2 opens Level3. It also selects the restaurant in the player
 * record, which is why level changes are checked there too.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Tests.Core;

public sealed class SceneFlowTests : GameWorld
{
    private bool Loaded(string name) => World.SceneManager.GetSceneByName(name) is not null;

    [Fact]
    public void Boot_adds_the_screens_after_half_a_second_then_the_last_level_two_seconds_later()
    {
        Boot();
        // -1 stands for not announced yet, since the clock does not go below zero.
        var announced = -1f;
        SceneController.Instance!.OnSceneLoaded.AddListener(() => announced = Time.time);
        // The checks straddle each step: 0.45 is just before the 0.5 start delay and 0.60 just
        // after it. At 2.6 the level scene is present but not announced, and by 3.0 it is.
        Seconds(0.45f);
        Assert.False(Loaded(GameScenes.UI));
        Seconds(0.15f);
        Assert.True(Loaded(GameScenes.UI) && Loaded(GameScenes.Effects));
        Assert.False(Loaded(GameScenes.CPIUIScene));
        Assert.Null(InitManager.Instance);
        Seconds(2.0f);
        Assert.True(Loaded("Level1"));
        Assert.Equal(-1f, announced);
        Seconds(0.4f);
        Assert.Equal("Level1", World.SceneManager.GetActiveScene().name);
        // 0.5 s start delay, 2 s load delay, 0.2 s settle, plus a frame or two for each scene load
        Assert.InRange(announced, 2.7f, 2.85f);
        Assert.False(SceneController.Instance.loadingInProgress);
    }

    [Fact]
    public void A_stored_level_boots_into_its_scene_and_selects_its_restaurant_with_first_recipe_foods()
    {
        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, 2);
        BootToLevel();
        Assert.Equal("Level3", World.SceneManager.GetActiveScene().name);
        var record = GameManager.Instance!.PlayerData;
        Assert.Equal(2, record.currentRestourantIndex);
        // Selecting index 2 on a fresh record, which has one restaurant, extends the list to
        // three. Only the selected one receives foods, so entry 0 stays empty.
        Assert.Equal(3, record.Restourants.Count);
        Assert.Equal([FoodType.Rice, FoodType.Egg], record.CurrentRestourant.FoodTypes);
        Assert.Empty(record.Restourants[0].FoodTypes);
    }

    [Fact]
    public void The_restaurant_record_follows_the_level_and_is_seeded_before_the_level_scene_is_built()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        List<FoodType>? seenByLevel = null;
        World.SceneManager.sceneLoaded += (scene, _) =>
        {
            // Copies the list at the moment the scene is loaded; a reference would also show foods
            // added later and prove nothing about the order.
            if (scene.name == "Level2") seenByLevel = [.. game.PlayerData.CurrentRestourant.FoodTypes];
        };
        // A value other than 0 shows that progress belongs to a restaurant: the next one starts at
        // 0 while this one keeps its 2.
        game.PlayerData.CurrentRestourant.CurrentRecipeIndex = 2;
        LevelManager.Instance!.LoadNextLevel();
        Seconds(2.5f);
        Assert.Equal([FoodType.Meat, FoodType.Potato], seenByLevel);
        Assert.Equal(1, game.PlayerData.currentRestourantIndex);
        Assert.Equal(0, game.PlayerData.CurrentRestourant.CurrentRecipeIndex);
        Assert.Equal(2, game.PlayerData.Restourants[0].CurrentRecipeIndex);
    }

    /// <summary>
    /// Past the end the result is not a plain remainder. With three levels, 5 would give 2 but the
    /// case expects 0, and 3 would give 0 but the first level is skipped and 1 is expected.
    /// </summary>
    public static TheoryData<LevelType[][], int, bool, int, bool> IndexCases => new()
    {
        // levels, stored "LastLevel", looping before, expected index, looping after
        { [D, D, D], 1, false, 1, false },
        { [T, D, D], 0, false, 0, false },
        { [T, D, D], 0, true, 1, true },
        { [T, D, D], 3, false, 1, true },
        { [D, T, D], 1, true, 2, true },
        { [D, T, D], 5, false, 0, true },
    };

    [Theory]
    [MemberData(nameof(IndexCases))]
    public void Level_index_loops_past_the_end_and_skips_tutorials_while_looping(LevelType[][] tags, int stored, bool looping, int expected, bool loopingAfter)
    {
        BootToLevel();
        var levels = LevelManager.Instance!;
        levels.LevelData = Levels(tags);
        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, stored);
        if (looping) World.Prefs.SetInt(PlayerPrefKeys.IsLooping, 1);
        // Reading LevelIndex can switch looping on, so it has to come before the looping check.
        // The stored number itself stays as it was, even when it lies past the end.
        Assert.Equal(expected, levels.LevelIndex);
        Assert.Equal(loopingAfter, GameManager.Instance!.GameConfig.IsLooping);
        Assert.Equal(stored, World.Prefs.GetInt(PlayerPrefKeys.LastLevel));
    }

    [Fact]
    public void Next_level_past_the_last_switches_looping_on_and_previous_level_from_the_first_wraps_to_the_last()
    {
        BootToLevel();
        var levels = LevelManager.Instance!;
        levels.LevelData = Levels(T, D, D);
        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, 2);
        // From 2 the stored value becomes 3, one past the last index. That turns looping on, and
        // the first level is passed over, so Level2 opens.
        levels.LoadNextLevel();
        Assert.Equal(3, World.Prefs.GetInt(PlayerPrefKeys.LastLevel));
        Assert.Equal(1, levels.LevelIndex);
        Assert.True(GameManager.Instance!.GameConfig.IsLooping);
        Seconds(2.5f);
        Assert.Equal("Level2", World.SceneManager.GetActiveScene().name);

        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, 0);
        // Looping is still on from the first half; it is removed so that stepping back from 0 is
        // tested without it.
        World.Prefs.DeleteKey(PlayerPrefKeys.IsLooping);
        levels.LoadPreviousLevel();
        Assert.Equal(2, levels.LevelIndex);
        Seconds(2.5f);
        Assert.Equal("Level3", World.SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Stage_results_count_once_per_stage_and_only_after_the_first_touch()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        var levels = LevelManager.Instance!;
        var results = new List<string>();
        game.OnStageSuccess.AddListener(() => results.Add("success"));
        game.OnStageFail.AddListener(() => results.Add("fail"));

        game.CompeleteStage(true);
        Assert.Empty(results);
        game.StartGame();
        levels.StartLevel();
        game.CompeleteStage(true);
        // The second, opposite result is ignored, because the stage already counts as completed.
        game.CompeleteStage(false);
        Assert.Equal(["success"], results);
        Assert.True(game.IsStageCompleted);

        levels.ReloadLevel();
        Seconds(2.5f);
        Assert.False(game.IsStageCompleted);
    }

    [Fact]
    public void A_lost_stage_reloads_the_level_once_and_waits_the_extra_delay()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        var scenes = SceneController.Instance!;
        var loads = 0;
        scenes.OnSceneLoaded.AddListener(() => loads++);
        LevelManager.Instance!.StartLevel();
        scenes.AddExtraLoadingDelay(1.2f);
        game.CompeleteStage(false);
        LevelManager.Instance.ReloadLevel(); // the fail effect asks too
        // The load takes 2 + 1.2 + 0.2 = 3.4 seconds, so nothing is announced at 3.0 and exactly
        // one load at 3.6. A second, queued reload is not what is counted: the request made during
        // loading is dropped.
        Seconds(3.0f);
        Assert.Equal(0, loads);
        Seconds(0.6f);
        Assert.Equal(1, loads);
        // The extra delay applies to one load and is then back at zero.
        Assert.Equal(0f, scenes.ExtraLoadSceneDelay);
    }

    [Fact]
    public void A_load_requested_while_loading_is_dropped()
    {
        BootToLevel();
        var scenes = SceneController.Instance!;
        var loaded = new List<string>();
        scenes.OnSceneInfo.AddListener((scene, isLoad) => { if (isLoad) loaded.Add(scene.name); });
        scenes.LoadScene("Level2");
        scenes.LoadScene("Level3");
        // Long enough for two loads in a row, so a Level3 request that was queued instead of
        // dropped would appear in the list.
        Seconds(5f);
        Assert.Equal(["Level2"], loaded);
        Assert.Null(World.SceneManager.GetSceneByName("Level1"));
    }

    [Fact]
    public void While_a_test_scene_is_loaded_every_load_loads_the_test_scene()
    {
        BootToLevel();
        var scenes = SceneController.Instance!;
        scenes.LoadScene(GameScenes.Test);
        Seconds(2.5f);
        Assert.Null(World.SceneManager.GetSceneByName("Level1"));
        scenes.LoadScene("Level2");
        Seconds(2.5f);
        Assert.Null(World.SceneManager.GetSceneByName("Level2"));
        Assert.Equal(GameScenes.Test, World.SceneManager.GetActiveScene().name);
        // The request for Level2 loaded the test scene again, and the first copy was not unloaded.
        Assert.Equal(2, World.SceneManager.LoadedScenes.Count(s => s.name == GameScenes.Test));
    }

    [Fact]
    public void A_scene_that_is_not_a_level_loads_without_becoming_active_or_being_announced()
    {
        BootToLevel();
        var scenes = SceneController.Instance!;
        var announced = 0;
        var infos = new List<(string, bool)>();
        scenes.OnSceneLoaded.AddListener(() => announced++);
        scenes.OnSceneInfo.AddListener((s, b) => infos.Add((s.name, b)));
        scenes.LoadScene(GameScenes.CPIUIScene);
        Seconds(2.5f);
        Assert.True(Loaded(GameScenes.CPIUIScene));
        Assert.False(Loaded("Level1"));
        Assert.Equal(0, announced);
        Assert.NotEqual(GameScenes.CPIUIScene, World.SceneManager.GetActiveScene().name);
        // OnSceneInfo reports every step, the unload of the old level first and then the load,
        // even where OnSceneLoaded stays silent.
        Assert.Equal([("Level1", false), (GameScenes.CPIUIScene, true)], infos);
    }

    [Fact]
    public void Scene_lookups_by_name_and_build_position()
    {
        BootToLevel();
        var scenes = SceneController.Instance!;
        Assert.Equal(4, scenes.GetScene("Level"));
        Assert.Equal(7, scenes.GetScene("Test"));
        // An unknown name gives 2 and not an error or a negative number, so a caller cannot tell a
        // miss from the scene at that position.
        Assert.Equal(2, scenes.GetScene("Nowhere"));
        Assert.Equal("UI", scenes.GetCurrentScene(1)!.name);
        Assert.Equal("Level1", scenes.GetCurrentScene("Level1")!.name);
    }

    [Fact]
    public void Swapping_the_level_scene_leaves_no_listener_behind()
    {
        BootToLevel();
        // Customers come and go at random; a closed dining room keeps the count steady between loads.
        Dining.ClosedDining.Keep();
        // The first reload warms the pool, whose copies keep their listeners for life.
        LevelManager.Instance!.ReloadLevel();
        Seconds(2.5f);
        // One listener leaked per load would raise its event's count by 2 after the two reloads
        // below.
        var before = ListenerCounts();
        for (var i = 0; i < 2; i++)
        {
            LevelManager.Instance!.ReloadLevel();
            Seconds(2.5f);
        }
        Assert.Equal(before, ListenerCounts());
    }

    /// <summary>The number of listeners of every hub event and of every event of the managers that outlive a level.</summary>
    private static SortedDictionary<string, int> ListenerCounts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Going through reflection means that an event added later is counted without changing
        // this test.
        foreach (var p in typeof(EventManager).GetProperties())
            if (p.GetValue(null) is ListenerList hub) counts[p.Name] = hub.ListenerCount;
        foreach (var manager in new object[] { GameManager.Instance!, LevelManager.Instance!, SceneController.Instance! })
        {
            foreach (var f in manager.GetType().GetFields())
                if (f.GetValue(manager) is ListenerList e) counts[manager.GetType().Name + "." + f.Name] = e.ListenerCount;
            // Indexers are left out because they cannot be read without an argument. The declared
            // type is tested before the value is read, so getters of other properties do not run;
            // LevelIndex, for one, can change the looping state.
            foreach (var p in manager.GetType().GetProperties())
                if (p.GetIndexParameters().Length == 0 && typeof(ListenerList).IsAssignableFrom(p.PropertyType) && p.GetValue(manager) is ListenerList e)
                    counts[manager.GetType().Name + "." + p.Name] = e.ListenerCount;
        }
        return counts;
    }
}
