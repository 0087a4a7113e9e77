using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Run;
using Skillet.Game.Services;

namespace Skillet.Game.Harness;

/// <summary>
/// The busiest moment of the restaurant, for measuring: the cook handed over in Level1, 200 money pieces lying
/// on the floor, 12 food stations in view, and the cook walking a loop over the money by the input
/// direction, as the joystick writes it.
/// </summary>
public static class WalkRush
{
    public const int PIECES = 200;
    public const int STATIONS = 12;

    /// <summary>Boots the game in <paramref name="world"/> to a standing cook with the money on the floor; false when that failed.</summary>
    public static bool Prepare(World world, float dt = 1f / 60f)
    {
        GameSetup.Configure(world, GameOptions.None);
        world.SceneManager.LoadScene(GameScenes.Init);
        world.StepFrames(2, dt);
        if (!RunRush.UnlockEverything(world)) return false;
        for (var i = 0; i < 600 && !RunRush.IsReady; i++) world.Step(dt);
        if (!RunRush.IsReady) return false;
        if (!Begin(world)) return false;
        for (var i = 0; i < 60 * 5 && !IsReady; i++) world.Step(dt);
        return IsReady && PourAgain(world, dt);
    }

    /// <summary>Takes the cook out of reach, pours a heap of <see cref="PIECES"/> and waits until it has landed.</summary>
    public static bool PourAgain(World world, float dt = 1f / 60f)
    {
        if (CharacterManager.Instance?.CurrentTpsPlayer is not { } cook) return false;
        cook.transform.position = new Vector3(5.5f, 0f, 6.5f);
        if (InputManager.Instance is { } input) input.InputDirection = Vector3.Zero;
        var lying = Lying;
        Pour();
        for (var i = 0; i < 60 * 20 && Lying < lying + PIECES; i++) world.Step(dt);
        return Lying >= lying + PIECES;
    }

    /// <summary>Ends the opening run, brings the cook in and puts the stations up; false when the level has no cook creator.</summary>
    public static bool Begin(World world)
    {
        LevelManager.Instance?.StartLevel();
        foreach (var spawner in EngineObject.FindObjectsOfType<IngredientSpawnerBase>()) spawner.DeActivateSpawner();
        if (CharacterManager.Instance?.CurrentFpsPlayer is { } runner) EngineObject.Destroy(runner.gameObject);
        if (EngineObject.FindObjectOfType<TpsPlayerCreator>() is not { } creator) return false;
        creator.CreateCharacters();
        // The walk crosses the start pad: it must not end in a run.
        if (EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>() is { } pad) pad.IsActive = false;
        // The level's own stations that show count; stand-ins make up the rest.
        var shown = EngineObject.FindObjectsOfType<FoodContainer>().Count(c => c.gameObject.activeInHierarchy);
        StationStandIns.Build(world, Math.Max(0, STATIONS - shown));
        return true;
    }

    /// <summary>The cook has been handed over to the player.</summary>
    public static bool IsReady => CharacterManager.Instance is { IsTpsPlayerActive: true, CurrentTpsPlayer: TpsPlayer { IsActive: true } };

    /// <summary>Drops <see cref="PIECES"/> pieces of 10 onto the restaurant's floor.</summary>
    public static void Pour()
    {
        if (MoneySpawnController.Instance is not { } spawner || spawner.NearestGlobalArea(Vector3.Zero) is not { } area) return;
        spawner.SpawnMoney(PIECES * 10, area.transform.position + new Vector3(0, 2f, 0), 1f, 10, null, area);
    }

    /// <summary>Pieces lying on the floor, ready to be picked up.</summary>
    public static int Lying
    {
        get
        {
            var n = 0;
            foreach (var piece in EngineObject.FindObjectsOfType<MoneyCollectable>())
                if (piece.gameObject.activeInHierarchy && piece.CanBeCollect && !piece.HasCollected) n++;
            return n;
        }
    }

    /// <summary>Steers the cook after a point that sweeps the money area, as a finger on the stick would.</summary>
    public static void Steer(float time)
    {
        if (InputManager.Instance is not { } input || CharacterManager.Instance?.CurrentTpsPlayer is not { } cook || Camera.main is not { } cam) return;
        var goal = new Vector3(4f * MathF.Sin(0.55f * time), 0f, 0.5f + 2.4f * MathF.Sin(1.3f * time));
        var to = goal - cook.transform.position;
        to.Y = 0f;
        var stick = to.LengthSquared() > 0.04f ? AutoplayWalker.StickFor(to, cam.transform) : Vector2.Zero;
        input.InputDirection = new Vector3(stick.X, stick.Y, 0f);
    }
}
