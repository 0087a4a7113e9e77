namespace Skillet.Bench;

/// <summary>
/// Falling food pops in with a scale tween, so its body is rebuilt every physics step until the tween ends:
/// 60 spheres, boxes and capsules breathing in size while they fall and bounce must allocate nothing per step.
/// </summary>
public sealed class PhysicsRescaleBenchmark : IBenchmark
{
    public string Name => "physics-rescale";

    public string Description => "60 bodies rescaled every step: <= 5 ms per frame, 0 B per frame";

    private sealed class Breathe : MonoBehaviour
    {
        public float Phase;

        protected override void FixedUpdate() =>
            transform.localScale = new Vector3(0.4f + 0.1f * MathF.Sin(Time.time * 6f + Phase));
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        Physics.Start();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        var kinds = new[] { PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Capsule };
        for (var i = 0; i < 60; i++)
        {
            var go = GameObject.CreatePrimitive(kinds[i % 3]);
            go.transform.position = new Vector3(i % 8 - 4f, 1f + i * 0.2f, i / 8 - 4f);
            go.AddComponent<Rigidbody>();
            go.AddComponent<Breathe>().Phase = i;
        }
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 60, frames: 300);
        return FrameMeter.Report("60 bodies rescaled every step", r, maxMeanMs: 5.0);
    }
}
