using System.Diagnostics;

namespace Skillet.Desktop;

/// <summary>
/// "--bench run": plays the busiest moment of a delivery run in the window (every dispenser dropping, a full
/// pan), measures whole frames including drawing and what they allocate on the main thread, prints the
/// figures ("run bench: ... ok" or "... MISSED") and quits. "--bench run-idle" measures the same run with the
/// dispensers off, to tell the cost of the falling food from the cost of the track.
/// </summary>
public sealed class RunBenchModule : IHostModule
{
    public const int WARMUP = 150, FRAMES = 300;
    public const double TARGET_MS = 16.7;

    private enum Stage { Off, Booting, Waiting, Warmup, Measuring, Done }

    private readonly Stopwatch _clock = new();
    private readonly double[] _times = new double[FRAMES];
    private Stage _stage = Stage.Off;
    private int _frame;
    private long _bytesAtStart;
    private double _last;
    private bool _idle;
    private HostContext? _host;
    private double _stepMs, _prepareMs, _drawMs, _presentMs;
    private long _calls, _triangles;

    public void Attach(World world, HostContext host)
    {
        var which = host.Options.Bench;
        if (which is not ("run" or "run-idle")) return;
        _idle = which == "run-idle";
        _host = host;
        _stage = Stage.Booting;
        _clock.Start();
    }

    public void BeforeFrame(World world)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        var frameMs = now - _last;
        _last = now;
        switch (_stage)
        {
            case Stage.Booting:
                if (Skillet.Game.Harness.RunRush.UnlockEverything(world)) _stage = Stage.Waiting;
                break;
            case Stage.Waiting:
                if (!Skillet.Game.Harness.RunRush.IsReady) break;
                Skillet.Game.Harness.RunRush.Begin();
                if (_idle)
                    foreach (var s in EngineObject.FindObjectsOfType<Skillet.Game.Food.IngredientSpawnerBase>()) s.DeActivateSpawner();
                _stage = Stage.Warmup;
                _frame = 0;
                break;
            case Stage.Warmup:
                if (++_frame < WARMUP) break;
                _frame = 0;
                _stage = Stage.Measuring;
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                break;
            case Stage.Measuring:
                _times[_frame++] = frameMs;
                if (_host is { } h)
                {
                    var f = h.LastFrame;
                    _stepMs += f.StepMs;
                    _prepareMs += f.PrepareMs;
                    _drawMs += f.DrawMs;
                    _presentMs += f.PresentMs;
                    _calls += f.DrawCalls;
                    _triangles += f.Triangles;
                }
                if (_frame < FRAMES) break;
                var total = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
                var bytes = total / FRAMES;
                Array.Sort(_times);
                var mean = _times.Average();
                var ok = mean <= TARGET_MS && bytes <= 0;
                world.Log.Info($"run bench: {world.Screen.width}x{world.Screen.height}, mean {mean:F2} ms, p95 {_times[(int)(FRAMES * 0.95)]:F2} ms, " +
                               $"max {_times[^1]:F2} ms, {bytes} B/frame ({total} B over {FRAMES} frames) (target <= {TARGET_MS} ms, 0 B) {(ok ? "ok" : "MISSED")}");
                world.Log.Info($"run bench: a frame on average: step {_stepMs / FRAMES:F2} ms, working out the drawing {_prepareMs / FRAMES:F2} ms, drawing {_drawMs / FRAMES:F2} ms, " +
                               $"waiting for the last frame and showing it {_presentMs / FRAMES:F2} ms; {_calls / FRAMES} draw calls, {_triangles / FRAMES} opaque triangles");
                _stage = Stage.Done;
                world.App.RequestQuit();
                break;
        }
    }
}
