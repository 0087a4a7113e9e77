using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Harness;

/// <summary>
/// The busiest moment of a run, for measuring: the game booted into Level1 with every food of the level
/// unlocked (so every dispenser drops), the run under way, a pan already full and gate bursts in the air.
/// </summary>
public static class RunRush
{
    public const int FULL_PAN = 20;

    /// <summary>Boots the game in <paramref name="world"/> and steps it to the start of a run; false when that failed.</summary>
    public static bool Prepare(World world, float dt = 1f / 60f)
    {
        GameSetup.Configure(world, GameOptions.None);
        world.SceneManager.LoadScene(GameScenes.Init);
        world.StepFrames(2, dt);
        if (!UnlockEverything(world)) return false;
        for (var i = 0; i < 600 && !IsReady; i++) world.Step(dt);
        if (!IsReady) return false;
        world.StepFrames(30, dt);
        Begin();
        return true;
    }

    /// <summary>Unlocks every food in the current restaurant (call once the managers exist, before the level loads).</summary>
    public static bool UnlockEverything(World world)
    {
        if (GameManager.Instance is not { } game) return false;
        var restourant = game.PlayerData.CurrentRestourant;
        foreach (var data in world.Service<GameContent>().Foods.Foods)
            if (!restourant.FoodTypes.Contains(data.Type)) restourant.FoodTypes.Add(data.Type);
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        return true;
    }

    /// <summary>The runner stands on its track, the run has started.</summary>
    public static bool IsReady =>
        CharacterManager.Instance?.CurrentFpsPlayer is FpsPlayer { IsStartPending: false } && PlatformController.Instance?.CurrentPlatform is not null;

    /// <summary>Starts the level (the runner rides), fills the pan and keeps gate bursts playing on the runner.</summary>
    public static void Begin()
    {
        LevelManager.Instance?.StartLevel();
        if (CharacterManager.Instance?.CurrentFpsPlayer is not FpsPlayer runner) return;
        FillPan(runner);
        if (runner.GetComponent<RushEffects>() is null) runner.gameObject.AddComponent<RushEffects>();
    }

    /// <summary>Drops <see cref="FULL_PAN"/> pieces just above the pan.</summary>
    public static void FillPan(FpsPlayer runner)
    {
        var pan = runner.transform.FindDeep("Pan");
        if (pan is null || FoodManager.Instance is not { } foods) return;
        var kinds = foods.FoodPrefabsByType.Where(kv => kv.Value.Count > 0).Select(kv => kv.Value[0].PoolId).ToList();
        for (var i = 0; i < FULL_PAN && kinds.Count > 0; i++)
        {
            var offset = new Vector3((i % 4 - 1.5f) * 0.18f, 0.25f + i / 4 * 0.2f, (i / 4 % 2 - 0.5f) * 0.2f);
            var go = FoodSeams.Current.Pool.InstantiateAPS(kinds[i % kinds.Count], pan.position + offset);
            go?.GetComponent<IngredientBase>()?.Initialize();
        }
    }
}
