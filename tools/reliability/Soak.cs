using System.Diagnostics;

namespace Skillet.Reliability;

/// <summary>
/// The game plays itself headless for a while, as fast as the machine runs it: memory is sampled every few
/// seconds and must stay flat once the game has settled, no error may be logged, and a SIGTERM at the end
/// must save a readable record and exit 0.
/// </summary>
public static class Soak
{
    /// <summary>How much the resident memory may grow from the settled first part to the end.</summary>
    private const double MaxGrowth = 0.15;

    private const long MaxGrowthBytes = 24L << 20;

    public static bool Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 60;
        var dir = Path.Combine(Path.GetTempPath(), "skillet-soak-" + Guid.NewGuid().ToString("N"));
        using var game = GameRun.Start("--autoplay", "--autoplay-onboarded", "--fixed-dt", "0.0166667", "--seed", "11", "--data-dir", dir);
        var samples = new List<(double At, long Bytes)>();
        var clock = Stopwatch.StartNew();
        var length = TimeSpan.FromMinutes(minutes);
        while (clock.Elapsed < length && !game.Process.HasExited)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(5, minutes * 60 / 24)));
            var rss = game.ResidentBytes();
            if (rss > 0) samples.Add((clock.Elapsed.TotalSeconds, rss));
        }
        var ranFor = clock.Elapsed.TotalMinutes;
        var crashed = game.Process.HasExited;
        if (!crashed) game.Signal(15);
        var exited = game.WaitForExit(60);
        var output = game.Output;
        var lines = output.Split('\n');
        var errors = lines.Count(l => l.StartsWith("error:", StringComparison.Ordinal)) + (GameRun.HasStackTrace(output) ? 1 : 0);
        var deliveries = lines.Count(l => l.StartsWith("Autoplay delivery", StringComparison.Ordinal));
        var saved = false;
        try
        {
            saved = PlayerDataCodec.Decode(File.ReadAllBytes(Path.Combine(dir, "DataJsons_" + SavedFileNameHolder.PlayerData))).CurrencyData[ExchangeType.Coin] > 0;
        }
        catch (Exception e) when (e is IOException or SaveFileException or KeyNotFoundException)
        {
        }
        Directory.Delete(dir, true);

        // settled: the second fifth of the run (pools and caches have grown by then); end: the last fifth
        double Mean(double from, double to)
        {
            var part = samples.Where(s => s.At >= ranFor * 60 * from && s.At <= ranFor * 60 * to).Select(s => (double)s.Bytes).ToList();
            return part.Count > 0 ? part.Average() : 0;
        }
        var settled = Mean(0.2, 0.4);
        var end = Mean(0.8, 1.0);
        var peak = samples.Count > 0 ? samples.Max(s => s.Bytes) : 0;
        var flat = settled > 0 && end - settled <= Math.Max(settled * MaxGrowth, MaxGrowthBytes);
        var clean = !crashed && exited && game.Process.ExitCode == 0;
        Console.WriteLine($"soak: {ranFor:0.#} minutes / peak memory {peak >> 20} MB (settled {settled / (1 << 20):0} MB, end {end / (1 << 20):0} MB{(flat ? ", flat" : ", GROWING")}) / {errors} errors ({deliveries} deliveries, exit {(exited ? game.Process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}, record {(saved ? "saved" : "NOT saved")})");
        if (errors > 0) Console.WriteLine(string.Join('\n', lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).Take(10)));
        if (!clean) Console.WriteLine(string.Join('\n', lines.TakeLast(10)));
        return flat && clean && errors == 0 && saved && deliveries > 0;
    }
}
