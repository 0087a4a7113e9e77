/*
 * Measures frames in which 200 riders follow one spline while the object carrying it sways and a
 * camera brain switches between two virtual cameras. Run builds the scene, then FrameMeter steps
 * the world and Report turns the figures into pass or fail. During those steps Rider advances the
 * followers, while Switcher moves the track and swaps the camera priorities. Both read fields that
 * Run fills in after AddComponent, so these must be set before the first step.
 */
namespace Skillet.Bench;

/// <summary>
/// 200 riders on a moving spline with triggers, and a brain blending between damped cameras:
/// at most 1 ms a frame and nothing allocated.
/// </summary>
public sealed class TrackBenchmark : IBenchmark
{
    public string Name => "track";

    public string Description => "200 spline followers on a moving track + camera brain blending: <= 1 ms per frame, 0 B per frame";

    private sealed class Rider : MonoBehaviour
    {
        public SplineFollower Follower = null!;

        protected override void Update()
        {
            Follower.Move(6f * Time.deltaTime);
            // Sends a rider that reached the end back to the start, so the load stays the same
            // however long the measure runs.
            if (Follower.percent >= 1f) Follower.SetPercent(0f);
        }
    }

    private sealed class Switcher : MonoBehaviour
    {
        public VirtualCamera A = null!;
        public VirtualCamera B = null!;
        public Transform Track = null!;
        private float _t;

        protected override void Update()
        {
            _t += Time.deltaTime;
            Track.position = new Vector3(MathF.Sin(_t) * 2f, 0, 0);
            // True once a second, on the first frame past a whole second: with 1/60 s steps a
            // remainder of 0.01 is below 0.0167, and the next frame's 0.027 is not. Swapping the
            // two priorities changes which camera leads.
            if (_t % 1f < Time.deltaTime) (A.priority, B.priority) = (B.priority, A.priority);
        }
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var track = new GameObject("track");
        var spline = track.AddComponent<SplineComputer>();
        var pts = new Vector3[24];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector3(MathF.Sin(i * 0.7f) * 8f, 0, i * 10f);
        spline.SetPoints(pts);
        // Nine triggers, at 0.1 to 0.9 of the track. The static lambda captures nothing, so the
        // listeners add no closures.
        for (var i = 1; i < 10; i++) spline.AddTrigger(i / 10f).onCross.AddListener(static _ => { });
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("rider");
            go.transform.position = new Vector3(0, 0, i);
            var f = go.AddComponent<SplineFollower>();
            // Spreads the riders over five lanes, at offsets -2 to 2.
            f.motionOffset = new Vector2(i % 5 - 2, 0);
            f.spline = spline;
            go.AddComponent<Rider>().Follower = f;
        }
        var target = EngineObject.FindObjectOfType<Rider>()!.transform;
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var brain = cam.AddComponent<VirtualCameraBrain>();
        // The blend time of 0.8 is shorter than the second between two swaps, so each blend can
        // end before the next begins.
        brain.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f);
        var a = new GameObject("a").AddComponent<VirtualCamera>();
        a.Follow = a.LookAt = target;
        a.Body = new Transposer();
        a.Aim = new Composer();
        a.Noise = new PerlinNoise();
        var b = new GameObject("b").AddComponent<VirtualCamera>();
        b.Follow = target;
        b.Body = new ThirdPersonFollow();
        b.priority = 11;
        cam.AddComponent<Switcher>().A = a;
        var sw = cam.GetComponent<Switcher>()!;
        sw.B = b;
        sw.Track = track.transform;
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 100, frames: 600);
        return FrameMeter.Report("200 followers on a moving spline + blending brain", r, maxMeanMs: 1.0);
    }
}
