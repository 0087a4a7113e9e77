using System.Diagnostics;
using Skillet.Game.Harness;

namespace Skillet.Desktop;

/// <summary>
/// "--bench restaurant-walk": the cook walking over 200 money pieces with 12 stations in view, in the window.
/// A first heap is walked over to warm the pools, a second one is measured: whole frames including drawing
/// and what they allocate on the main thread, printed as the run bench prints its figures, then it quits.
/// </summary>
public sealed class WalkBenchModule : IHostModule
{
    public const int WARMUP = 600, FRAMES = 300;
    public const double TARGET_MS = 16.7;

    private enum Stage { Off, Booting, Waiting, Cook, Warmup, Measuring, Done }

    private readonly Stopwatch _clock = new();
    private readonly double[] _times = new double[FRAMES];
    private Stage _stage = Stage.Off;
    private int _frame;
    private long _bytesAtStart;
    private double _last;
    private float _steer;
    private HostContext? _host;
    private double _stepMs, _prepareMs, _drawMs, _presentMs;

    public void Attach(World world, HostContext host)
    {
        if (host.Options.Bench != "restaurant-walk") return;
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
                if (RunRush.UnlockEverything(world)) _stage = Stage.Waiting;
                break;
            case Stage.Waiting:
                if (!RunRush.IsReady) break;
                _stage = WalkRush.Begin(world) ? Stage.Cook : Stage.Done;
                break;
            case Stage.Cook:
                if (!WalkRush.IsReady) break;
                if (!WalkRush.PourAgain(world)) Fail(world, "the money did not land");
                else _stage = Stage.Warmup;
                _frame = 0;
                break;
            case Stage.Warmup:
                Steer();
                if (++_frame < WARMUP) break;
                if (!WalkRush.PourAgain(world))
                {
                    Fail(world, "the second heap did not land");
                    break;
                }
                _frame = 0;
                _stage = Stage.Measuring;
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                break;
            case Stage.Measuring:
                Steer();
                _times[_frame++] = frameMs;
                if (_host is { } h)
                {
                    var f = h.LastFrame;
                    _stepMs += f.StepMs;
                    _prepareMs += f.PrepareMs;
                    _drawMs += f.DrawMs;
                    _presentMs += f.PresentMs;
                }
                if (_frame < FRAMES) break;
                var total = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
                var bytes = total / FRAMES;
                Array.Sort(_times);
                var mean = _times.Average();
                var ok = mean <= TARGET_MS && bytes <= 0;
                world.Log.Info($"restaurant-walk bench: {world.Screen.width}x{world.Screen.height}, mean {mean:F2} ms, p95 {_times[(int)(FRAMES * 0.95)]:F2} ms, " +
                               $"max {_times[^1]:F2} ms, {bytes} B/frame ({total} B over {FRAMES} frames) (target <= {TARGET_MS} ms, 0 B) {(ok ? "ok" : "MISSED")}");
                world.Log.Info($"restaurant-walk bench: a frame on average: step {_stepMs / FRAMES:F2} ms, working out the drawing {_prepareMs / FRAMES:F2} ms, " +
                               $"drawing {_drawMs / FRAMES:F2} ms, waiting for the last frame and showing it {_presentMs / FRAMES:F2} ms; {WalkRush.Lying} pieces left lying");
                _stage = Stage.Done;
                world.App.RequestQuit();
                break;
        }
    }

    private void Steer()
    {
        _steer += 1f / 60f;
        WalkRush.Steer(_steer);
    }

    private void Fail(World world, string why)
    {
        world.Log.Error($"restaurant-walk bench: {why}");
        _stage = Stage.Done;
        world.App.RequestQuit();
    }
}
