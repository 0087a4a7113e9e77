/*
 * Runs a frame delegate repeatedly on the calling thread, timing each call separately but taking
 * allocations as one difference across the whole measured run. Measure condenses both into a
 * Result, which Report prints against its limits and judges.
 */
using System.Diagnostics;

namespace Skillet.Bench;

/// <summary>Times frames of a world and counts what they allocate on this thread.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MeanMs, double P95Ms, double MaxMs, long BytesPerFrame, long Bytes, int Frames);

    /// <summary>Runs warm-up frames, then measures <paramref name="frames"/> frames of <paramref name="frame"/>.</summary>
    public static Result Measure(Action frame, int warmup = 100, int frames = 300)
    {
        for (var i = 0; i < warmup; i++) frame();
        // The times array and the stopwatch are created before the allocation baseline is read, so
        // the meter's own objects stay out of the count.
        var times = new double[frames];
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Sorting makes the percentile a plain index: 300 frames give times[285]. The per-frame
        // bytes are a whole-number division, so 299 B over 300 frames shows as 0 and only the
        // total reveals it.
        return new Result(times.Average(), times[(int)(frames * 0.95)], times[^1], allocated / frames, allocated, frames);
    }

    public static bool Report(string what, Result r, double maxMeanMs, long maxBytesPerFrame = 0)
    {
        var ok = r.MeanMs <= maxMeanMs && r.BytesPerFrame <= maxBytesPerFrame;
        Console.WriteLine($"{what}: mean {r.MeanMs:F3} ms, p95 {r.P95Ms:F3} ms, max {r.MaxMs:F3} ms, {r.BytesPerFrame} B/frame ({r.Bytes} B over {r.Frames} frames) " +
                          $"(target <= {maxMeanMs} ms, <= {maxBytesPerFrame} B) {(ok ? "ok" : "MISSED")}");
        return ok;
    }
}
