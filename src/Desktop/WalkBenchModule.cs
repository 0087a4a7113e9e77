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

    private enum Stage { Off, Booting, Waiting, Cook, Warmup, Measuring, Done }

    private readonly Stopwatch _clock = new();
    private readonly WindowFrameMeter _meter = new(FRAMES);
    private Stage _stage = Stage.Off;
    private int _frame;
    private double _last;
    private float _steer;
    private HostContext? _host;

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
                _stage = Stage.Measuring;
                _meter.Start();
                break;
            case Stage.Measuring:
                Steer();
                if (!_meter.Add(frameMs, _host)) break;
                _meter.Report(world, "restaurant-walk bench", $"{WalkRush.Lying} pieces left lying");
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
