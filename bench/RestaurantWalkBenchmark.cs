using Skillet.Game.Harness;

namespace Skillet.Bench;

/// <summary>
/// The restaurant at its busiest, engine side: the cook walking over 200 money pieces in Level1 with 12
/// stations in view, picking them up as it goes. At most 2 ms a frame and nothing allocated per frame once
/// warm. A first heap warms every pool the pick-ups draw on (pieces, icons, sparkles, tweens); a second heap
/// is the one measured. "--still" measures the same scene with the cook standing beside the money.
/// </summary>
public sealed class RestaurantWalkBenchmark : IBenchmark
{
    public string Name => "restaurant-walk";

    public string Description => "Level1, the cook walking over 200 money pieces, 12 stations: <= 2 ms per frame, 0 B per frame";

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-bench-walk-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var world = new World(new WorldOptions { Seed = 5, DataPath = dir });
            world.Screen.width = 540;
            world.Screen.height = 960;
            if (!WalkRush.Prepare(world))
            {
                Console.WriteLine("restaurant-walk: the restaurant could not be set up");
                return false;
            }
            var still = args.Contains("--still");
            var t = 0f;
            void Walk()
            {
                t += 1f / 60f;
                if (!still) WalkRush.Steer(t);
                world.Step(1f / 60f);
            }
            for (var i = 0; i < 600; i++) Walk();
            if (!WalkRush.PourAgain(world))
            {
                Console.WriteLine("restaurant-walk: the second heap did not land");
                return false;
            }
            var before = WalkRush.Lying;
            var r = FrameMeter.Measure(Walk, warmup: 0, frames: 240);
            Console.WriteLine($"restaurant-walk: {before} pieces lying before, {WalkRush.Lying} after");
            return FrameMeter.Report("Level1 restaurant, cook walking over 200 pieces, 12 stations", r, maxMeanMs: 2.0);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
