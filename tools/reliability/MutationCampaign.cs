/*
 * Feeds damaged files to the game's readers in a loop and counts how each input ends. Run cycles
 * through three kinds of input, and for each one it empties a shared temp folder, builds the
 * damaged bytes and hands them to Save, Prefs or Remote. Each of those writes the file first and
 * only then opens a world on the folder, so the world starts with the damage in place. They report
 * an Outcome, while exceptions are caught and counted in Run.
 */
using System.Diagnostics;
using Skillet.Game.Fuzz;

namespace Skillet.Reliability;

/// <summary>
/// Damaged save, preferences and remote-settings files through the game's own readers, one fresh world per
/// input: nothing may escape (an exception out of the reader, or one logged while the values are applied),
/// nothing may hang, and after each input the game must be able to write its files again.
/// </summary>
public static class MutationCampaign
{
    /// <summary>
    /// An input that finishes after more than 5 s counts as a hang. One still running at four times
    /// that, 20 s, makes the watchdog end the process.
    /// </summary>
    private const double HangSeconds = 5;

    public static bool Run(string[] args)
    {
        // An argument that does not parse falls back to its default. Zero or a negative count runs
        // no input and fails at the final n >= 1.
        var n = args.Length > 0 && int.TryParse(args[0], out var parsed) ? parsed : 24_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 2026;
        var dir = Path.Combine(Path.GetTempPath(), "skillet-mutate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rng = new Random(seed);
        var levels = ShippedLevels(dir);
        var validSave = PlayerDataCodec.Encode(Sample());
        const string validPrefs = """{"ints":{"LastLevel":1,"FakeLevel":4,"SoundStatus":0},"floats":{"IdleInterstitialDelay":40},"strings":{"UserID":"5c1e","RateUsLevels":"2,5,15"}}""";
        const string validRemote = """{"IsIdleInterstitialActive":1,"IdleInterstitialDelay":25.5,"AdActiveStatus":0,"IsDebugActive":1,"ShowEndGameRewardedEachLevel":0,"MaxFoodSpecialOfferPerLevel":2,"ShowRestaurantNameOfferAtThisLevel":4,"TipBoxFillingSpeedMultiplier":1.5,"TipChancePerCustomer":0.5,"RateUsLevels":"3,7"}""";
        int escapes = 0, hangs = 0, keptAside = 0, refused = 0;
        var perFile = new int[3];
        var clock = Stopwatch.StartNew();
        var current = Stopwatch.StartNew();
        var done = 0;
        // The loop cannot interrupt a reader that never returns, so a timer thread checks once a
        // second and exits with code 1. The temp folder is then left behind.
        using var watchdog = new Timer(_ =>
        {
            if (current.Elapsed.TotalSeconds < HangSeconds * 4 || Volatile.Read(ref done) == 1) return;
            Console.WriteLine($"mutate: input hangs for {current.Elapsed.TotalSeconds:0} s; stopping");
            Environment.Exit(1);
        }, null, 1000, 1000);
        for (var i = 0; i < n; i++)
        {
            var kind = i % 3;
            perFile[kind]++;
            // Leftovers must go first: a damaged copy from an earlier input would make this one
            // look kept aside.
            foreach (var f in Directory.GetFileSystemEntries(dir)) Remove(f);
            byte[] input = kind switch
            {
                0 => SaveInput(validSave, rng),
                1 => JsonMutations.Mutate(validPrefs, rng),
                _ => JsonMutations.Mutate(validRemote, rng),
            };
            // Restarted after the input is built, so only the reader's work is timed.
            current.Restart();
            try
            {
                var outcome = kind switch
                {
                    0 => Save(dir, input, levels),
                    1 => Prefs(dir, input),
                    _ => Remote(dir, input),
                };
                if (outcome == Outcome.KeptAside) keptAside++;
                if (outcome == Outcome.Refused) refused++;
                if (outcome == Outcome.Escaped) escapes++;
            }
            catch (Exception e)
            {
                // Only exceptions are printed, and only while fewer than five escapes of either
                // sort have been counted. An Outcome.Escaped adds to the count silently.
                if (escapes++ < 5) Console.WriteLine($"  input {i} ({"save,prefs,remote".Split(',')[kind]}): {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                World.Current?.Dispose();
            }
            if (current.Elapsed.TotalSeconds > HangSeconds)
            {
                hangs++;
                Console.WriteLine($"  input {i} took {current.Elapsed.TotalSeconds:0.0} s");
            }
        }
        // Stands the watchdog down before the folder is deleted, since the last input's stopwatch
        // is still running.
        Volatile.Write(ref done, 1);
        Directory.Delete(dir, true);
        Console.WriteLine($"mutate: {n} inputs ({perFile[0]} save, {perFile[1]} preferences, {perFile[2]} remote settings) / {escapes} escapes / {hangs} hangs / {keptAside} kept aside ({refused} more refused with a warning); {clock.Elapsed.TotalSeconds:0} s");
        // Inputs kept aside or refused are acceptable endings and do not fail the campaign.
        return escapes == 0 && hangs == 0 && n >= 1;
    }

    private enum Outcome
    {
        Accepted,
        KeptAside,
        Refused,
        Escaped,
    }

    /// <summary>
    /// About one input in eight is a correctly encoded record with a bad value, which gets past
    /// decoding to the checks on content. The others are mutated bytes. Upper bounds are exclusive,
    /// so the long name has 21 to 399 characters.
    /// </summary>
    private static byte[] SaveInput(byte[] valid, Random rng)
    {
        if (rng.Next(8) != 0) return SaveMutations.Mutate(valid, rng);
        // a well-formed record holding something no play can produce
        var d = Sample();
        switch (rng.Next(4))
        {
            case 0: d.CurrencyData[ExchangeType.Coin] = -rng.Next(1, 1_000_000_000); break;
            case 1: d.CurrentRestourant.UnlockingFoodCollection[FoodType.Cheese] = -rng.Next(1, 100); break;
            case 2: d.CurrentRestourant.CurrentRecipeIndex = rng.Next(5, int.MaxValue); break;
            default: d.CurrentRestourant.RestourantName = new string('n', rng.Next(21, 400)); break;
        }
        return PlayerDataCodec.Encode(d);
    }

    private static World NewWorld(string dir) => new(new WorldOptions { DataPath = dir, Version = "2.0.0", Seed = 1 });

    /// <summary>
    /// SavePDP writes to the same path as the input, so the decode below reads the new file and
    /// compares it with the record in memory.
    /// </summary>
    private static Outcome Save(string dir, byte[] input, LevelData levels)
    {
        var path = Path.Combine(dir, "DataJsons_" + SavedFileNameHolder.PlayerData);
        File.WriteAllBytes(path, input);
        using var world = NewWorld(dir);
        var record = SaveLoadManager.LoadPDP(SavedFileNameHolder.PlayerData, new PlayerData(), levels);
        if (!SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData)) return Outcome.Escaped;
        // what was accepted must read back the same
        if (SaveExport.ToJson(PlayerDataCodec.Decode(File.ReadAllBytes(path)), "") != SaveExport.ToJson(record, "")) return Outcome.Escaped;
        return File.Exists(path + SaveLoadManager.DAMAGED_SUFFIX) ? Outcome.KeptAside : Outcome.Accepted;
    }

    private static Outcome Prefs(string dir, byte[] input)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllBytes(path, input);
        using var world = NewWorld(dir);
        world.Prefs.SetInt("LoginCount", 2);
        world.Step(1f / 60f);
        if (world.Log.Count(LogLevel.Error) > 0) return Outcome.Escaped;
        // The second world opens while the first is still undisposed, so the value must already be
        // on disk after one step. A warning here means the rewritten file was not read cleanly.
        using (var again = NewWorld(dir))
            if (again.Prefs.GetInt("LoginCount") != 2 || again.Log.Count(LogLevel.Warning) > 0) return Outcome.Escaped;
        return File.Exists(path + BoundedFile.DAMAGED_SUFFIX) ? Outcome.KeptAside : Outcome.Accepted;
    }

    /// <summary>
    /// Nothing is written back here. A false result from Load counts as refused, unless an error
    /// was logged, which counts as an escape.
    /// </summary>
    private static Outcome Remote(string dir, byte[] input)
    {
        File.WriteAllBytes(Path.Combine(dir, LocalRemoteSettings.FILE_NAME), input);
        using var world = NewWorld(dir);
        new GameObject("Remote").AddComponent<RemoteConfigManager>();
        var loaded = LocalRemoteSettings.Current.Load();
        world.Step(1f / 60f);
        if (world.Log.Count(LogLevel.Error) > 0) return Outcome.Escaped;
        return loaded ? Outcome.Accepted : Outcome.Refused;
    }

    /// <summary>The shipped level list, for the reader's check of indexes against the content.</summary>
    private static LevelData ShippedLevels(string dir)
    {
        using var world = NewWorld(dir);
        return world.Service<GameContent>().LevelData;
    }

    /// <summary>
    /// A link to a directory goes to File.Delete, so the recursive delete never starts from a link.
    /// </summary>
    private static void Remove(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path, true);
        else File.Delete(path);
    }

    /// <summary>
    /// Builds a new record on each call, so SaveInput can spoil its copy without affecting later
    /// inputs.
    /// </summary>
    public static PlayerData Sample()
    {
        var d = new PlayerData();
        d.CurrencyData[ExchangeType.Coin] = 321.5f;
        d.UnlockedSkins["Chef"] = SkinType.Hat;
        var r = d.SelectRestourant(1);
        r.FoodTypes.AddRange([FoodType.Meat, FoodType.Potato]);
        r.UnlockingFoodCollection[FoodType.Onion] = 10f;
        r.TableCollection["T"] = 2;
        r.RestourantName = "Grill";
        return d;
    }
}
