using System.Text.Json;

namespace Skillet.Reliability;

/// <summary>
/// SIGKILLs the game while it writes its files, over and over, and checks after each kill that what was on
/// the disk is still there and readable, and that the next start boots cleanly. Kills are timed into writes:
/// a watcher sees the temporary file of a write appear and the kill follows within a few milliseconds; a
/// quarter of them land in the save of a SIGTERM quit instead. Several games run side by side, each in its
/// own data folder.
/// </summary>
public static class KillCampaign
{
    public static bool Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 320;
        var lanes = args.Length > 1 && int.TryParse(args[1], out var l) ? l : Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
        var root = Path.Combine(Path.GetTempPath(), "skillet-kill-" + Guid.NewGuid().ToString("N"));
        var next = -1;
        var totals = new Totals();
        var threads = Enumerable.Range(0, lanes).Select(lane => new Thread(() =>
        {
            var dir = Path.Combine(root, $"lane{lane}");
            Directory.CreateDirectory(dir);
            for (var i = Interlocked.Increment(ref next); i < kills; i = Interlocked.Increment(ref next)) Once(dir, i, totals);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Directory.Delete(root, true);
        Console.WriteLine($"kill: {totals.Kills} kills / {totals.Lost} lost / {totals.FailedBoots} failed boots ({totals.MidWrite} caught with a write unfinished, {totals.Saves} saves seen, best coins {totals.BestCoins})");
        return totals.Kills >= kills && totals.Lost == 0 && totals.FailedBoots == 0;
    }

    private sealed class Totals
    {
        public int Kills, Lost, FailedBoots, MidWrite, Saves;
        public float BestCoins;
    }

    private static void Once(string dir, int i, Totals totals)
    {
        var rng = new Random(i * 7919 + 17);
        var before = Progress(dir, out var readable);
        if (!readable)
        {
            lock (totals) totals.Lost++;
            Console.WriteLine($"  kill {i}: the files left by the last kill cannot be read");
        }
        using var game = GameRun.Start("--autoplay", "--autoplay-onboarded", "--fixed-dt", "0.05", "--seed", i.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir);
        var booted = new ManualResetEventSlim();
        game.Watch(line =>
        {
            if (line.StartsWith("Level loaded", StringComparison.Ordinal)) booted.Set();
        });
        var sigterm = rng.Next(4) == 0;
        var killAt = rng.Next(1, 6); // the how-manieth write the kill lands in
        var writes = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var watcher = new FileSystemWatcher(dir, "*.tmp") { NotifyFilter = NotifyFilters.FileName };
        var killed = new ManualResetEventSlim();
        watcher.Created += (_, _) =>
        {
            if (sigterm || Interlocked.Increment(ref writes) != killAt) return;
            Thread.SpinWait(rng.Next(0, 200_000)); // up to a few milliseconds into the write
            game.Signal(9);
            killed.Set();
        };
        watcher.EnableRaisingEvents = true;

        WaitHandle.WaitAny([booted.WaitHandle, killed.WaitHandle], TimeSpan.FromSeconds(60));
        var bootedInTime = booted.IsSet || killed.IsSet;
        if (sigterm)
        {
            Thread.Sleep(rng.Next(0, 1500));
            game.Signal(15);
            Thread.SpinWait(rng.Next(0, 2_000_000));
            game.Signal(9);
        }
        else if (!killed.Wait(TimeSpan.FromSeconds(20))) game.Signal(9);
        game.WaitForExit(30);
        watcher.EnableRaisingEvents = false;

        var output = game.Output;
        var failedBoot = !bootedInTime || output.Contains("Save file not found", StringComparison.Ordinal)
                         || output.Contains("was damaged", StringComparison.Ordinal) || GameRun.HasStackTrace(output);
        var midWrite = Directory.GetFiles(dir, "*.tmp").Length > 0;
        var after = Progress(dir, out var afterReadable);
        var lost = !afterReadable || after < before;
        lock (totals)
        {
            totals.Kills++;
            if (failedBoot) totals.FailedBoots++;
            if (lost) totals.Lost++;
            if (midWrite) totals.MidWrite++;
            totals.Saves += output.Split('\n').Count(x => x.StartsWith("Autoplay delivery", StringComparison.Ordinal));
            totals.BestCoins = Math.Max(totals.BestCoins, after);
        }
        if (Environment.GetEnvironmentVariable("SKILLET_VERBOSE") is not null) Console.WriteLine($"  kill {i}: {(sigterm ? "sigterm" : $"write {killAt}")} after {clock.Elapsed.TotalSeconds:0.0} s, coins {after}");
        if (failedBoot || lost) Console.WriteLine($"  kill {i}: {(failedBoot ? "failed boot " : "")}{(lost ? $"lost (coins {before} -> {after})" : "")}\n{Tail(output)}");
    }

    /// <summary>
    /// The coins on the disk plus what was paid into stations: the bot spends coins on stations, but that sum only
    /// grows while the game plays itself. False when a file there cannot be read.
    /// </summary>
    private static float Progress(string dir, out bool readable)
    {
        readable = true;
        var coins = 0f;
        var save = Path.Combine(dir, "DataJsons_" + SavedFileNameHolder.PlayerData);
        if (File.Exists(save))
        {
            try
            {
                var record = PlayerDataCodec.Decode(File.ReadAllBytes(save));
                coins = record.CurrencyData.GetValueOrDefault(ExchangeType.Coin)
                        + record.Restourants.Sum(r => r.UnlockingFoodCollection.Values.Sum());
            }
            catch (SaveFileException)
            {
                readable = false;
            }
        }
        var prefs = Path.Combine(dir, "prefs.json");
        if (File.Exists(prefs))
        {
            try
            {
                using var _ = JsonDocument.Parse(File.ReadAllBytes(prefs));
            }
            catch (JsonException)
            {
                readable = false;
            }
        }
        return coins;
    }

    private static string Tail(string output)
    {
        var lines = output.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 12)));
    }
}
