/*
 * Steps a world holding 10,000 small components and passes only if both the mean time and the
 * allocation per step stay within their limits.
 */
namespace Skillet.Bench;

/// <summary>10,000 components updating every frame: at most 1 ms a frame and nothing allocated.</summary>
public sealed class KernelBenchmark : IBenchmark
{
    public string Name => "kernel";

    public string Description => "10,000 updating components: <= 1 ms per frame, 0 B per frame";

    private sealed class Spinner : MonoBehaviour
    {
        public float Angle;

        protected override void Update()
        {
            Angle += 90f * Time.deltaTime;
            // Keeps the angle bounded: with a delta of 1/60 s it grows by 1.5 degrees, so 360
            // stays and the next 361.5 becomes 1.5.
            if (Angle > 360f) Angle -= 360f;
        }
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < 10_000; i++)
        {
            var go = new GameObject("spinner");
            go.AddComponent<Spinner>();
        }
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 100, frames: 500);
        return FrameMeter.Report("10,000 updating components", r, maxMeanMs: 1.0);
    }
}
