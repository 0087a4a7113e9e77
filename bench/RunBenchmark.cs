using Skillet.Game.Food;
using Skillet.Game.Harness;

namespace Skillet.Bench;

/// <summary>
/// The busiest moment of a delivery run, engine side: every dispenser of Level1 dropping, a full pan,
/// the runner riding. At most 16.7 ms a frame (the whole budget of a 60 Hz frame, drawing excluded here)
/// and nothing allocated per frame once the pools are warm. "--no-drops" measures without the dispensers;
/// "--breakdown" prints what taking, starting and giving back one pooled piece allocate.
/// </summary>
public sealed class RunBenchmark : IBenchmark
{
    public string Name => "run";

    public string Description => "Level1 run, every dispenser dropping, a full pan: <= 16.7 ms per frame, 0 B per frame";

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-bench-run-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var world = new World(new WorldOptions { Seed = 5, DataPath = dir });
            world.Screen.width = 540;
            world.Screen.height = 960;
            if (!RunRush.Prepare(world))
            {
                Console.WriteLine("run: the run could not be set up");
                return false;
            }
            if (args.Contains("--no-drops")) foreach (var sp in EngineObject.FindObjectsOfType<IngredientSpawnerBase>()) sp.DeActivateSpawner();
            if (args.Contains("--breakdown"))
            {
                var pool = FoodSeams.Current.Pool;
                for (var k = 0; k < 3; k++)
                {
                    var b0 = GC.GetAllocatedBytesForCurrentThread();
                    var go = pool.InstantiateAPS("Tomato", new Vector3(0, 50, 0))!;
                    var b1 = GC.GetAllocatedBytesForCurrentThread();
                    var ing = go.GetComponent<IngredientBase>()!;
                    ing.Initialize();
                    var b2 = GC.GetAllocatedBytesForCurrentThread();
                    world.Step(1f / 60f);
                    var b3 = GC.GetAllocatedBytesForCurrentThread();
                    pool.DestroyAPS(go);
                    var b4 = GC.GetAllocatedBytesForCurrentThread();
                    world.Step(1f / 60f);
                    var b5 = GC.GetAllocatedBytesForCurrentThread();
                    Console.WriteLine($"probe: take {b1 - b0} B, initialize {b2 - b1} B, step {b3 - b2} B, give back {b4 - b3} B, step {b5 - b4} B");
                }
            }
            var live = 0;
            var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 150, frames: 240);
            live = EngineObject.FindObjectsOfType<IngredientBase>().Count(i => i.gameObject.activeInHierarchy);
            Console.WriteLine($"run: {live} ingredients live at the end, {FoodManager.Instance?.CollectedFoods.Count} in the pan");
            return FrameMeter.Report("Level1 run, all dispensers, full pan", r, maxMeanMs: 16.7);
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
