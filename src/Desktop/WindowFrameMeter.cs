namespace Skillet.Desktop;

/// <summary>
/// The measuring half of the window benches: whole frame times, where a frame's time went and the bytes the
/// main thread allocated over the window, printed as two lines under the bench's name ("... ok" or
/// "... MISSED"). Kept apart so that every window bench reports its figures the same way.
/// </summary>
public sealed class WindowFrameMeter
{
    public const double TARGET_MS = 16.7;

    private readonly double[] _times;
    private int _frame;
    private long _bytesAtStart;
    private double _stepMs, _prepareMs, _drawMs, _presentMs;
    private long _calls, _triangles;

    public WindowFrameMeter(int frames) => _times = new double[frames];

    public int Frames => _times.Length;

    public long DrawCallsPerFrame => _calls / Frames;

    public long TrianglesPerFrame => _triangles / Frames;

    public void Start()
    {
        _frame = 0;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Takes one measured frame; true once the window is full.</summary>
    public bool Add(double frameMs, HostContext? host)
    {
        _times[_frame++] = frameMs;
        if (host is { } h)
        {
            var f = h.LastFrame;
            _stepMs += f.StepMs;
            _prepareMs += f.PrepareMs;
            _drawMs += f.DrawMs;
            _presentMs += f.PresentMs;
            _calls += f.DrawCalls;
            _triangles += f.Triangles;
        }
        return _frame >= Frames;
    }

    /// <summary>Prints the figures under <paramref name="name"/>; <paramref name="tail"/> ends the second line.</summary>
    public void Report(World world, string name, string tail)
    {
        var total = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var bytes = total / Frames;
        Array.Sort(_times);
        var mean = _times.Average();
        var ok = mean <= TARGET_MS && bytes <= 0;
        world.Log.Info($"{name}: {world.Screen.width}x{world.Screen.height}, mean {mean:F2} ms, p95 {_times[(int)(Frames * 0.95)]:F2} ms, " +
                       $"max {_times[^1]:F2} ms, {bytes} B/frame ({total} B over {Frames} frames) (target <= {TARGET_MS} ms, 0 B) {(ok ? "ok" : "MISSED")}");
        world.Log.Info($"{name}: a frame on average: step {_stepMs / Frames:F2} ms, working out the drawing {_prepareMs / Frames:F2} ms, drawing {_drawMs / Frames:F2} ms, " +
                       $"waiting for the last frame and showing it {_presentMs / Frames:F2} ms; {tail}");
    }
}
