using Skillet.Game.Art;
using Skillet.Game.Core.Save;
using Skillet.Game.Harness;
using Skillet.Game.Scenes;

namespace Skillet.Game.Core;

/// <summary>
/// Wires the game into a fresh world: registers its scenes and names the scene to open first, after doing what
/// the command line asked of the game (<see cref="GameOptions"/>): a wipe of the save and the preferences, an
/// export of the saved record (the world then asks to quit), the autoplay bot, and edits of the live record.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Gives the engine the game's looks: the meaning of its material properties (burnt, locked, glowing,
    /// fading). Every world that shows the game's pieces needs them, the demos' too; again is harmless.
    /// </summary>
    public static void RegisterLooks(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameShading.Register(world);
    }

    /// <summary>Registers the game's scenes; returns the name of the start-up scene.</summary>
    public static string? Configure(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        RegisterLooks(world);

        if (options.ResetSave)
        {
            SaveLoadManager.DeleteFile(SavedFileNameHolder.PlayerData);
            world.Prefs.DeleteAll();
            world.Log.Info("The save file and the preferences were wiped.");
        }

        if (options.ExportSavePath is { } target)
        {
            // A failed export is a failed command: the process says so with its exit code.
            world.App.RequestQuit(Export(world, target) ? 0 : 1);
        }

        var autoplay = world.Service<AutoplaySettings>();
        autoplay.Enabled = options.Autoplay;
        autoplay.Offer = options.AutoplayOffer;
        if (options.AutoplayOnboarded)
        {
            autoplay.Onboarded = true;
            world.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        }
        SceneBuilders.Register(world, options.DebugEdits);
        return GameScenes.Init;
    }

    /// <summary>
    /// Loads the game's data and checks it as a whole before anything starts; every problem as one line
    /// naming the file, the entry and the field (empty when the content is sound).
    /// </summary>
    public static IReadOnlyList<string> CheckContent(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Service<GameContent>().CheckAll(world).Select(p => p.Message).ToList();
    }

    private static bool Export(World world, string target)
    {
        var path = SaveLoadManager.PathOf(SavedFileNameHolder.PlayerData);
        try
        {
            var record = SaveLoadManager.Peek(SavedFileNameHolder.PlayerData);
            AtomicFile.WriteAllText(target, SaveExport.ToJson(record, path));
            world.Log.Info(record is null ? $"No save file in {path}; wrote an empty export to {target}." : $"Exported {path} to {target}.");
            return true;
        }
        catch (SaveFileException e)
        {
            world.Log.Error($"The save file {path} cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The export could not be written to {target}: {e.Message}");
        }
        return false;
    }
}
