namespace Skillet.Bench;

/// <summary>
/// What pooled pieces do many times a second, once the pools are warm: a body switched off and on again (its
/// solver body is parked and reused), a tween started and run to its end, a delayed call scheduled and run.
/// None of it may allocate.
/// </summary>
public sealed class RecycleBenchmark : IBenchmark
{
    public string Name => "recycle";

    public string Description => "bodies switched off and on, tweens and delayed calls started and finished every frame: 0 B per frame";

    /// <summary>Every frame: switches one piece off and another on, pops one in with a short tween and schedules its return.</summary>
    private sealed class Cycler : MonoBehaviour
    {
        public GameObject[] Pieces = [];
        public int Runs;
        public int Completed;

        private int _next;
        private Action? _onRun;
        private Action? _onComplete;

        protected override void Update()
        {
            var off = Pieces[_next % Pieces.Length];
            var on = Pieces[(_next + Pieces.Length / 2) % Pieces.Length];
            _next++;
            off.SetActive(false);
            on.SetActive(true);
            on.transform.position = new Vector3(_next % 7 - 3f, 2f, 0f);
            on.transform.localScale = new Vector3(0.01f);
            on.transform.DOScale(0.5f, 0.05f).SetEase(Ease.Linear).OnComplete(_onComplete ??= () => Completed++);
            DelayedCall.Run(this, 0.05f, _onRun ??= () => Runs++);
        }
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 4 });
        Physics.Start();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        var pieces = new GameObject[24];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = GameObject.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube);
            pieces[i].AddComponent<Rigidbody>();
            pieces[i].SetActive(i % 2 == 0);
        }
        var cycler = new GameObject("cycler").AddComponent<Cycler>();
        cycler.Pieces = pieces;
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 120, frames: 600);
        Console.WriteLine($"recycle: {cycler.Runs} delayed calls ran, {cycler.Completed} tweens completed");
        var ran = cycler.Runs > 600 && cycler.Completed > 600;
        if (!ran) Console.WriteLine("recycle: the calls or tweens did not run");
        return FrameMeter.Report("bodies, tweens and delayed calls recycled", r, maxMeanMs: 5.0) && ran;
    }
}
