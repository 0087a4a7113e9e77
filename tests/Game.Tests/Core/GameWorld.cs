using Skillet.Game.Core;

namespace Skillet.Game.Tests.Core;

/// <summary>A fresh world with its own data folder, stepped at 1/60 s.</summary>
public abstract class GameWorld : IDisposable
{
    protected const float Dt = 1f / 60f;

    protected GameWorld()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "skillet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        World = NewWorld();
    }

    protected string DataDir { get; }

    protected World World { get; private set; }

    protected string SavePath => Path.Combine(DataDir, "DataJsons_PlayerData");

    /// <summary>Replaces the world by a new one on the same data folder (an app restart).</summary>
    protected World NewWorld() => World = new World(new WorldOptions { Seed = 7, DataPath = DataDir, Version = "2.0.0" });

    protected void Frames(int n) => World.StepFrames(n, Dt);

    protected void Seconds(float s) => World.RunFor(s, Dt);

    /// <summary>Registers the game and opens the start-up scene, as the desktop build does.</summary>
    protected void Boot(GameOptions? options = null)
    {
        GameSetup.Configure(World, options ?? GameOptions.None);
        World.SceneManager.LoadScene(GameScenes.Init);
    }

    /// <summary>Boots and runs until the first level has been announced.</summary>
    protected void BootToLevel()
    {
        Boot();
        Seconds(3.2f);
    }

    protected static LevelData Levels(params LevelType[][] tags)
    {
        var data = new LevelData();
        for (var i = 0; i < tags.Length; i++)
        {
            var level = data.CreateLevel();
            level.LoadLevelID = GameScenes.Levels[i % GameScenes.Levels.Length];
            level.LevelTypes.AddRange(tags[i]);
        }
        return data;
    }

    protected static readonly LevelType[] D = [];
    protected static readonly LevelType[] T = [LevelType.Tutorial];

    public virtual void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
