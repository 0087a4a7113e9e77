/*
 * Encodes one sample save, damages a fresh copy of it many times and checks how the decoder
 * reacts. SaveMutations supplies both the damage and the verdict: true is decoded, false is
 * refused, and an exception that gets out is a failure. A single failure fails the run.
 */
using System.Diagnostics;
using Skillet.Game.Core;
using Skillet.Game.Core.Save;
using Skillet.Game.Food;
using Skillet.Game.Fuzz;

namespace Skillet.Bench;

/// <summary>A long fuzz run over damaged save files: every input must decode or be refused, never throw anything else.</summary>
public sealed class SaveFuzzBenchmark : IBenchmark
{
    public string Name => "savefuzz";

    public string Description => "decode N seeded mutations of a save file (default 200000; args: N SEED)";

    public bool Run(string[] args)
    {
        // A missing or unreadable number falls back to the default instead of stopping the run.
        var n = args.Length > 0 && int.TryParse(args[0], out var parsed) ? parsed : 200_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 20240;
        var valid = PlayerDataCodec.Encode(Sample());
        // One generator runs through all cases, so repeating a case takes the same seed and all
        // the draws before it.
        var rng = new Random(seed);
        var accepted = 0;
        var failures = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < n; i++)
        {
            var input = SaveMutations.Mutate(valid, rng);
            try
            {
                if (SaveMutations.Check(input)) accepted++;
            }
            catch (Exception e)
            {
                // Every failure is counted, but only the first five are printed.
                if (failures++ < 5) Console.WriteLine($"  case {i}: {e.GetType().Name}: {e.Message}");
            }
        }
        var ms = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"  {n} inputs, {accepted} decoded, {n - accepted - failures} refused, {failures} escaped; {ms / n * 1000:F1} µs per input");
        return failures == 0;
    }

    private static PlayerData Sample()
    {
        // Several collections are filled so that the encoded bytes offer varied records to damage.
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
