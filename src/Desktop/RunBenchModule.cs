using System.Diagnostics;
using Skillet.Game.Food;
using Skillet.Game.Harness;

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

    private enum Stage { Off, Booting, Waiting, Warmup, Measuring, Done }

    private readonly Stopwatch _clock = new();
    private readonly WindowFrameMeter _meter = new(FRAMES);
    private Stage _stage = Stage.Off;
    private int _frame;
    private double _last;
    private bool _idle;
    private HostContext? _host;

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
                if (RunRush.UnlockEverything(world)) _stage = Stage.Waiting;
                break;
            case Stage.Waiting:
                if (!RunRush.IsReady) break;
                RunRush.Begin();
                if (_idle)
                    foreach (var s in EngineObject.FindObjectsOfType<IngredientSpawnerBase>()) s.DeActivateSpawner();
                _stage = Stage.Warmup;
                _frame = 0;
                break;
            case Stage.Warmup:
                if (++_frame < WARMUP) break;
                _stage = Stage.Measuring;
                _meter.Start();
                break;
            case Stage.Measuring:
                if (!_meter.Add(frameMs, _host)) break;
                _meter.Report(world, "run bench", $"{_meter.DrawCallsPerFrame} draw calls, {_meter.TrianglesPerFrame} opaque triangles");
                _stage = Stage.Done;
                world.App.RequestQuit();
                break;
        }
    }
}
