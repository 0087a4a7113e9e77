using Skillet.Game.Core.Save;
using Skillet.Game.Harness;
using Skillet.Game.Scenes;

namespace Skillet.Game.Core;

/// <summary>
/// Wires the game into a fresh world: registers its scenes and names the scene to open first. Game flags:
/// --reset-save wipes the save file and the preferences; --export-save PATH writes the saved record as
/// JSON and quits; --debug-level N, --debug-coins X and --debug-recipe N edit the live record after boot;
/// --autoplay-onboarded marks the money onboarding as done (so the end-of-run offer is made) and
/// --autoplay-offer random|take|decline|ignore says what the bot does with it.
/// </summary>
public static class GameSetup
{
    public const string ResetSaveFlag = "--reset-save";
    public const string ExportSaveFlag = "--export-save";

    /// <summary>Registers the game's scenes; returns the name of the start-up scene.</summary>
    public static string? Configure(World world, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(args);

        if (args.Contains(ResetSaveFlag))
        {
            SaveLoadManager.DeleteFile(SavedFileNameHolder.PlayerData);
            world.Prefs.DeleteAll();
            world.Log.Info("The save file and the preferences were wiped.");
        }

        var export = args.ToList().IndexOf(ExportSaveFlag);
        if (export >= 0)
        {
            if (export + 1 >= args.Count) world.Log.Error($"{ExportSaveFlag} needs a file path.");
            else Export(world, args[export + 1]);
            world.App.RequestQuit();
        }

        if (args.Contains(AutoplaySettings.FLAG)) world.Service<AutoplaySettings>().Enabled = true;
        if (args.Contains(AutoplaySettings.ONBOARDED_FLAG))
        {
            world.Service<AutoplaySettings>().Onboarded = true;
            world.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        }
        var offer = args.ToList().IndexOf(AutoplaySettings.OFFER_FLAG);
        if (offer >= 0)
        {
            if (offer + 1 < args.Count && Enum.TryParse<OfferChoice>(args[offer + 1], true, out var choice) && Enum.IsDefined(choice))
                world.Service<AutoplaySettings>().Offer = choice;
            else world.Log.Warning($"{AutoplaySettings.OFFER_FLAG} takes random, take, decline or ignore; the bot chooses at random.");
        }
        SceneBuilders.Register(world, DebugSaveEdits.Parse(args, world.Log));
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

    private static void Export(World world, string target)
    {
        var path = SaveLoadManager.PathOf(SavedFileNameHolder.PlayerData);
        try
        {
            var record = SaveLoadManager.Peek(SavedFileNameHolder.PlayerData);
            AtomicFile.WriteAllText(target, SaveExport.ToJson(record, path));
            world.Log.Info(record is null ? $"No save file in {path}; wrote an empty export to {target}." : $"Exported {path} to {target}.");
        }
        catch (SaveFileException e)
        {
            world.Log.Error($"The save file {path} cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The export could not be written to {target}: {e.Message}");
        }
    }
}
