/*
 * Measures the frame cost of about 2,000 endless tweens, then the cost of replacing tweens while
 * those still run. Run starts 1,750 transform tweens, 200 value tweens and 50 sequences, which
 * makes 2,000 at top level. The result needs both the frame limits and a count of at least 1,800
 * running tweens. The churn measure that follows is only printed.
 */
namespace Skillet.Bench;

/// <summary>2,000 running tweens of every common kind: at most 1 ms per frame and nothing allocated per frame.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    public string Name => "tweens";

    public string Description => "2,000 running tweens (moves, scales, rotations, punches, paths, values, sequences): <= 1 ms per frame, 0 B per frame";

    /// <summary>
    /// A class, not a struct, so that the getter and setter lambdas of a tween share one field on
    /// the heap.
    /// </summary>
    private sealed class Holder
    {
        public float Value;
    }

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var holders = new Holder[250];
        var eases = Enum.GetValues<Ease>();
        var path = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 1), new Vector3(0, 0, 2) };
        for (var i = 0; i < 1_750; i++)
        {
            var t = new GameObject("tweened").transform;
            t.position = new Vector3(i % 50, 0, i / 50);
            // The modulus is one less than the number of eases, so the last enum value is left
            // out.
            var ease = eases[i % (eases.Length - 1)];
            // Uses the same i % 7 as the switch below, so each kind has one fixed duration: 0.5 s
            // for DOMove up to 1.1 s for DOJump.
            var d = 0.5f + (i % 7) * 0.1f;
            Tweener tw = (i % 7) switch
            {
                0 => t.DOMove(t.position + new Vector3(0, 2, 0), d),
                1 => t.DOLocalMoveY(3f, d),
                2 => t.DOScale(1.5f, d),
                3 => t.DORotate(new Vector3(0, 360, 0), d, RotateMode.FastBeyond360),
                4 => t.DOPunchScale(new Vector3(0.3f), d, 10, 1f),
                5 => t.DOLocalPath(path, d, PathType.CatmullRom, PathMode.Full3D, 10),
                _ => t.DOJump(t.position, 1f, 2, d),
            };
            // Endless loops keep the count steady. As 7 is odd, i changes parity from one tween of
            // a kind to the next, so each kind gets 125 Yoyo and 125 Restart loops.
            tw.SetEase(ease).SetLoops(-1, (i & 1) == 0 ? LoopType.Yoyo : LoopType.Restart).SetId("bench");
        }
        for (var i = 0; i < holders.Length; i++)
        {
            // Declared inside the loop, so each pair of lambdas captures its own holder.
            var h = holders[i] = new Holder();
            if (i % 5 == 0)
            {
                var t = new GameObject("sequenced").transform;
                // One pass lasts 0.6 s: the joined 0.3 s value tween outlasts the 0.2 s scale,
                // then come the 0.1 s gap and the 0.2 s scale back.
                Tweens.Sequence()
                    .Append(t.DOScale(1.3f, 0.2f))
                    .Join(Tweens.To(() => h.Value, v => h.Value = v, 1f, 0.3f))
                    .AppendInterval(0.1f)
                    .Append(t.DOScale(1f, 0.2f))
                    .SetLoops(-1);
            }
            else
            {
                // Durations run from 0.401 to 0.649 s, so the loop ends spread over many frames.
                Tweens.To(() => h.Value, v => h.Value = v, 10f, 0.4f + i * 0.001f).SetLoops(-1, LoopType.Incremental);
            }
        }
        var running = world.Service<TweenManager>().ActiveCount;
        Console.WriteLine($"running top-level tweens: {running} (sequences hold {holders.Length / 5 * 3} more)");
        // 200 warm-up frames are 3.3 s, longer than the longest loop of 1.1 s, so each tween has
        // wrapped before measuring starts.
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 200, frames: 600);
        var ok = FrameMeter.Report("2,000 running tweens", r, maxMeanMs: 1.0);

        // Churn, for information: each frame kills 20 tweens and starts 20 new ones from the pool.
        var movers = new Transform[20];
        for (var i = 0; i < movers.Length; i++) movers[i] = new GameObject("churn").transform;
        var churn = FrameMeter.Measure(() =>
        {
            for (var i = 0; i < movers.Length; i++)
            {
                // Kills before starting, so each mover holds one tween at a time; its 0.5 s move
                // is cut off after a single frame.
                movers[i].DOKill();
                movers[i].DOMoveX(3f, 0.5f).SetEase(Ease.OutBack);
            }
            world.Step(1f / 60f);
        }, warmup: 100, frames: 300);
        Console.WriteLine($"with 20 tweens killed and restarted per frame: mean {churn.MeanMs:F3} ms, {churn.BytesPerFrame} B/frame " +
                          $"({churn.BytesPerFrame / movers.Length} B per new tween: its handle; the tween state comes from the pool)");
        return ok && running >= 1_800;
    }
}
