using Skillet.Game.Dining;
using Skillet.Game.Harness;

namespace Skillet.Bench;

/// <summary>
/// The dining room at its fullest, engine side: Level1 with 30 customers walking in, being served, eating and
/// walking out (a new one comes in for each that leaves), 200 money pieces on the floor and the cook walking over
/// them. At most 3 ms a frame and nothing allocated per frame once warm.
/// </summary>
public sealed class RestaurantBenchmark : IBenchmark
{
    public const int CUSTOMERS = 30;

    public string Name => "restaurant";

    public string Description => "Level1, 30 customers walking, queuing and eating, 200 money pieces, the cook walking: <= 3 ms per frame, 0 B per frame";

    public bool Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-bench-restaurant-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var world = new World(new WorldOptions { Seed = 9, DataPath = dir });
            world.Screen.width = 540;
            world.Screen.height = 960;
            if (!WalkRush.Prepare(world))
            {
                Console.WriteLine("restaurant: the restaurant could not be set up");
                return false;
            }
            var door = EngineObject.FindObjectOfType<CustomerCreator>();
            if (door is null)
            {
                Console.WriteLine("restaurant: the level has no customer door");
                return false;
            }
            // The door's own pace is replaced by a steady crowd: whenever fewer than 30 are in, one more comes in.
            door.StopAllCoroutines();
            var t = 0f;
            var next = 0f;
            void Frame()
            {
                t += 1f / 60f;
                WalkRush.Steer(t);
                if (t >= next && Skillet.Game.Characters.CharacterManager.Instance!.AICharacters.Count < CUSTOMERS)
                {
                    door.CreateCharacters(door.transform.position);
                    next = t + 0.25f;
                }
                world.Step(1f / 60f);
            }
            // Warm: the crowd fills up, sits down and starts to come and go; every pool is drawn on.
            for (var i = 0; i < 60 * 90; i++) Frame();
            if (!WalkRush.PourAgain(world))
            {
                Console.WriteLine("restaurant: the second heap did not land");
                return false;
            }
            var crowd = Skillet.Game.Characters.CharacterManager.Instance!.AICharacters.Count;
            var r = FrameMeter.Measure(Frame, warmup: 0, frames: 300);
            Console.WriteLine($"restaurant: {crowd} customers in, {WalkRush.Lying} pieces lying");
            return FrameMeter.Report("Level1 restaurant, 30 customers, 200 pieces, cook walking", r, maxMeanMs: 3.0);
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
